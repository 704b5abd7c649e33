using System.Diagnostics;
using Lanternfly.Engine;

namespace Lanternfly.Desktop;

/// <summary>How long after the program was launched the start reached its steps (the verbose log tells them).</summary>
internal static class LaunchClock
{
    /// <summary>Milliseconds since the system started the process: the runtime's own start included.</summary>
    public static long Elapsed()
    {
        using var process = Process.GetCurrentProcess();
#pragma warning disable RS0030 // The process's start is a moment of the wall clock; nothing else reads it here.
        return (long)(DateTime.Now - process.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
    }

    /// <summary>Logs the step with its time since the launch.</summary>
    public static void Mark(string step) => Log.Info($"[Start]: {step} {Elapsed()} ms after launch.");
}
