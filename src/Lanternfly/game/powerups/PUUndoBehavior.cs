using Lanternfly.Game.Level;

namespace Lanternfly.Game.PowerUps;

public sealed class PUUndoSettings : PUCustomSettings
{
    public int revertElementsCount = 1;

}

/// <summary>Hands the rightmost dock tile back to its board cell.</summary>
public sealed class PUUndoBehavior : PUBehavior
{
    private PUUndoSettings? customSettings;
    // Made once, so an undo, or one refused, hands the level no new call-back.
    private SimpleCallback? tileReturnedCallback;

    public override void Initialise()
    {
        customSettings = (PUUndoSettings)Settings;
        tileReturnedCallback = OnTileReturned;
    }

    public override bool Activate()
    {
        if (LevelController.IsBusy) return false;
        IsBusy = true;
        RaycastController.Disable();
        LevelController.SetBusyState(true);
        return LevelController.ReturnTiles(customSettings?.revertElementsCount ?? 1, tileReturnedCallback);
    }

    private void OnTileReturned()
    {
        IsBusy = false;
        RaycastController.Enable();
        LevelController.SetBusyState(false);
    }

    public override void ResetBehavior() => IsBusy = false;
}
