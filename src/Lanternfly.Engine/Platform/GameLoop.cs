namespace Lanternfly.Engine;

/// <summary>
/// Runs one frame: input, scene loading, Start, Update, routines, fixed steps, LateUpdate, then
/// destruction of everything asked to go this frame and the audio device's step. The host draws afterwards.
/// </summary>
public static class GameLoop
{
    /// <summary>Most fixed steps one frame may run, so a stall cannot spiral into catch-up.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private static float fixedAccumulator;

    [KeptAcrossReset("the resets themselves: a type registers once, when it is first used")]
    private static readonly List<Action> resets = new();

    static GameLoop() => RegisterReset(() => fixedAccumulator = 0f);

    /// <summary>
    /// Adds the reset of a type's static state, which <see cref="Reset"/> runs from now on. Every type that keeps
    /// static state calls it from its static constructor, beside its fields, with a reset of its own fields only:
    /// the constructor runs before the type's first use, so a type whose fields have changed is always registered.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        lock (resets)
            if (!resets.Contains(reset)) resets.Add(reset);
    }

    public static void Frame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Application.RunMainThreadCalls();
        SceneManager.Step();
        Lifecycle.RunStarts();
        Lifecycle.updates.Run();
        Coroutines.Tick();
        RunFixedSteps();
        Lifecycle.lateUpdates.Run();
        Lifecycle.FlushDestroyed();
        AudioSystem.Update();
    }

    private static void RunFixedSteps()
    {
        fixedAccumulator += Time.deltaTime;
        var steps = 0;
        while (fixedAccumulator >= Time.fixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            Time.BeginFixedStep();
            Lifecycle.fixedUpdates.Run();
            Time.EndFixedStep();
            fixedAccumulator -= Time.fixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = Math.Min(fixedAccumulator, Time.fixedDeltaTime);
    }

    /// <summary>Builds the frame's draw list from the live scene.</summary>
    public static void Draw(DrawList list) => SceneRenderer.Build(list);

    /// <summary>Sizes the drawing's arrays for the scene as it now stands (a level just shown), so they do not grow while it plays.</summary>
    public static void ReserveDrawing() => SceneRenderer.ReserveForScene();

    /// <summary>
    /// Drops every scene, object and static setting: a clean start for the next run or test. The scenes go first, as
    /// destroying an object runs its code, which may still use any service; then every registered reset runs: the
    /// game's first, as they may still call on the engine, then the engine's.
    /// </summary>
    public static void Reset()
    {
        SceneManager.DestroyAll();
        Action[] registered;
        lock (resets) registered = resets.ToArray();
        foreach (var reset in registered)
            if (!IsEngines(reset)) reset();
        foreach (var reset in registered)
            if (IsEngines(reset)) reset();
    }

    private static bool IsEngines(Action reset) => reset.Method.DeclaringType?.Assembly == typeof(GameLoop).Assembly;
}
