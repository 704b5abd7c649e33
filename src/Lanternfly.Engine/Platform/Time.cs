/*
 * Keeps the game's clocks, which BeginFrame moves on from the real time passed. Each fixed step
 * then runs between BeginFixedStep and EndFixedStep, which lend deltaTime the fixed step and
 * afterwards give the frame's own value back. The state is static and shared, and Reset returns it
 * to its starting values.
 */
namespace Lanternfly.Engine;

/// <summary>Frame timing, advanced by the loop once per frame.</summary>
public static class Time
{
    static Time() => GameLoop.RegisterReset(Reset);

    /// <summary>Longest game-scaled step a single frame may take, so a stall cannot spiral.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float levelLoadTime;

    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float timeScale { get; set; } = 1f;
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float fixedTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }

    /// <summary>True while the fixed-step pass runs; deltaTime then reads the fixed step.</summary>
    public static bool inFixedTimeStep { get; private set; }

    internal static void BeginFrame(float realDelta)
    {
        realDelta = Math.Max(0f, realDelta);
        realtimeSinceStartup += realDelta;
        // The cap comes before timeScale. With a real delta of 0.5 and a timeScale of 0.5,
        // realtimeSinceStartup gains 0.5, unscaledTime about 0.333 and time about 0.167.
        unscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        unscaledTime += unscaledDeltaTime;
        deltaTime = unscaledDeltaTime * Math.Max(0f, timeScale);
        time += deltaTime;
        frameCount++;
    }

    private static float frameDelta;

    internal static void BeginFixedStep()
    {
        inFixedTimeStep = true;
        // Only one value is kept, so fixed steps must not nest: a second begin before the end
        // would save the fixed step as the frame's delta.
        frameDelta = deltaTime;
        deltaTime = fixedDeltaTime;
        fixedTime += fixedDeltaTime;
    }

    internal static void EndFixedStep()
    {
        deltaTime = frameDelta;
        inFixedTimeStep = false;
        frameDelta = 0f;
    }

    internal static void OnSceneLoaded() => levelLoadTime = time;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = realtimeSinceStartup = levelLoadTime = 0f;
        fixedDeltaTime = 0.02f;
        timeScale = 1f;
        frameCount = 0;
        frameDelta = 0f;
        inFixedTimeStep = false;
    }
}
