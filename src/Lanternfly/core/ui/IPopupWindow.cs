namespace Lanternfly.Core.UI;

/// <summary>A pop-up window; while one is open, taps do not reach the board.</summary>
public interface IPopupWindow
{
    bool IsOpened { get; }
}

public delegate void PopupWindowCallback(IPopupWindow window, bool opened);
