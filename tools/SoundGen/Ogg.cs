using System.Diagnostics;
using NVorbis;

namespace Lanternfly.SoundGen;

/// <summary>
/// Ogg Vorbis files: encoded by libvorbis's own encoder (oggenc, from vorbis-tools), called only here at
/// generation time, and decoded back with a managed decoder so every level is measured on what the game plays.
/// </summary>
public static class Ogg
{
    /// <summary>libvorbis's quality scale (−1 … 10); 4 keeps bells and cracks clean in mono at about 64 kbit/s.</summary>
    public const double Quality = 4;

    /// <summary>Encodes mono samples at <see cref="Wav.SampleRate"/>; the same samples always make the same bytes.</summary>
    public static void Write(string path, float[] samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var wav = Path.Combine(Path.GetTempPath(), $"soundgen-{Environment.ProcessId}-{Path.GetFileNameWithoutExtension(path)}.wav");
        Wav.Write(wav, samples);
        try
        {
            // A fixed serial number (it is random otherwise) keeps the files the same from run to run.
            var start = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { "--quiet", "--quality", Quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "--serial", "1", "--output", path, wav })
                start.ArgumentList.Add(arg);
            Process process;
            try { process = Process.Start(start)!; }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("oggenc is not installed (Debian: apt-get install vorbis-tools); it encodes the sounds.");
            }
            using (process)
            {
                var errors = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                if (process.ExitCode != 0) throw new InvalidOperationException($"oggenc failed on {path}: {errors.Result.Trim()}");
            }
        }
        finally
        {
            File.Delete(wav);
        }
    }

    /// <summary>The decoded samples of a mono file (a file of more channels is mixed down).</summary>
    public static float[] Read(string path)
    {
        using var reader = new VorbisReader(path);
        int channels = reader.Channels;
        var interleaved = new List<float>((int)Math.Max(0, reader.TotalSamples) * channels);
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < read; i++) interleaved.Add(buffer[i]);
        if (channels == 1) return [.. interleaved];
        var mono = new float[interleaved.Count / channels];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++) sum += interleaved[i * channels + c];
            mono[i] = sum / channels;
        }
        return mono;
    }
}
