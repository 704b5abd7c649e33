using Lanternfly.Core.Save;

namespace Lanternfly.Game.Economy;

/// <summary>
/// Lives held still through relaxed play, kept in the save under "Lives Held": while held, neither the
/// refill nor infinite lives run, so a restart or an hour of relaxed play changes nothing. The count
/// stays in <see cref="LivesSave"/>; here is the running timer as a length: the part of the refill
/// period already waited, or the infinite lives still to come.
/// </summary>
public sealed class LivesHoldSave : ISaveObject
{
    public bool isHeld;
    public long heldTicks;

    public TimeSpan Held
    {
        get => TimeSpan.FromTicks(Math.Max(0L, heldTicks));
        set => heldTicks = Math.Max(0L, value.Ticks);
    }

    public void Flush() { }
}
