namespace Lanternfly.Engine;

/// <summary>A sound the devices can play: its name, length and, when it came from a file, where it lives.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? filePath = null, int frequency = 0, int channels = 0)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.filePath = filePath;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float length { get; }

    /// <summary>Full path of the sound file; null for clips made in code, which only the headless device plays.</summary>
    public string? filePath { get; }

    /// <summary>Samples per second (0 when unknown).</summary>
    public int frequency { get; }

    public int channels { get; }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
