using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>
/// The power-up bar of the in-game page: the row its buttons sit in. The level controller tells it
/// when a level starts; the tutorial hides it.
/// </summary>
public sealed class PUUIController : Behaviour
{
    /// <summary>Parent of the power-up buttons.</summary>
    public Transform? containerTransform;

    private int startedLevelIndex = -1;

    /// <summary>Displayed index of the level last started; -1 before any.</summary>
    public int StartedLevelIndex => startedLevelIndex;

    public bool IsShown => containerTransform?.gameObject.activeSelf ?? false;

    public void OnLevelStarted(int levelIndex)
    {
        startedLevelIndex = levelIndex;
        containerTransform?.gameObject.SetActive(true);
    }

    public void HidePanels() => containerTransform?.gameObject.SetActive(false);
}
