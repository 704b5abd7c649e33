using Lanternfly.Engine;

namespace Lanternfly.Tests;

/// <summary>Points the data and config folders at a fresh temporary folder for one test.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("lanternfly-test-").FullName;

    public TempDataFolder()
    {
        AppPaths.OverrideDataFolder(Path);
        Prefs.Reload();
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        AppPaths.OverrideDataFolder(null);
        Prefs.Reload();
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
