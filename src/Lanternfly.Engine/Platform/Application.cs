using System.Collections.Concurrent;
using System.Reflection;

namespace Lanternfly.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>Opens web addresses for the application; the desktop host supplies the real one.</summary>
public interface IUrlOpener
{
    /// <summary>Starts the system's browser on the address; <paramref name="couldNotOpen"/> runs, from any thread, when none could be started.</summary>
    void Open(Uri address, Action couldNotOpen);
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

    /// <summary>
    /// Opens an http or https address, or a document in the assets folder, in the system browser;
    /// anything else is refused (false). When no browser can be started, <paramref name="couldNotOpen"/>
    /// runs on the main thread, in a later frame, with the address as a player would type it.
    /// </summary>
    public static bool OpenURL(string address, Action<string>? couldNotOpen = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || IsShippedDocument(uri)))
        {
            Log.Warning($"[Application]: Refused to open \"{address}\": only http and https addresses and documents of the game are opened");
            return false;
        }
        var typed = uri.IsFile ? uri.LocalPath : uri.AbsoluteUri;
        void Failed()
        {
            Log.Warning($"[Application]: No browser could be started for {typed}");
            if (couldNotOpen != null) mainThreadCalls.Enqueue(() => couldNotOpen(typed));
        }
        if (urlOpener == null) Failed();
        else urlOpener.Open(uri, Failed);
        return true;
    }

    // Only a file that is there, inside the game's own assets.
    private static bool IsShippedDocument(Uri uri)
    {
        if (!uri.IsFile || !File.Exists(uri.LocalPath)) return false;
        var assets = Path.GetFullPath(AppPaths.AssetsPath) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(uri.LocalPath).StartsWith(assets, StringComparison.Ordinal);
    }

    // What another thread hands back to the frame loop (a browser that failed to start).
    private static readonly ConcurrentQueue<Action> mainThreadCalls = new();

    /// <summary>Runs, on the frame loop, what other threads have handed back.</summary>
    internal static void RunMainThreadCalls()
    {
        while (mainThreadCalls.TryDequeue(out var call)) call();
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
        mainThreadCalls.Clear();
    }
}
