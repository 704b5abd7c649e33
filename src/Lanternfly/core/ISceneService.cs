namespace Lanternfly.Core;

/// <summary>A controller of a scene that the scene's root brings up once, in its fixed order.</summary>
public interface ISceneService
{
    void Initialise();
}
