namespace Lanternfly.Game.Dock;

/// <summary>What the dock reports to the level it serves.</summary>
public interface IDockOwner
{
    /// <summary>The dock is full with no combine to come.</summary>
    void OnSlotsFilled();

    /// <summary>Three elements have combined and left the dock.</summary>
    void OnMatchCompleted();

    /// <summary>Nothing in the dock moves or combines any more: what it holds stays until the next tap.</summary>
    void OnDockSettled();

    /// <summary>Whether taps may reach the board; the dock closes it while it grows a slot.</summary>
    bool IsRaycastEnabled { get; set; }
}
