namespace Lanternfly.Tests.Desktop;

/// <summary>Art the game can draw without, damaged in an installed copy: the window names the file and a level plays on.</summary>
public sealed class DamagedArtTests(InstalledCopy copy) : IClassFixture<InstalledCopy>, IDisposable
{
    private static readonly string shippedAssets = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(DesktopProgram.Dll)!, "..", "..", "..", "..", "..", "assets"));

    public void Dispose()
    {
        if (Directory.Exists(copy.Assets)) Directory.Delete(copy.Assets, recursive: true);
        var data = Path.Combine(copy.Root.FullName, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [DisplayTheory]
    [InlineData("ui/back.png", "not a picture", "The game file ui/back.png is not a PNG file, so a plain square is drawn in its place.")]
    [InlineData("ui/back.png", null, "The game file ui/back.png is missing, so a plain square is drawn in its place.")]
    [InlineData("ui/back.png", "torn", "The game file ui/back.png cannot be read as a picture, so a plain square is drawn in its place.")]
    [InlineData("fonts/Quicksand-Bold.ttf", null, "The game file fonts/Quicksand-Bold.ttf is missing, so text is drawn in a plain built-in font that lacks some signs.")]
    [InlineData("fonts/Quicksand-Bold.ttf", "not a font", "The game file fonts/Quicksand-Bold.ttf cannot be read as a font, so text is drawn in a plain built-in font that lacks some signs.")]
    public void A_damaged_picture_or_font_is_named_in_the_window_and_the_game_runs_on(string file, string? content, string notice)
    {
        LinkAssetsWith(file, content);
        // A returning player: the consent is answered.
        Directory.CreateDirectory(Path.Combine(copy.Root.FullName, "data"));
        File.WriteAllText(Path.Combine(copy.Root.FullName, "data", "prefs.json"), "{\"ints\":{\"GDPR_STATE\":0},\"floats\":{},\"strings\":{}}");

        var result = DesktopProgram.RunProgram(copy.Dll, copy.Root.FullName,
            "--data-dir", Path.Combine(copy.Root.FullName, "data"), "--frames", "240", "--level", "1", "--verbose");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("[Files]: Shown: " + notice, result.Output);
    }

    // The shipped assets with the one file replaced (or left out when content is null).
    private void LinkAssetsWith(string relativePath, string? content)
    {
        var damaged = LinkedAssets.Mirror(shippedAssets, copy.Assets, relativePath);
        // "torn": the shipped file cut short after its header, as an interrupted copy leaves it.
        if (content == "torn") File.WriteAllBytes(damaged, File.ReadAllBytes(Path.Combine(shippedAssets, relativePath))[..64]);
        else if (content != null) File.WriteAllText(damaged, content);
    }
}
