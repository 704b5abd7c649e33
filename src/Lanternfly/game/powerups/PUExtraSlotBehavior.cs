using Lanternfly.Game.Level;
namespace Lanternfly.Game.PowerUps;

public sealed class PUExtraSlotSettings : PUCustomSettings { }

/// <summary>An eighth dock slot for the rest of the level; once per level, so it stays busy until unload.</summary>
public sealed class PUExtraSlotBehavior : PUBehavior
{
    private PUExtraSlotSettings? customSettings;

    public override void Initialise() => customSettings = (PUExtraSlotSettings)Settings;

    public override bool Activate()
    {
        if (LevelController.Dock is not { } dock) return false;
        IsBusy = true;
        dock.AddExtraSlot();
        return true;
    }

    public override bool IsSpent => IsBusy;

    /// <summary>Busy means used: the slot stays until the level ends.</summary>
    public override string GetRefusedMessage() => Settings.refusedMessage;

    public override void ResetBehavior() => IsBusy = false;
}
