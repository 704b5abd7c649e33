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
    private static readonly List<Action> serviceResets = new();

    /// <summary>
    /// Adds a reset that <see cref="Reset"/> runs from now on, for services outside the engine that
    /// keep static state (a service registers itself when it is first used).
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        lock (serviceResets)
            if (!serviceResets.Contains(reset)) serviceResets.Add(reset);
    }

    public static void Frame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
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

    /// <summary>Drops every scene, object and engine setting: a clean start for the next run or test.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        Action[] resets;
        lock (serviceResets) resets = serviceResets.ToArray();
        foreach (var reset in resets) reset();
        Lifecycle.Reset();
        Coroutines.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Application.Reset();
        Physics.Reset();
        Camera.all.Clear();
        SpriteRenderer.ResetAll();
        TrailRenderer.all.Clear();
        ParticleEffect.ResetAll();
        SceneRenderer.Reset();
        Canvas.ResetAll();
        UIFrame.Reset();
        EventSystem.Reset();
        Assets.Reset();
        Cloner.Reset();
        AppPaths.Reset();
        AudioSystem.Reset();
        Handheld.Reset();
        DeviceClock.Reset();
        TextMetrics.current = new ApproximateTextMeasure();
        Prefs.Reload();
        PlayerNotices.Reset();
        FileProbe.Reset();
        fixedAccumulator = 0f;
    }
}
