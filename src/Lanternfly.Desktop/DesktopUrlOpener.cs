using System.ComponentModel;
using System.Diagnostics;
using Lanternfly.Engine;

namespace Lanternfly.Desktop;

/// <summary>Opens web addresses in the system browser, and folders in the system's file manager.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address) => Start(address.AbsoluteUri);

    public static void OpenFolder(string folder) => Start(folder);

    // The address goes as one argument, never through a shell.
    private static void Start(string target)
    {
        var start = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? new ProcessStartInfo("xdg-open") { ArgumentList = { target } }
            : OperatingSystem.IsMacOS()
                ? new ProcessStartInfo("open") { ArgumentList = { target } }
                : new ProcessStartInfo(target) { UseShellExecute = true };
        try
        {
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[Application]: Could not open {target}: {e.Message}");
        }
    }
}
