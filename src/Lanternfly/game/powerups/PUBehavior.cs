using Lanternfly.Engine;

namespace Lanternfly.Game.PowerUps;

/// <summary>What one power-up does when used; busy while it works.</summary>
public abstract class PUBehavior : Behavior
{
    protected bool busy;

    public PUSettings Settings { get; protected set; } = null!;

    /// <summary>Any change asks the bar to redraw this power-up.</summary>
    public bool IsBusy
    {
        get => busy;
        set
        {
            busy = value;
            IsDirty = true;
        }
    }

    public bool IsDirty { get; protected set; } = true;

    /// <summary>Used up for the rest of the level, whatever is owned: its button shows it greyed.</summary>
    public virtual bool IsSpent => false;

    public void InitialiseSettings(PUSettings settings) => Settings = settings;

    public abstract void Initialise();

    /// <summary>Does the power-up's work; false when it cannot act now, and then nothing is spent.</summary>
    public abstract bool Activate();

    public virtual string GetFloatingMessage() => Settings?.floatingMessage ?? "";

    /// <summary>
    /// Why a use was just refused; nothing while the board is busy with an animation, as a
    /// press during it is simply too early.
    /// </summary>
    public virtual string GetRefusedMessage() => busy || Level.LevelController.IsBusy ? "" : Settings?.refusedMessage ?? "";

    public virtual PUTimer? GetTimer() => null;

    /// <summary>Ends any work in progress; the level is being unloaded.</summary>
    public virtual void ResetBehavior() { }

    public void SetDirty() => IsDirty = true;

    public void OnRedrawn() => IsDirty = false;
}
