/*
 * Checks that a damaged asset file leads to a notice for the player and an error in the log, while
 * the game keeps running. A test first calls `Damage`, which builds a temporary copy of the assets
 * with one bad file and points `AppPaths` at it. It then either calls that file's own loader
 * directly or boots the scene and plays through the menu. The override is shared by the whole
 * process, so the damage must come before any load or boot, and `Dispose` has to undo it for the
 * next test.
 */
using Lanternfly.Core;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Init;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Level.Appearance;
using Lanternfly.Game.Map;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;
using Lanternfly.Game.Tutorial;

namespace Lanternfly.Tests.Game;

/// <summary>A game file the game can do without, damaged: named in the files notice with what the player misses, and play goes on.</summary>
public sealed class ContentDamageTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DirectoryInfo assets = Directory.CreateTempSubdirectory("lanternfly-damaged-assets-");

    /// <summary>
    /// The override goes first, so that nothing resolves assets through the temporary folder by the
    /// time it is deleted.
    /// </summary>
    public void Dispose()
    {
        AppPaths.OverrideAssetsFolder(null);
        host.Dispose();
        assets.Delete(recursive: true);
    }

    /// <summary>
    /// With null content nothing is written at the mirrored path, as in the `lives_data.json` row,
    /// which expects the same notice as a garbled file.
    /// </summary>
    private void Damage(string relativePath, string? content)
    {
        // The source path is read before the override is set; the other way round, the temporary
        // folder would be mirrored into itself.
        var damaged = LinkedAssets.Mirror(AppPaths.AssetsPath, assets.FullName, relativePath);
        if (content != null) File.WriteAllText(damaged, content);
        AppPaths.OverrideAssetsFolder(assets.FullName);
    }

    [Theory]
    [InlineData("settings/power_ups.json", "", "the power-up bar is missing in this run; the power-ups you own stay in your save")]
    [InlineData("settings/game_data.json", "{ \"showTutorial\": ", "the game runs on its default settings")]
    [InlineData("settings/currencies.json", "[", "coins show without their icon")]
    [InlineData("settings/lives_data.json", null, "lives follow the default rules")]
    [InlineData("settings/map_data.json", "{}}", "the map is drawn plainly")]
    [InlineData("settings/store_offers.json", "\0\0\0", "the store shows no offers")]
    [InlineData("settings/level_scaler.json", "{ \"unknown\": 1 }", "boards are fitted to the window by the default rules")]
    [InlineData("settings/level_spawn_animation.json", "nul", "boards appear with the default animation")]
    [InlineData("settings/particles.json", "{", "effects do not show")]
    [InlineData("settings/easing_settings.json", "{", "some animations move plainly")]
    [InlineData("settings/screen_settings.json", "{", "the default screen settings are used")]
    [InlineData("levels/tutorial.json", "{", "the tutorial is left out")]
    public void A_damaged_game_file_is_named_in_the_files_notice_with_what_the_player_misses(string file, string? content, string effect)
    {
        Damage(file, content);

        // A row added to the theory needs its own case here: without one it falls to `default`,
        // which loads the tutorial, and the notice would not name the new file.
        switch (file)
        {
            case PUDatabase.ASSET_PATH: Assert.Empty(PUDatabase.Load().powerUps); break;
            case Lanternfly.Game.GameData.ASSET_PATH: Lanternfly.Game.GameData.Load(); break;
            case "settings/currencies.json": CurrenciesDatabase.Load(); break;
            case "settings/lives_data.json": LivesData.Load(); break;
            case "settings/map_data.json": MapData.Load(); break;
            case "settings/store_offers.json": StoreOffersSettings.Load(); break;
            case "settings/level_scaler.json": LevelScalerSettings.Load(); break;
            case "settings/level_spawn_animation.json": LevelSpawnAnimationSettings.Load(); break;
            case "settings/particles.json": ParticleLooks.Load(); break;
            case "settings/easing_settings.json": EasingSettings.Load(); break;
            case "settings/screen_settings.json": ScreenSettings.Load(); break;
            default: Assert.Null(TutorialLevels.Load()); break;
        }

        // For `settings/currencies.json` the notice reads "The game file settings/currencies.json
        // cannot be read (", a reason, and then, at its end, ", so coins show without their icon.
        // Reinstalling the game mends it."
        Assert.True(TestScene.TakeNotice(out var notice), $"{file} was not told");
        Assert.StartsWith($"The game file {file} cannot be read (", notice);
        Assert.EndsWith($", so {effect}. Reinstalling the game mends it.", notice);
        // The two checks above leave the reason in the brackets open; this one searches the whole
        // text, so a doubled full stop there fails too.
        Assert.DoesNotContain("..", notice);
        Assert.True(host.Logs.Count(LogLevel.Error) > 0);
    }

    [Fact]
    public void An_empty_power_ups_file_is_told_over_the_menu_and_a_level_still_plays()
    {
        Damage(PUDatabase.ASSET_PATH, "");
        TestScene.Boot();
        // `GetPage` may give null while the scene is starting; comparing with true counts that as
        // not shown yet.
        Assert.True(host.StepUntil(() => UIController.GetPage<UIMainMenu>()?.IsPageDisplayed == true, 600));

        // `Single` fails on no panel as well as on two, so this also checks that one notice panel
        // serves the scene.
        var panel = Canvas.all.Select(c => c.gameObject.GetComponent<FileNoticePanel>()).Single(p => p != null)!;
        Assert.True(panel.IsShowing);
        Assert.Contains(PUDatabase.ASSET_PATH, panel.messageText!.text);
        panel.Dismiss();

        Lanternfly.Game.GameController.LoadLevel(0, null);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
    }

    [Fact]
    public void A_broken_level_file_is_told_when_its_level_is_reached_and_the_menu_comes_back()
    {
        // This is well-formed JSON, so the fault lies in what the level holds and not in its
        // syntax. Index 0 below is this file, level 1 in the log.
        Damage("levels/level_001.json", "{ \"layers\": [] }");
        TestScene.Boot();
        Assert.True(host.StepUntil(() => UIController.GetPage<UIMainMenu>()?.IsPageDisplayed == true, 600));
        var panel = Canvas.all.Select(c => c.gameObject.GetComponent<FileNoticePanel>()).Single(p => p != null)!;
        // The start reads the list only.
        Assert.False(panel.IsShowing);

        Lanternfly.Game.GameController.LoadLevel(0, null);
        Assert.True(host.StepUntil(() => panel.IsShowing, 600), "the broken level should be told");

        Assert.Contains("levels/level_001.json", panel.messageText!.text);
        Assert.Contains("this level cannot be played", panel.messageText.text);
        // The panel is not dismissed here, so the menu has to come back without waiting for the
        // player to close the notice.
        Assert.True(host.StepUntil(() => UIController.GetPage<UIMainMenu>()!.IsPageDisplayed, 600));
        Assert.Null(LevelController.LevelRepresentation);
        // The log must blame the file by name and one-based number; the second check makes sure
        // the failure is not also reported as an index without a level.
        Assert.True(host.Logs.Contains("[Level Database]: level_001.json (level 1) cannot be played: ", LogLevel.Error));
        Assert.False(host.Logs.Contains("There is no level for index", LogLevel.Error));
    }
}
