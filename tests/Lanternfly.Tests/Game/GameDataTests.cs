/*
 * Checks that GameData.Load reads the shipped settings silently, and that a broken or absent file
 * gives the defaults plus one logged reason. The fallback cases redirect the assets folder to a
 * temporary one.
 */
using Lanternfly.Engine;
using Lanternfly.Game;

namespace Lanternfly.Tests.Game;

public sealed class GameDataTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfly-assets-").FullName;

    public void Dispose()
    {
        // The override is static, so it is lifted before the folder it points to is deleted.
        AppPaths.OverrideAssetsFolder(null);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_shipped_settings_load()
    {
        using var log = Log.Capture();

        Assert.True(GameData.Load().showTutorial);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The default is true, so the readable case uses false to prove the file was read. Null text
    /// means no file is written.
    /// </summary>
    [Theory]
    [InlineData("{ \"showTutorial\": false }", false, null)]
    [InlineData("{ \"showTutorial\": ", true, "malformed JSON")]
    [InlineData(null, true, "cannot read the file")]
    public void Settings_are_read_or_fall_back_to_the_defaults_with_a_reason(string? text, bool showTutorial, string? reason)
    {
        AppPaths.OverrideAssetsFolder(folder);
        Directory.CreateDirectory(Path.Combine(folder, "settings"));
        if (text != null) File.WriteAllText(Path.Combine(folder, GameData.ASSET_PATH), text);
        using var log = Log.Capture();

        Assert.Equal(showTutorial, GameData.Load().showTutorial);
        if (reason == null) Assert.Empty(log.Lines);
        else Assert.True(log.Contains($"[Game Controller]: {GameData.ASSET_PATH} could not be read, using the defaults: {reason}", LogLevel.Error));
    }
}
