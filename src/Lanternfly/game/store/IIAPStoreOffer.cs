using Lanternfly.Engine;

namespace Lanternfly.Game.Store;

/// <summary>An entry of the store page.</summary>
public interface IIAPStoreOffer
{
    void Init();
    GameObject SceneObject { get; }
    float Height { get; }
}
