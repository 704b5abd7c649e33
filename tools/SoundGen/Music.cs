using static Lanternfly.SoundGen.Synth;

namespace Lanternfly.SoundGen;

/// <summary>
/// The music: a calm day loop for play, a music-box tune for the menu, and a loop for each kind of
/// chapter of the map (sea, sweets, night, woods, tropics, snow, the sky at dawn). Each is a chord per bar (pad and bass), an accompaniment figure and a
/// tune, written to wrap seamlessly, and brought to one loudness so a switch never jumps.
/// </summary>
public static class Music
{
    /// <summary>Integrated loudness of every piece: a bed under the sounds, which stand over it (see <see cref="Clips"/>).</summary>
    public const double TargetLufs = -26;

    /// <summary>
    /// Seconds a chapter's music plays before it repeats: a level takes longer than one pass of a
    /// tune, so the tune comes round in several arrangements, one after another.
    /// </summary>
    public const double MinLength = 90;

    /// <summary>How a pass of the tune is arranged; the passes follow this order.</summary>
    public enum Pass { AsWritten, OctaveDown, TuneRests, Harmonised, Thinned, Octaves }

    /// <summary>The passes of a piece: enough for <see cref="MinLength"/>; the menu's music box plays its one.</summary>
    public static Pass[] Passes(Piece piece)
    {
        int count = piece.Style == Style.MusicBox ? 1 : (int)Math.Ceiling(MinLength / piece.Length);
        return Enumerable.Range(0, count).Select(i => (Pass)(i % Enum.GetValues<Pass>().Length)).ToArray();
    }

    /// <summary>One chord per bar (bass root and pad tones, MIDI); the tune as (bar, start in eighths, note, length in eighths).</summary>
    public sealed record Piece(double Bpm, (int Root, int[] Pad)[] Chords, (int Bar, int At, int Note, int Length)[] Tune, Style Style, int Seed)
    {
        public double Beat => 60 / Bpm;
        public double Bar => 4 * Beat;
        public double Eighth => Beat / 2;
        public double Length => Chords.Length * Bar;
    }

    public enum Style { Day, MusicBox, Sea, Night, Candy, Woods, Jungle, Snow, Sky }

    public static readonly Piece Day = new(100,
    [
        (36, [60, 64, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), (43, [55, 59, 62]),
        (36, [60, 64, 67]), (40, [59, 64, 67]), (41, [57, 60, 65]), (43, [55, 59, 65]),
        (45, [57, 60, 64]), (41, [57, 60, 65]), (36, [55, 60, 64]), (43, [55, 59, 62]),
    ],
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
    ], Style.Day, 42);

    /// <summary>F major at 80 BPM: bells over soft pads, no driving bass, for choosing a level.</summary>
    public static readonly Piece Menu = new(80,
    [
        (41, [57, 60, 65]), (38, [57, 62, 65]), (46, [58, 62, 65]), (36, [55, 60, 64]),
        (41, [57, 60, 65]), (45, [57, 60, 64]), (46, [58, 62, 65]), (36, [55, 60, 64]),
    ],
    [
        (0, 0, 81, 2), (0, 2, 79, 1), (0, 3, 77, 1), (0, 4, 72, 4),
        (1, 0, 74, 2), (1, 2, 77, 2), (1, 4, 81, 3), (1, 7, 79, 1),
        (2, 0, 82, 3), (2, 3, 81, 1), (2, 4, 77, 2), (2, 6, 74, 2),
        (3, 0, 76, 2), (3, 2, 79, 2), (3, 4, 84, 4),
        (4, 0, 81, 2), (4, 2, 84, 2), (4, 4, 86, 2), (4, 6, 84, 2),
        (5, 0, 81, 3), (5, 3, 79, 1), (5, 4, 76, 4),
        (6, 0, 77, 2), (6, 2, 82, 2), (6, 4, 81, 2), (6, 6, 77, 2),
        (7, 0, 79, 4), (7, 4, 76, 2), (7, 6, 72, 2),
    ], Style.MusicBox, 43);

    /// <summary>D major at 96 BPM: rolling plucked arpeggios like waves under a singing tune.</summary>
    public static readonly Piece Sea = new(96,
    [
        (38, [62, 66, 69]), (35, [59, 62, 66]), (43, [59, 62, 67]), (45, [61, 64, 69]),
        (38, [62, 66, 69]), (42, [61, 66, 69]), (43, [59, 62, 67]), (45, [61, 64, 67]),
    ],
    [
        (0, 0, 78, 3), (0, 3, 76, 1), (0, 4, 74, 4),
        (1, 0, 71, 2), (1, 2, 74, 2), (1, 4, 78, 4),
        (2, 0, 79, 3), (2, 3, 78, 1), (2, 4, 76, 2), (2, 6, 74, 2),
        (3, 0, 76, 6), (3, 6, 73, 2),
        (4, 0, 81, 3), (4, 3, 78, 1), (4, 4, 74, 2), (4, 6, 78, 2),
        (5, 0, 81, 2), (5, 2, 85, 2), (5, 4, 81, 4),
        (6, 0, 83, 2), (6, 2, 81, 2), (6, 4, 79, 2), (6, 6, 78, 2),
        (7, 0, 76, 4), (7, 4, 73, 2), (7, 6, 69, 2),
    ], Style.Sea, 44);

    /// <summary>A minor at 72 BPM: sparse bells over a slow bass and a quiet ticking figure, for the night woods.</summary>
    public static readonly Piece Night = new(72,
    [
        (33, [57, 60, 64]), (29, [57, 60, 65]), (36, [55, 60, 64]), (31, [55, 59, 62]),
        (33, [57, 60, 64]), (29, [57, 60, 65]), (38, [57, 62, 65]), (40, [56, 59, 64]),
    ],
    [
        (0, 0, 76, 4), (0, 4, 81, 4),
        (1, 0, 84, 3), (1, 3, 81, 1), (1, 4, 77, 4),
        (2, 0, 79, 4), (2, 4, 76, 2), (2, 6, 72, 2),
        (3, 0, 74, 6), (3, 6, 71, 2),
        (4, 0, 76, 2), (4, 2, 81, 2), (4, 4, 84, 2), (4, 6, 88, 2),
        (5, 0, 86, 4), (5, 4, 84, 2), (5, 6, 81, 2),
        (6, 0, 77, 3), (6, 3, 81, 1), (6, 4, 74, 4),
        (7, 0, 76, 4), (7, 4, 80, 2), (7, 6, 83, 2),
    ], Style.Night, 45);

    /// <summary>G major at 112 BPM: a bouncing tune over short bass notes and music-box off-beats, for the sweets.</summary>
    public static readonly Piece Candy = new(112,
    [
        (43, [55, 59, 62]), (40, [55, 59, 64]), (36, [55, 60, 64]), (38, [57, 62, 66]),
        (43, [55, 59, 62]), (35, [59, 62, 66]), (36, [55, 60, 64]), (38, [57, 62, 66]),
    ],
    [
        (0, 0, 79, 1), (0, 1, 83, 1), (0, 2, 86, 2), (0, 4, 83, 1), (0, 5, 86, 1), (0, 6, 88, 2),
        (1, 0, 86, 2), (1, 2, 83, 2), (1, 4, 79, 3), (1, 7, 81, 1),
        (2, 0, 84, 1), (2, 1, 83, 1), (2, 2, 81, 2), (2, 4, 79, 2), (2, 6, 76, 2),
        (3, 0, 78, 2), (3, 2, 81, 2), (3, 4, 86, 4),
        (4, 0, 83, 1), (4, 1, 86, 1), (4, 2, 91, 2), (4, 4, 88, 1), (4, 5, 86, 1), (4, 6, 83, 2),
        (5, 0, 86, 3), (5, 3, 83, 1), (5, 4, 78, 4),
        (6, 0, 76, 1), (6, 1, 79, 1), (6, 2, 84, 2), (6, 4, 83, 2), (6, 6, 81, 2),
        (7, 0, 79, 4), (7, 4, 78, 2), (7, 6, 74, 2),
    ], Style.Candy, 46);

    /// <summary>E minor at 88 BPM: a picked guitar figure under a folk tune, for the autumn woods.</summary>
    public static readonly Piece Woods = new(88,
    [
        (40, [55, 59, 64]), (36, [55, 60, 64]), (43, [55, 59, 62]), (38, [57, 62, 66]),
        (45, [57, 60, 64]), (40, [55, 59, 64]), (35, [59, 63, 66]), (40, [55, 59, 64]),
    ],
    [
        (0, 0, 76, 2), (0, 2, 79, 2), (0, 4, 83, 3), (0, 7, 81, 1),
        (1, 0, 79, 2), (1, 2, 76, 2), (1, 4, 72, 4),
        (2, 0, 74, 2), (2, 2, 79, 2), (2, 4, 83, 2), (2, 6, 86, 2),
        (3, 0, 86, 3), (3, 3, 84, 1), (3, 4, 81, 4),
        (4, 0, 84, 2), (4, 2, 83, 2), (4, 4, 81, 2), (4, 6, 76, 2),
        (5, 0, 79, 3), (5, 3, 78, 1), (5, 4, 76, 4),
        (6, 0, 75, 2), (6, 2, 78, 2), (6, 4, 83, 2), (6, 6, 81, 2),
        (7, 0, 79, 4), (7, 4, 76, 4),
    ], Style.Woods, 47);

    /// <summary>F major at 108 BPM: marimba-like plucks on a three-against-two figure, for the tropics.</summary>
    public static readonly Piece Jungle = new(108,
    [
        (41, [57, 60, 65]), (38, [57, 62, 65]), (46, [58, 62, 65]), (36, [55, 60, 64]),
        (41, [57, 60, 65]), (45, [57, 60, 64]), (46, [58, 62, 65]), (36, [55, 60, 64]),
    ],
    [
        (0, 0, 81, 1), (0, 1, 84, 2), (0, 3, 81, 1), (0, 4, 77, 2), (0, 6, 79, 2),
        (1, 0, 81, 3), (1, 3, 77, 1), (1, 4, 74, 4),
        (2, 0, 77, 1), (2, 1, 82, 2), (2, 3, 81, 1), (2, 4, 79, 2), (2, 6, 77, 2),
        (3, 0, 79, 3), (3, 3, 76, 1), (3, 4, 72, 4),
        (4, 0, 84, 1), (4, 1, 86, 2), (4, 3, 84, 1), (4, 4, 81, 2), (4, 6, 84, 2),
        (5, 0, 88, 3), (5, 3, 84, 1), (5, 4, 81, 4),
        (6, 0, 82, 1), (6, 1, 81, 2), (6, 3, 79, 1), (6, 4, 77, 2), (6, 6, 74, 2),
        (7, 0, 76, 4), (7, 4, 79, 2), (7, 6, 72, 2),
    ], Style.Jungle, 48);

    /// <summary>C major at 76 BPM: slow celesta bells over long bass notes, for the snowfields.</summary>
    public static readonly Piece Snow = new(76,
    [
        (36, [55, 60, 64]), (45, [57, 60, 64]), (41, [57, 60, 65]), (43, [55, 59, 62]),
        (36, [55, 60, 64]), (40, [55, 59, 64]), (41, [57, 60, 65]), (43, [55, 59, 65]),
    ],
    [
        (0, 0, 76, 4), (0, 4, 79, 4),
        (1, 0, 81, 3), (1, 3, 79, 1), (1, 4, 76, 4),
        (2, 0, 77, 2), (2, 2, 81, 2), (2, 4, 84, 4),
        (3, 0, 83, 6), (3, 6, 79, 2),
        (4, 0, 84, 4), (4, 4, 88, 4),
        (5, 0, 86, 3), (5, 3, 83, 1), (5, 4, 79, 4),
        (6, 0, 81, 2), (6, 2, 77, 2), (6, 4, 72, 4),
        (7, 0, 74, 4), (7, 4, 79, 4),
    ], Style.Snow, 49);

    /// <summary>D major at 84 BPM: warm pads and rising bell arpeggios under a long-breathed tune, for the sky at dawn.</summary>
    public static readonly Piece Sky = new(84,
    [
        (38, [57, 62, 66]), (45, [57, 61, 64]), (35, [59, 62, 66]), (43, [55, 59, 62]),
        (38, [57, 62, 66]), (42, [57, 61, 66]), (43, [55, 59, 62]), (45, [57, 61, 67]),
    ],
    [
        (0, 0, 78, 4), (0, 4, 81, 4),
        (1, 0, 76, 6), (1, 6, 73, 2),
        (2, 0, 74, 3), (2, 3, 78, 1), (2, 4, 83, 4),
        (3, 0, 81, 4), (3, 4, 79, 2), (3, 6, 78, 2),
        (4, 0, 81, 3), (4, 3, 83, 1), (4, 4, 86, 4),
        (5, 0, 85, 4), (5, 4, 81, 4),
        (6, 0, 83, 2), (6, 2, 81, 2), (6, 4, 79, 2), (6, 6, 76, 2),
        (7, 0, 78, 4), (7, 4, 76, 4),
    ], Style.Sky, 50);

    public static float[] Render(Piece piece)
    {
        var passes = Passes(piece);
        var b = new float[Samples(piece.Length * passes.Length)];
        var s = new Synth(piece.Seed);
        for (int p = 0; p < passes.Length; p++) RenderPass(piece, passes[p], p * piece.Length, b, s);
        LowPass(b, piece.Style is Style.Night or Style.Snow ? 5000 : 6000, loop: true);
        return Wav.ToLoudness(b, Loudness.Integrated(b, loop: true), TargetLufs);
    }

    static void RenderPass(Piece piece, Pass pass, double offset, float[] b, Synth s)
    {
        double beat = piece.Beat, bar = piece.Bar, eighth = piece.Eighth;
        for (int i = 0; i < piece.Chords.Length; i++)
        {
            double t = offset + i * bar;
            var (root, pad) = piece.Chords[i];
            double padLevel = piece.Style switch
            {
                Style.Sea or Style.Candy or Style.Jungle => 0.12,
                Style.MusicBox => 0.13,
                Style.Sky => 0.18,
                _ => 0.16,
            };
            foreach (var n in pad) s.Pad(b, t, Midi(n), bar - 0.1, padLevel, wrap: true);
            if (pass == Pass.Thinned)
            {
                // Only the bass under the pads: the tune stands out alone for a pass.
                s.Bass(b, t, Midi(root), bar * 0.9, 0.36, wrap: true);
                continue;
            }
            if (pass == Pass.TuneRests)
            {
                // In place of the tune, a slow line on the chord's upper tones.
                Tune(piece, s, b, t, pad[^1] + 12, 4 * eighth, 0.24);
                Tune(piece, s, b, t + 2 * beat, pad[1] + 12, 4 * eighth, 0.2);
            }
            switch (piece.Style)
            {
                case Style.Day:
                    s.Bass(b, t, Midi(root), beat * 1.6, 0.42, wrap: true);
                    s.Bass(b, t + 2 * beat, Midi(root + 7), beat * 1.4, 0.3, wrap: true);
                    // A quiet broken chord on the off-beats keeps it moving.
                    for (int e = 1; e < 8; e += 2)
                        s.Pluck(b, t + e * eighth, Midi(pad[(e / 2) % pad.Length] + 12), 0.5, 0.11, 0.993, wrap: true);
                    break;
                case Style.MusicBox:
                    s.Bass(b, t, Midi(root + 12), bar * 0.9, 0.26, wrap: true);
                    for (int e = 1; e < 8; e += 2)
                        s.Bell(b, t + e * eighth, Midi(pad[(e / 2) % pad.Length] + 12), 0.6, 0.05, wrap: true);
                    break;
                case Style.Sea:
                    s.Bass(b, t, Midi(root), beat * 1.8, 0.38, wrap: true);
                    s.Bass(b, t + 2 * beat, Midi(root), beat * 1.6, 0.28, wrap: true);
                    // Up and down the chord in eighths, like water lapping.
                    int[] roll = [0, 1, 2, 3, 2, 1, 0, 1];
                    for (int e = 0; e < 8; e++)
                    {
                        int step = roll[e];
                        int note = step < pad.Length ? pad[step] + 12 : pad[0] + 24;
                        s.Pluck(b, t + e * eighth, Midi(note), 0.45, 0.08, 0.994, wrap: true);
                    }
                    break;
                case Style.Night:
                    s.Bass(b, t, Midi(root), bar * 0.95, 0.36, wrap: true);
                    for (int q = 0; q < 4; q++)
                        s.Pluck(b, t + q * beat, Midi(pad[q % 2 == 0 ? 2 : 0] + 12), 0.35, 0.07, 0.99, wrap: true);
                    break;
                case Style.Candy:
                    // Short bass on one and three, the music box on every off-beat.
                    s.Bass(b, t, Midi(root), beat * 0.6, 0.4, wrap: true);
                    s.Bass(b, t + 2 * beat, Midi(root + 7), beat * 0.6, 0.32, wrap: true);
                    for (int e = 1; e < 8; e += 2)
                        s.Bell(b, t + e * eighth, Midi(pad[(e / 2) % pad.Length] + 12), 0.4, 0.06, wrap: true);
                    break;
                case Style.Woods:
                    s.Bass(b, t, Midi(root), beat * 1.8, 0.4, wrap: true);
                    s.Bass(b, t + 2 * beat, Midi(root + 7), beat * 1.6, 0.3, wrap: true);
                    // Fingers picking across the chord, low to high and back.
                    int[] pick = [0, 2, 1, 2, 0, 2, 1, 2];
                    for (int e = 0; e < 8; e++)
                        s.Pluck(b, t + e * eighth, Midi(pad[pick[e]] + (e % 2 == 0 ? 0 : 12)), 0.6, 0.08, 0.995, wrap: true);
                    break;
                case Style.Jungle:
                    // Three-three-two: the bass and the marimba land on eighths 0, 3 and 6.
                    foreach (int e in new[] { 0, 3, 6 })
                    {
                        s.Bass(b, t + e * eighth, Midi(e == 3 ? root + 7 : root), eighth * 1.5, 0.36, wrap: true);
                        s.Pluck(b, t + e * eighth, Midi(pad[e / 3] + 12), 0.3, 0.1, 0.985, wrap: true);
                    }
                    for (int e = 1; e < 8; e += 4)
                        s.Pluck(b, t + e * eighth, Midi(pad[2] + 24), 0.2, 0.05, 0.98, wrap: true);
                    break;
                case Style.Snow:
                    s.Bass(b, t, Midi(root), bar * 0.95, 0.32, wrap: true);
                    for (int q = 0; q < 4; q++)
                        s.Bell(b, t + q * beat + eighth, Midi(pad[q % pad.Length] + 24), 0.9, 0.035, wrap: true);
                    break;
                case Style.Sky:
                    s.Bass(b, t, Midi(root), bar * 0.95, 0.34, wrap: true);
                    for (int e = 0; e < 8; e++)
                        s.Bell(b, t + e * eighth, Midi(pad[e % pad.Length] + (e < 3 ? 12 : e < 6 ? 24 : 12)), 0.8, 0.035, wrap: true);
                    break;
            }
        }
        if (pass == Pass.TuneRests) return;
        foreach (var (barIndex, at, note, length) in piece.Tune)
        {
            double start = offset + barIndex * bar + at * eighth, seconds = length * eighth;
            switch (pass)
            {
                case Pass.OctaveDown:
                    Tune(piece, s, b, start, note - 12, seconds, 0.8);
                    break;
                case Pass.Octaves:
                    Tune(piece, s, b, start, note, seconds, 0.7);
                    Tune(piece, s, b, start, note - 12, seconds, 0.5);
                    break;
                case Pass.Harmonised:
                    Tune(piece, s, b, start, note, seconds, 1);
                    Tune(piece, s, b, start, Below(note, piece.Chords[barIndex].Pad), seconds, 0.55);
                    break;
                default:
                    Tune(piece, s, b, start, note, seconds, 1);
                    break;
            }
        }
    }

    // One note of the tune in the piece's own voice, at a share of its usual level.
    static void Tune(Piece piece, Synth s, float[] b, double start, int note, double seconds, double share)
    {
        if (piece.Style is Style.MusicBox or Style.Night or Style.Snow) s.Bell(b, start, Midi(note), seconds + 0.9, 0.3 * share, wrap: true);
        else if (piece.Style is Style.Jungle) s.Pluck(b, start, Midi(note), seconds + 0.3, 0.36 * share, 0.99, wrap: true);
        else s.Pluck(b, start, Midi(note), seconds + 0.5, 0.34 * share, 0.997, wrap: true);
    }

    // The highest tone of the bar's chord at least a minor third under the note: a second voice that stays in the harmony.
    static int Below(int note, int[] chord)
    {
        int best = note - 12;
        foreach (var c in chord)
            for (int n = c; n < note - 2; n += 12)
                if (n > best) best = n;
        return best;
    }
}
