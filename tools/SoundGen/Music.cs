using static Lanternfly.SoundGen.Synth;

namespace Lanternfly.SoundGen;

/// <summary>The calm background loop: twelve bars of pad, bass and a plucked tune, written to wrap seamlessly.</summary>
public static class Music
{
    const double Bpm = 100, Beat = 60 / Bpm, Bar = 4 * Beat, Eighth = Beat / 2;

    // One chord per bar: root (MIDI) and the chord tones of the pad.
    static readonly (int Root, int[] Pad)[] Chords =
    [
        (36, [60, 64, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), (43, [55, 59, 62]),
        (36, [60, 64, 67]), (40, [59, 64, 67]), (41, [57, 60, 65]), (43, [55, 59, 65]),
        (45, [57, 60, 64]), (41, [57, 60, 65]), (36, [55, 60, 64]), (43, [55, 59, 62]),
    ];

    // The tune: (bar, start in eighths, MIDI note, length in eighths).
    static readonly (int Bar, int At, int Note, int Length)[] Tune =
    [
        (0, 0, 76, 2), (0, 2, 79, 2), (0, 4, 84, 3), (0, 7, 81, 1),
        (1, 0, 79, 2), (1, 2, 76, 2), (1, 4, 81, 4),
        (2, 0, 77, 1), (2, 1, 81, 1), (2, 2, 84, 2), (2, 4, 81, 2), (2, 6, 79, 2),
        (3, 0, 74, 2), (3, 2, 79, 2), (3, 4, 83, 2), (3, 6, 81, 2),
        (4, 0, 79, 3), (4, 3, 76, 1), (4, 4, 72, 2), (4, 6, 74, 2),
        (5, 0, 76, 2), (5, 2, 79, 2), (5, 4, 83, 4),
        (6, 0, 81, 2), (6, 2, 84, 2), (6, 4, 81, 1), (6, 5, 79, 1), (6, 6, 77, 2),
        (7, 0, 79, 4), (7, 4, 74, 2), (7, 6, 77, 2),
        (8, 0, 76, 2), (8, 2, 81, 2), (8, 4, 84, 2), (8, 6, 83, 2),
        (9, 0, 81, 2), (9, 2, 77, 2), (9, 4, 72, 2), (9, 6, 77, 2),
        (10, 0, 76, 2), (10, 2, 79, 2), (10, 4, 76, 1), (10, 5, 74, 1), (10, 6, 72, 2),
        (11, 0, 74, 3), (11, 3, 71, 1), (11, 4, 74, 2), (11, 6, 79, 2),
    ];

    public static double Length => Chords.Length * Bar;

    public static float[] GameMusic()
    {
        var b = new float[Samples(Length)];
        var s = new Synth(42);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double t = bar * Bar;
            var (root, pad) = Chords[bar];
            foreach (var n in pad) s.Pad(b, t, Midi(n), Bar - 0.1, 0.16, wrap: true);
            s.Bass(b, t, Midi(root), Beat * 1.6, 0.42, wrap: true);
            s.Bass(b, t + 2 * Beat, Midi(root + 7), Beat * 1.4, 0.3, wrap: true);
            // A quiet broken chord on the off-beats keeps it moving.
            for (int e = 1; e < 8; e += 2)
                s.Pluck(b, t + e * Eighth, Midi(pad[(e / 2) % pad.Length] + 12), 0.5, 0.11, 0.993, wrap: true);
        }
        foreach (var (bar, at, note, length) in Tune)
            s.Pluck(b, bar * Bar + at * Eighth, Midi(note), length * Eighth + 0.5, 0.34, 0.997, wrap: true);
        LowPass(b, 6000, loop: true);
        return Wav.Normalize(b, -7);
    }
}
