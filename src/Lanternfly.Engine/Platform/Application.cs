using System.Reflection;

namespace Lanternfly.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>Opens web addresses for the application; the desktop host supplies the real one.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>Application-wide facts and events.</summary>
public static class Application
{
    static Application() => GameLoop.RegisterReset(Reset);

    public static RuntimePlatform platform { get; set; } = DetectPlatform();
    public static int targetFrameRate { get; set; } = 60;
    public static bool isFocused { get; private set; } = true;
    public static bool isQuitting { get; private set; }
    public static bool quitRequested { get; private set; }
    public static string persistentDataPath => AppPaths.PersistentDataPath;
    /// <summary>The build's version: Version in Directory.Build.props, or the one the packaging stamps from a tag.</summary>
    public static string version { get; } = BuildVersion();
    public static IUrlOpener? urlOpener { get; set; }

    public static event Action<bool>? focusChanged;
    public static event Action? quitting;

    /// <summary>
    /// Raised when a behaviour's callback or routine throws (after the log has the error), so the host can stop
    /// the run and tell the player. Without a listener play goes on, as in the tests.
    /// </summary>
    public static event Action<Exception>? faulted;

    internal static void ReportFault(Exception error) => faulted?.Invoke(error);

    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[Application]: Refused to open \"{address}\": only http and https addresses are opened");
            return false;
        }
        if (urlOpener == null)
        {
            Log.Info($"[Application]: Would open {uri}");
            return false;
        }
        urlOpener.Open(uri);
        return true;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Called by the host when the window gains or loses focus.</summary>
    public static void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    /// <summary>Called by the host once, before it closes.</summary>
    public static void NotifyQuitting()
    {
        if (isQuitting) return;
        isQuitting = true;
        quitting?.Invoke();
    }

    private static string BuildVersion()
    {
        var stamped = typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(stamped) ? "0.0.0" : stamped.Split('+')[0];
    }

    private static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    internal static void Reset()
    {
        platform = DetectPlatform();
        targetFrameRate = 60;
        isFocused = true;
        isQuitting = quitRequested = false;
        focusChanged = null;
        quitting = null;
        faulted = null;
        urlOpener = null;
    }
}
