namespace Lanternfly.Engine;

/// <summary>
/// A game-time wait a routine keeps and yields again and again, so a ticking routine allocates
/// nothing: <c>yield return wait.Restart();</c>.
/// </summary>
public sealed class ReusableWaitForSeconds(float seconds) : CustomYieldInstruction
{
    private float until;

    public float seconds { get; set; } = seconds;

    public ReusableWaitForSeconds Restart()
    {
        until = Time.time + seconds;
        return this;
    }

    public override bool keepWaiting => Time.time < until;
}
