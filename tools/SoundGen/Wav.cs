namespace Lanternfly.SoundGen;

/// <summary>Writes 16-bit mono PCM WAV files (what the encoder reads) and measures samples.</summary>
public static class Wav
{
    public const int SampleRate = 44100;

    public static void Write(string path, float[] samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(SampleRate); w.Write(SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static float[] Normalize(float[] samples, double peakDb)
    {
        float peak = samples.Max(MathF.Abs);
        if (peak == 0) return samples;
        float gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Scales a clip measured at <paramref name="measuredLufs"/> to <paramref name="targetLufs"/>, never past <paramref name="ceilingDb"/> dBFS peak.</summary>
    public static float[] ToLoudness(float[] samples, double measuredLufs, double targetLufs, double ceilingDb = -1)
    {
        float peak = samples.Max(MathF.Abs);
        if (peak == 0 || double.IsInfinity(measuredLufs)) return samples;
        double gainDb = Math.Min(targetLufs - measuredLufs, ceilingDb - 20 * Math.Log10(peak));
        float gain = (float)Math.Pow(10, gainDb / 20);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>How far the wrap from the last sample to the first jumps, against the largest step inside the clip.</summary>
    public static (double Seam, double LargestStep) LoopSeam(float[] samples)
    {
        double largest = 0;
        for (int i = 1; i < samples.Length; i++) largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        return (Math.Abs(samples[0] - samples[^1]), largest);
    }

    public static (double Seconds, double PeakDb, double RmsDb) Measure(float[] samples)
    {
        double peak = samples.Max(MathF.Abs), sum = samples.Sum(s => (double)s * s);
        double rms = Math.Sqrt(sum / Math.Max(1, samples.Length));
        return (samples.Length / (double)SampleRate, 20 * Math.Log10(Math.Max(peak, 1e-9)), 20 * Math.Log10(Math.Max(rms, 1e-9)));
    }
}
