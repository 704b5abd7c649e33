/*
 * Runs a copy of the built program with its content folder missing or damaged, and checks that it
 * stops with a readable reason. InstalledCopy copies the program once for the class and leaves the
 * assets folder out of its own work. For each case Break then builds that folder with one fault,
 * the program runs for three frames, and the test reads its exit code, its error output and a
 * screenshot. Dispose removes the folder again, so the next case starts without one.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using StbImageSharp;

namespace Lanternfly.Tests.Desktop;

/// <summary>A copy of the built program beside an assets folder of the test's making.</summary>
public sealed class InstalledCopy : IDisposable
{
    public DirectoryInfo Root { get; } = Directory.CreateTempSubdirectory("lanternfly-install-");

    public InstalledCopy()
    {
        var built = Path.GetDirectoryName(DesktopProgram.Dll)!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            // The path relative to the build is kept, so files in subfolders land where the
            // program expects them beside its dll.
            var target = Path.Combine(Program, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Program => Path.Combine(Root.FullName, "app");
    public string Assets => Path.Combine(Program, "assets");
    public string Dll => Path.Combine(Program, Path.GetFileName(DesktopProgram.Dll));

    public void Dispose() => Root.Delete(recursive: true);
}

/// <summary>
/// The fixture is shared by all cases, so only the assets are removed after each one. Files left
/// behind would make the next Copy throw, because File.Copy does not overwrite.
/// </summary>
public sealed class BrokenInstallTests(InstalledCopy copy) : IClassFixture<InstalledCopy>, IDisposable
{
    /// <summary>
    /// Found by going five folders up from the folder of the built dll, so this depends on the
    /// depth of the build output.
    /// </summary>
    private static readonly string shippedAssets = Path.Combine(Path.GetDirectoryName(DesktopProgram.Dll)!, "..", "..", "..", "..", "..", "assets");

    public void Dispose()
    {
        if (Directory.Exists(copy.Assets)) Directory.Delete(copy.Assets, recursive: true);
    }

    [DisplayTheory]
    [InlineData("no content folder", "content folder")]
    [InlineData("an empty content folder", "is missing or empty")]
    [InlineData("broken start-up settings", "The start-up settings settings/project_init_settings.json cannot be used")]
    [InlineData("no level database", "The levels cannot be used: database.json could not be read")]
    [InlineData("a broken first level file", "level_001.json (level 1) cannot be played")]
    [InlineData("no tile kinds for the first level", "has no tile kind for the first level")]
    public void A_broken_install_stops_with_the_reason_in_the_window_and_on_standard_error(string damage, string message)
    {
        Break(damage);
        var shot = Path.Combine(copy.Root.FullName, "stop.png");

        var result = DesktopProgram.RunProgram(copy.Dll, copy.Root.FullName,
            "--data-dir", Path.Combine(copy.Root.FullName, "data"), "--frames", "3", "--screenshot", shot);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Lanternfly is not installed correctly.", result.Errors);
        Assert.Contains(message, result.Errors);
        Assert.Contains("Please reinstall the game.", result.Errors);
        // A reason that ends in its own full stop must not get a second one when the next sentence
        // is joined to it.
        Assert.DoesNotContain(".. ", result.Errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // Four bytes of colour are read as one number per pixel. A single pixel that differs from
        // the first proves that something was drawn; a window of one flat colour gives -1 and
        // fails.
        var pixels = MemoryMarshal.Cast<byte, uint>(image.Data);
        Assert.True(pixels.IndexOfAnyExcept(pixels[0]) >= 0, "the window shows nothing");
    }

    private void Break(string damage)
    {
        // Returns before the folder is created, which is what sets a missing folder apart from an
        // empty one.
        if (damage == "no content folder") return;
        Directory.CreateDirectory(copy.Assets);
        if (damage == "an empty content folder") return;
        Copy("settings");
        Copy("levels");
        var levels = Path.Combine(copy.Assets, "levels");
        switch (damage)
        {
            case "broken start-up settings":
                // The JSON breaks off inside the list, so it cannot be parsed.
                File.WriteAllText(Path.Combine(copy.Assets, "settings", "project_init_settings.json"), "{ \"coreModules\": [");
                break;
            case "no level database":
                File.Delete(Path.Combine(levels, "database.json"));
                break;
            case "a broken first level file":
                // This JSON parses, but the level has no layers, so the fault lies in the content
                // and not in the syntax.
                File.WriteAllText(Path.Combine(levels, "level_001.json"), "{ \"layers\": [] }");
                break;
            case "no tile kinds for the first level":
                var database = JsonNode.Parse(File.ReadAllText(Path.Combine(levels, "database.json")))!;
                // Every tile kind now starts at level 5, which leaves none for level 1 while the
                // database itself stays readable.
                foreach (var tile in database["tiles"]!.AsArray()) tile!["availableFromLevel"] = 5;
                File.WriteAllText(Path.Combine(levels, "database.json"), database.ToJsonString());
                break;
        }
    }

    private void Copy(string folder)
    {
        var from = Path.Combine(shippedAssets, folder);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Assets, folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
