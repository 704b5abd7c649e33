namespace Lanternfly.Core.UI;

/// <summary>A full-screen transition cover shown over every page.</summary>
public interface IOverlayPanel
{
    void Initialise();
    void Clear();
    void Show(float duration, SimpleCallback? onCompleted);
    void Hide(float duration, SimpleCallback? onCompleted);
    void SetState(bool state);
}
