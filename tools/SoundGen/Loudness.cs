namespace Lanternfly.SoundGen;

/// <summary>
/// Loudness as people hear it, after ITU-R BS.1770: the signal is K-weighted (a high shelf for the
/// head, a high-pass for the lows we hardly hear), its mean square taken in 400 ms blocks and
/// expressed in LUFS. Integrated loudness gates out silence (−70 LUFS) and quiet passages (10 LU
/// under the ungated level), as for a song; a short effect is judged by its loudest 400 ms
/// window (momentary maximum), counting silence after a clip shorter than the window.
/// </summary>
public static class Loudness
{
    const double Block = 0.4;

    public static double Integrated(float[] samples, bool loop = false)
    {
        var weighted = KWeighted(samples, loop);
        var blocks = BlockPowers(weighted, 0.1);
        var loud = blocks.Where(p => ToLufs(p) > -70).ToArray();
        if (loud.Length == 0) return double.NegativeInfinity;
        double gate = ToLufs(loud.Average()) - 10;
        var kept = loud.Where(p => ToLufs(p) > gate).ToArray();
        return ToLufs(kept.Average());
    }

    public static double MomentaryMax(float[] samples)
    {
        var weighted = KWeighted(samples, loop: false);
        return ToLufs(BlockPowers(weighted, 0.01).Max());
    }

    static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-12));

    // Mean squares of 400 ms windows stepped by step seconds; a clip shorter than one window is one padded window.
    static double[] BlockPowers(double[] x, double step)
    {
        int length = (int)(Block * Wav.SampleRate), hop = Math.Max(1, (int)(step * Wav.SampleRate));
        if (x.Length <= length) return [x.Sum(v => v * v) / length];
        var prefix = new double[x.Length + 1];
        for (int i = 0; i < x.Length; i++) prefix[i + 1] = prefix[i] + x[i] * x[i];
        var powers = new List<double>();
        for (int start = 0; start + length <= x.Length; start += hop) powers.Add((prefix[start + length] - prefix[start]) / length);
        return powers.ToArray();
    }

    /// <summary>The two K-weighting biquads at the clip's sample rate; a loop first runs through once so the filters start settled.</summary>
    static double[] KWeighted(float[] samples, bool loop)
    {
        var shelf = HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = HighPass(38.13547087602444, 0.5003270373238773);
        if (loop) foreach (var s in samples) highPass.Process(shelf.Process(s));
        var y = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) y[i] = highPass.Process(shelf.Process(samples[i]));
        return y;
    }

    static Biquad HighShelf(double fc, double gainDb, double q)
    {
        double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * fc / Wav.SampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), s = 2 * Math.Sqrt(a) * alpha;
        return new Biquad(
            a * ((a + 1) + (a - 1) * cos + s), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - s),
            (a + 1) - (a - 1) * cos + s, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - s);
    }

    static Biquad HighPass(double fc, double q)
    {
        double w = 2 * Math.PI * fc / Wav.SampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    sealed class Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        readonly double nb0 = b0 / a0, nb1 = b1 / a0, nb2 = b2 / a0, na1 = a1 / a0, na2 = a2 / a0;
        double x1, x2, y1, y2;

        public double Process(double x)
        {
            double y = nb0 * x + nb1 * x1 + nb2 * x2 - na1 * y1 - na2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }
}
