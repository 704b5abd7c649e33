namespace Lanternfly.Engine;

/// <summary>
/// A component that is not a behaviour but keeps whether its object is active in the hierarchy, told
/// by the activation callbacks, so the sprites' draw and the rays need not walk parent chains.
/// </summary>
internal interface IHierarchyActivity
{
    bool isDestroyed { get; }
    void HierarchyActivationChanged(bool active);
}
