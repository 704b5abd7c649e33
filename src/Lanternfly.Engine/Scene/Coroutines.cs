/*
 * Steps enumerator-based routines owned by behaviours: Start runs one at once up to its first
 * wait, and each Tick then resumes those whose wait is over. A Coroutine holds a stack of
 * enumerators, the innermost on top, and the object it last yielded, which IsWaiting polls.
 * Stopping only marks a routine finished and empties its stack; Tick drops finished ones from the
 * shared running list after its pass, so a routine may start or stop others while it is being
 * stepped.
 */
using System.Collections;

namespace Lanternfly.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal readonly Behavior owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal bool finished;

    internal Coroutine(Behavior owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool isDone => finished;
}

/// <summary>Something a routine can yield that decides itself when the routine goes on.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Waits the given game-scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds) : CustomYieldInstruction
{
    /// <summary>
    /// The deadline is fixed when the instruction is constructed, not when it is yielded, so an
    /// instance kept and yielded again later does not wait its full time anew.
    /// </summary>
    private readonly float until = Time.time + seconds;
    public override bool keepWaiting => Time.time < until;
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : CustomYieldInstruction
{
    private readonly float until = Time.unscaledTime + seconds;
    public override bool keepWaiting => Time.unscaledTime < until;
}

/// <summary>Waits the given number of frames.</summary>
public sealed class WaitForFrames(int frames) : CustomYieldInstruction
{
    /// <summary>
    /// Built in frame 10 with 2 frames, this gives 12: the wait holds in frames 10 and 11 and is
    /// over in 12.
    /// </summary>
    private readonly int until = Time.frameCount + frames;
    public override bool keepWaiting => Time.frameCount < until;
}

public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}

/// <summary>Runs routines once per frame after Update.</summary>
internal static class Coroutines
{
    static Coroutines() => GameLoop.RegisterReset(Reset);

    private static readonly List<Coroutine> running = new();
    private static readonly List<Coroutine> batch = new();

    internal static Coroutine Start(Behavior owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.isDestroyed)
        {
            Log.Warning($"[Coroutine]: {owner.name} is inactive, the routine was not started");
            // A refused routine is handed back already finished, so another routine that yields it
            // is not held up forever.
            co.finished = true;
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    internal static void Stop(Coroutine co)
    {
        co.finished = true;
        co.stack.Clear();
    }

    internal static void StopAll(Behavior owner)
    {
        foreach (var co in running)
            if (co.owner == owner) Stop(co);
    }

    internal static void StopAll(GameObject go)
    {
        foreach (var co in running)
            if (!co.finished && co.owner.gameObject == go) Stop(co);
    }

    /// <summary>Steps every routine whose wait is over.</summary>
    internal static void Tick()
    {
        batch.Clear();
        // Routines started during the pass go into running, not batch, so they do not get a second
        // step in the Tick that started them.
        batch.AddRange(running);
        foreach (var co in batch)
            if (!co.finished && !IsWaiting(co)) Advance(co);
        running.RemoveAll(static c => c.finished);
    }

    /// <summary>
    /// Another routine counts as over whether it ended, failed or was stopped. Null and
    /// unrecognised yields do not hold, so they cost just the pause until the next Tick.
    /// </summary>
    private static bool IsWaiting(Coroutine co) => co.waitingOn switch
    {
        null => false,
        CustomYieldInstruction wait => wait.keepWaiting,
        Coroutine other => !other.finished,
        AsyncOperation op => !op.isDone,
        _ => false,
    };

    private static void Advance(Coroutine co)
    {
        co.waitingOn = null;
        while (co.stack.Count > 0 && !co.finished)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Lifecycle.Report(co.owner, "routine", e);
                Stop(co);
                return;
            }
            // A nested routine that ends hands back to its caller within the same call, without
            // losing a frame.
            if (!moved) { co.stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case CustomYieldInstruction wait when !wait.keepWaiting:
                    // An instruction that is already satisfied still costs one frame.
                    co.waitingOn = null;
                    return;
                default:
                    co.waitingOn = top.Current;
                    return;
            }
        }
        co.finished = true;
    }

    internal static void Reset()
    {
        running.Clear();
        batch.Clear();
    }
}
