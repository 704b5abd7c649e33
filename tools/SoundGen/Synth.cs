namespace Lanternfly.SoundGen;

/// <summary>The few voices and filters the clips are built from. Every voice adds into a buffer.</summary>
public sealed class Synth(int seed)
{
    const double Tau = Math.PI * 2;
    readonly Random noiseRandom = new(seed);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Wav.SampleRate);

    public static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/>, wrapping when the buffer is a loop.</summary>
    static void Add(float[] buffer, int index, double value, bool wrap)
    {
        if (wrap) buffer[((index % buffer.Length) + buffer.Length) % buffer.Length] += (float)value;
        else if (index >= 0 && index < buffer.Length) buffer[index] += (float)value;
    }

    /// <summary>A struck bell or glockenspiel: a few inharmonic partials, each dying away faster than the last.</summary>
    public void Bell(float[] b, double start, double freq, double length, double amp, bool wrap = false)
    {
        double[] ratio = [1, 2.0, 3.01, 4.2], level = [1, 0.45, 0.22, 0.1];
        int s0 = Samples(start), n = Samples(length);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Wav.SampleRate, v = 0;
            for (int k = 0; k < ratio.Length; k++)
                v += level[k] * Math.Sin(Tau * freq * ratio[k] * t) * Math.Exp(-t * (3.0 + 3.5 * k) / length);
            Add(b, s0 + i, amp * v * Attack(t, 0.002) * Tail(t, length, length * 0.2), wrap);
        }
    }

    /// <summary>A plucked string (Karplus–Strong): warm, with a natural decay.</summary>
    public void Pluck(float[] b, double start, double freq, double length, double amp, double damping = 0.996, bool wrap = false)
    {
        int period = Math.Max(2, (int)Math.Round(Wav.SampleRate / freq));
        var ring = new double[period];
        for (int i = 0; i < period; i++) ring[i] = noiseRandom.NextDouble() * 2 - 1;
        // Soften the excitation so the attack is not scratchy.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 1; i < period; i++) ring[i] = 0.5 * (ring[i] + ring[i - 1]);
        int s0 = Samples(start), n = Samples(length), p = 0;
        double prev = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Wav.SampleRate;
            double cur = ring[p];
            int next = (p + 1) % period;
            ring[p] = damping * 0.5 * (cur + ring[next]);
            p = next;
            prev += 0.6 * (cur - prev);
            Add(b, s0 + i, amp * prev * Attack(t, 0.002) * Tail(t, length, 0.06), wrap);
        }
    }

    /// <summary>A soft pad: detuned triangle-like tones with slow swell and release.</summary>
    public void Pad(float[] b, double start, double freq, double length, double amp, bool wrap = false)
    {
        const double release = 0.6;
        int s0 = Samples(start), n = Samples(length + release);
        double[] detune = [-0.004, 0, 0.005];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Wav.SampleRate, v = 0;
            foreach (var d in detune)
            {
                double ph = freq * (1 + d) * t;
                v += Math.Sin(Tau * ph) + 0.12 * Math.Sin(Tau * 2 * ph) + 0.05 * Math.Sin(Tau * 3 * ph);
            }
            double env = Math.Min(1, t / 0.35) * Tail(t, length + release, release);
            Add(b, s0 + i, amp * v / detune.Length * env, wrap);
        }
    }

    /// <summary>A round bass note.</summary>
    public void Bass(float[] b, double start, double freq, double length, double amp, bool wrap = false)
    {
        const double release = 0.08;
        int s0 = Samples(start), n = Samples(length + release);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Wav.SampleRate;
            double v = Math.Sin(Tau * freq * t) + 0.25 * Math.Sin(Tau * 2 * freq * t);
            double env = Attack(t, 0.01) * Math.Exp(-t * 1.6) * Tail(t, length + release, release);
            Add(b, s0 + i, amp * v * env, wrap);
        }
    }

    /// <summary>A sine whose pitch glides from <paramref name="from"/> to <paramref name="to"/> while it fades.</summary>
    public void Sweep(float[] b, double start, double from, double to, double length, double amp, double decay, double vibrato = 0)
    {
        int s0 = Samples(start), n = Samples(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Wav.SampleRate, x = t / length;
            double f = from * Math.Pow(to / from, x) * (1 + vibrato * Math.Sin(Tau * 7 * t));
            phase += Tau * f / Wav.SampleRate;
            double v = Math.Sin(phase) + 0.2 * Math.Sin(2 * phase);
            Add(b, s0 + i, amp * v * Attack(t, 0.003) * Math.Exp(-t * decay) * Tail(t, length, 0.02), false);
        }
    }

    /// <summary>A short burst of noise shaped by a band-pass around <paramref name="centre"/>.</summary>
    public void Noise(float[] b, double start, double length, double amp, double centre, double q, double decay)
    {
        var filter = BandPass.Create(centre, q);
        int s0 = Samples(start), n = Samples(length);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Wav.SampleRate;
            double v = filter.Process(noiseRandom.NextDouble() * 2 - 1);
            Add(b, s0 + i, amp * v * Attack(t, 0.001) * Math.Exp(-t * decay) * Tail(t, length, 0.01), false);
        }
    }

    static double Attack(double t, double time) => t >= time ? 1 : t / time;

    /// <summary>1 until the last <paramref name="time"/> seconds of a note, then a smooth fall to exactly 0 at its end.</summary>
    static double Tail(double t, double length, double time) =>
        t <= length - time ? 1 : t >= length ? 0 : 0.5 * (1 + Math.Cos(Math.PI * (t - (length - time)) / time));

    /// <summary>One-pole low-pass over a whole buffer, to take the edge off bright material.</summary>
    /// <summary>On a loop the filter first runs once over the buffer, so its state at the start is the one at the end.</summary>
    public static void LowPass(float[] b, double cutoff, bool loop = false)
    {
        double a = 1 - Math.Exp(-Tau * cutoff / Wav.SampleRate), y = 0;
        if (loop) foreach (var x in b) y += a * (x - y);
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] = (float)y; }
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static float[] Fade(float[] b, double seconds = 0.004)
    {
        int n = Math.Min(b.Length / 2, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            b[i] *= g;
            b[^(i + 1)] *= g;
        }
        return b;
    }

    /// <summary>RBJ band-pass biquad (constant peak gain).</summary>
    sealed class BandPass(double b0, double b2, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public static BandPass Create(double centre, double q)
        {
            double w = Tau * centre / Wav.SampleRate, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            return new BandPass(alpha / a0, -alpha / a0, -2 * Math.Cos(w) / a0, (1 - alpha) / a0);
        }

        public double Process(double x)
        {
            double y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }
}
