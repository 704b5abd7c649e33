using System.ComponentModel;
using System.Diagnostics;
using Lanternfly.Engine;

namespace Lanternfly.Desktop;

/// <summary>Opens web addresses in the system browser.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        // The address goes as one argument, never through a shell.
        var start = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? new ProcessStartInfo("xdg-open") { ArgumentList = { address.AbsoluteUri } }
            : new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        try
        {
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[Application]: Could not open {address}: {e.Message}");
        }
    }
}
