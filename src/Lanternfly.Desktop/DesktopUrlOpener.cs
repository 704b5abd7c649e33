using System.ComponentModel;
using System.Diagnostics;
using Lanternfly.Engine;

namespace Lanternfly.Desktop;

/// <summary>Opens web addresses and the game's documents in the system browser, and folders in the system's file manager.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    // xdg-open and open hand the address on and end; one still running after this has a browser open.
    private static readonly TimeSpan handOverTime = TimeSpan.FromSeconds(10);

    public void Open(Uri address, Action couldNotOpen) => Start(address.AbsoluteUri, couldNotOpen);

    public static void OpenFolder(string folder) => Start(folder, null);

    // The address goes as one argument, never through a shell.
    private static void Start(string target, Action? couldNotOpen)
    {
        var byShell = !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS());
        var start = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? new ProcessStartInfo("xdg-open") { ArgumentList = { target } }
            : OperatingSystem.IsMacOS()
                ? new ProcessStartInfo("open") { ArgumentList = { target } }
                : new ProcessStartInfo(target) { UseShellExecute = true };
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[Application]: Could not open {target}: {e.Message}");
            couldNotOpen?.Invoke();
            return;
        }
        if (process == null) return;
        if (byShell || couldNotOpen == null)
        {
            process.Dispose();
            return;
        }
        // The opener says by its exit code that it found nothing to open the address with.
        Task.Run(() =>
        {
            using (process)
                if (process.WaitForExit(handOverTime) && process.ExitCode != 0)
                {
                    Log.Warning($"[Application]: Could not open {target}: {start.FileName} ended with code {process.ExitCode}");
                    couldNotOpen();
                }
        });
    }
}
