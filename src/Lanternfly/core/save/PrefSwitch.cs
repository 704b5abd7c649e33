using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// An on/off option kept in the preferences as 1 or 0, read once. Anything else stored under its
/// key is damage: the option is off and a warning names the key.
/// </summary>
public sealed class PrefSwitch
{
    private readonly string key;
    private readonly string module;
    private readonly string option;
    // -1 until read.
    private int state = -1;

    /// <param name="module">The log's prefix ("Relaxed Play").</param>
    /// <param name="option">What the warning says is off ("relaxed play").</param>
    public PrefSwitch(string key, string module, string option)
    {
        this.key = key;
        this.module = module;
        this.option = option;
    }

    public bool IsOn => (state >= 0 ? state : state = Read()) == 1;

    public void Set(bool on)
    {
        state = on ? 1 : 0;
        Prefs.SetInt(key, state);
    }

    /// <summary>Forgets what was read, so the next question reads the preferences again (a reset).</summary>
    public void Forget() => state = -1;

    private int Read()
    {
        if (!Prefs.HasKey(key)) return 0;
        var stored = Prefs.GetInt(key, -1);
        if (stored is 0 or 1) return stored;
        Log.Warning($"[{module}]: The stored {key} is not 0 or 1; {option} is off.");
        return 0;
    }
}
