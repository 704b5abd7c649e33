using static Lanternfly.SoundGen.Synth;

namespace Lanternfly.SoundGen;

/// <summary>
/// The game's sound effects. Each returns finished samples in -1..1, at its place in the mix: the
/// game plays every sound at full volume, so a clip is made as loud as it is meant to be heard (its
/// loudest 400 ms; peaks stay under −1 dBFS) over the music's integrated <see cref="Music.TargetLufs"/>.
/// </summary>
public static class Clips
{
    /// <summary>What the player earns: a combine, coins, a power-up, a life, the level's end; 12 LU over the music.</summary>
    public const double HighlightLufs = -14;

    /// <summary>The board's answers: a refused tap, cracks, a melt, the chain's snap; over the music, under the highlights.</summary>
    public const double EffectLufs = -19;

    /// <summary>The tick of a tap and of a button, heard on every press.</summary>
    public const double TickLufs = -20;

    static float[] Buffer(double seconds) => new float[Samples(seconds)];

    static float[] Level(float[] b, double lufs) => Wav.ToLoudness(b, Loudness.MomentaryMax(b), lufs);

    /// <summary>A soft wooden tick; the game varies its pitch per tap.</summary>
    public static float[] TileClick()
    {
        var b = Buffer(0.12);
        var s = new Synth(1);
        s.Sweep(b, 0, 1320, 760, 0.09, 0.7, 38);
        s.Noise(b, 0, 0.03, 0.5, 3200, 1.2, 120);
        LowPass(b, 6500);
        return Fade(Level(b, TickLufs));
    }

    /// <summary>A dull double bump: "not now".</summary>
    public static float[] TileClickBlocked()
    {
        var b = Buffer(0.26);
        var s = new Synth(2);
        s.Sweep(b, 0, 240, 200, 0.11, 0.8, 16);
        s.Sweep(b, 0.12, 200, 160, 0.13, 0.8, 14);
        LowPass(b, 1800);
        return Fade(Level(b, EffectLufs));
    }

    /// <summary>Three rising bell notes with a sparkle: three alike combined.</summary>
    public static float[] Merge()
    {
        var b = Buffer(0.7);
        var s = new Synth(3);
        int[] notes = [84, 88, 91];
        for (int i = 0; i < notes.Length; i++) s.Bell(b, i * 0.055, Midi(notes[i]), 0.55, 0.5);
        s.Noise(b, 0.1, 0.35, 0.08, 9000, 2, 9);
        LowPass(b, 9000);
        return Fade(Level(b, HighlightLufs));
    }

    /// <summary>Glassy cracking with a small tinkle.</summary>
    public static float[] IceCrack()
    {
        var b = Buffer(0.42);
        var s = new Synth(4);
        double[] at = [0, 0.025, 0.06, 0.11];
        foreach (var t in at) s.Noise(b, t, 0.05, 0.9, 4200, 3, 70);
        s.Bell(b, 0.03, 2350, 0.35, 0.22);
        s.Bell(b, 0.09, 3130, 0.28, 0.16);
        LowPass(b, 9000);
        return Fade(Level(b, EffectLufs));
    }

    /// <summary>A wooden box breaking open: a thump and a splintering crunch.</summary>
    public static float[] CrateCrack()
    {
        var b = Buffer(0.5);
        var s = new Synth(5);
        s.Sweep(b, 0, 170, 80, 0.18, 1.0, 14);
        double[] at = [0.0, 0.03, 0.07, 0.12, 0.18];
        for (int i = 0; i < at.Length; i++) s.Noise(b, at[i], 0.08, 0.8 - i * 0.1, 1300 + i * 250, 2.2, 40);
        LowPass(b, 5000);
        return Fade(Level(b, EffectLufs));
    }

    /// <summary>A springy twang as a chained pair snaps free.</summary>
    public static float[] Rubber()
    {
        var b = Buffer(0.4);
        var s = new Synth(6);
        s.Sweep(b, 0, 190, 420, 0.34, 0.8, 6, vibrato: 0.04);
        s.Noise(b, 0, 0.02, 0.3, 2500, 1.5, 150);
        LowPass(b, 3500);
        return Fade(Level(b, EffectLufs));
    }

    /// <summary>A bright "ta-da": a quick arpeggio landing on a held major chord.</summary>
    public static float[] LevelComplete()
    {
        var b = Buffer(2.2);
        var s = new Synth(7);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++) s.Pluck(b, i * 0.09, Midi(run[i]), 0.5, 0.5);
        foreach (var n in new[] { 72, 76, 79 }) s.Pad(b, 0.36, Midi(n), 1.2, 0.22);
        foreach (var n in new[] { 84, 88, 91, 96 }) s.Bell(b, 0.36, Midi(n), 1.6, 0.2);
        s.Bass(b, 0.36, Midi(48), 1.1, 0.5);
        s.Noise(b, 0.36, 1.0, 0.05, 10000, 2, 3);
        LowPass(b, 9000);
        return Fade(Level(b, HighlightLufs), 0.02);
    }

    /// <summary>A gentle falling phrase: the dock is full.</summary>
    public static float[] LevelFailed()
    {
        var b = Buffer(1.9);
        var s = new Synth(8);
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++) s.Sweep(b, i * 0.26, Midi(fall[i]), Midi(fall[i]) * 0.995, 0.25, 0.55, 4);
        s.Sweep(b, 0.78, Midi(64), Midi(63) * 1.01, 1.05, 0.6, 2.2, vibrato: 0.006);
        foreach (var n in new[] { 52, 55, 60 }) s.Pad(b, 0.78, Midi(n), 0.7, 0.16);
        LowPass(b, 2600);
        return Fade(Level(b, HighlightLufs), 0.02);
    }

    /// <summary>A light, rounded blip for every UI button.</summary>
    public static float[] Button()
    {
        var b = Buffer(0.1);
        var s = new Synth(9);
        s.Sweep(b, 0, 620, 880, 0.07, 0.7, 30);
        LowPass(b, 5000);
        return Fade(Level(b, TickLufs));
    }

    /// <summary>Coins landing in the purse: two quick metallic dings.</summary>
    public static float[] Coins()
    {
        var b = Buffer(0.5);
        var s = new Synth(10);
        s.Bell(b, 0, Midi(88), 0.35, 0.5);
        s.Bell(b, 0.07, Midi(95), 0.4, 0.45);
        LowPass(b, 10000);
        return Fade(Level(b, HighlightLufs));
    }

    /// <summary>A rising shimmer when a power-up is used.</summary>
    public static float[] PowerUp()
    {
        var b = Buffer(0.6);
        var s = new Synth(11);
        s.Sweep(b, 0, 440, 1320, 0.45, 0.5, 3);
        int[] notes = [79, 84, 88, 91];
        for (int i = 0; i < notes.Length; i++) s.Bell(b, 0.05 + i * 0.08, Midi(notes[i]), 0.35, 0.25);
        LowPass(b, 8000);
        return Fade(Level(b, HighlightLufs));
    }

    /// <summary>A warm two-note chime for a life received.</summary>
    public static float[] Life()
    {
        var b = Buffer(0.9);
        var s = new Synth(12);
        s.Pluck(b, 0, Midi(76), 0.6, 0.6);
        s.Pluck(b, 0.14, Midi(83), 0.7, 0.6);
        s.Bell(b, 0.14, Midi(95), 0.6, 0.15);
        LowPass(b, 7000);
        return Fade(Level(b, HighlightLufs), 0.01);
    }

    /// <summary>Covered ice thawing at once: a soft falling slush with a few drips.</summary>
    public static float[] IceMelt()
    {
        var b = Buffer(0.7);
        var s = new Synth(13);
        s.Noise(b, 0, 0.45, 0.5, 2600, 1.4, 7);
        s.Sweep(b, 0.02, 1900, 700, 0.35, 0.35, 6);
        double[] drips = [0.16, 0.3, 0.45];
        for (int i = 0; i < drips.Length; i++) s.Sweep(b, drips[i], 1500 - i * 180, 2300 - i * 200, 0.09, 0.45, 28);
        LowPass(b, 6000);
        return Fade(Level(b, EffectLufs), 0.01);
    }
}
