using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening;

/// <summary>
/// The player's "reduce motion" choice, kept in the preferences, and what it means for the motions
/// the game makes. While it is on, swings (a shake's jitter, a pulse, a squash, a pop past its end
/// size) do not play and overshooting easings ease plainly (<see cref="Easing.Ease"/> asks
/// <see cref="Reduced"/>); the few motions that stand for something else (a refused tap's shake, a
/// board's appearance, a celebration, a scroll's fling) ask it where they are made. Durations never
/// change with it, so nothing that waits on a move waits differently.
/// </summary>
public static class Motion
{
    public const string PREF_KEY = "reduce_motion";

    static Motion() => GameLoop.RegisterReset(() => Reduced = false);

    /// <summary>
    /// False until the preferences are read at start (<see cref="Load"/>), so tweens made before, or
    /// without any preferences (tools, benchmarks), move as authored.
    /// </summary>
    public static bool Reduced { get; private set; }

    /// <summary>Reads the kept choice; the preferences' start-up step calls it.</summary>
    public static void Load() => Reduced = Read();

    public static void SetReduced(bool value)
    {
        Reduced = value;
        Prefs.SetInt(PREF_KEY, value ? 1 : 0);
    }

    /// <summary>How much of a swing plays: all of it, or none while motion is reduced.</summary>
    public static float SwingShare => Reduced ? 0f : 1f;

    /// <summary>A swing's far value, or its rest while motion is reduced.</summary>
    public static float Swing(float full, float rest) => Reduced ? rest : full;

    /// <summary>
    /// The point a two-leg move passes on its way from <paramref name="from"/> to <paramref name="to"/>:
    /// as given, or kept within the path while motion is reduced, so a pop grows straight to its size
    /// and a swell on the spot stays still.
    /// </summary>
    public static Vector3 Via(Vector3 via, Vector3 from, Vector3 to) =>
        Reduced ? Vector3.Clamp(via, Vector3.Min(from, to), Vector3.Max(from, to)) : via;

    // Anything but a 0 or a 1 is damage: the game moves in full, and says so.
    private static bool Read()
    {
        if (!Prefs.HasKey(PREF_KEY)) return false;
        var stored = Prefs.GetInt(PREF_KEY, -1);
        if (stored is 0 or 1) return stored == 1;
        Log.Warning($"[Motion]: The stored {PREF_KEY} is neither 0 nor 1; motion is played in full.");
        return false;
    }
}
