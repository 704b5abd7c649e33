using Lanternfly.Core.Localization;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;
using Lanternfly.Game.Rules;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Level;

/// <summary>Every board the game shows has been proved winnable first; a deal not proved is dealt again from the next seed.</summary>
public sealed class DealProofTests : IDisposable
{
    private readonly TestHost host = new(seed: 3);

    public DealProofTests()
    {
        TestScene.Boot();
        host.StepSeconds(1.5f);
    }

    public void Dispose() => host.Dispose();

    private static LevelController Controller => LevelController.Instance!;

    private bool Loaded() => LevelController.LevelRepresentation != null && RaycastController.isActive && !LevelController.IsBusy;

    // A level and a seed whose first deal the proof turns down, found by dealing the shipped levels in turn.
    private static (int Level, int Seed) FirstTurnedDown()
    {
        for (int seed = 0; seed < 20; seed++)
            for (int level = 0; level < Controller.database.AmountOfLevels; level++)
                if (!DealProof.IsProved(Controller.DealUnproved(level, seed))) return (level, seed);
        throw new InvalidOperationException("every deal tried was proved");
    }

    [Fact]
    public void A_deal_the_proof_turns_down_is_never_shown_and_the_next_seeds_are_dealt_instead()
    {
        var (level, seed) = FirstTurnedDown();
        LevelController.UnloadLevel();

        GameController.LoadLevel(level, null, seed);
        Assert.True(host.StepUntil(Loaded, 900), "the level should load");

        Assert.NotEqual(seed, LevelController.DealSeed);
        var shown = Deal.FromBoard(level + 1, LevelController.DealSeed, LevelController.Level!, LevelController.LevelRepresentation!.Tiles, Controller.database.IceStages);
        Assert.True(DealProof.IsProved(shown));
        Assert.True(host.Logs.Contains($"Level {level + 1} was dealt again"));
        // The same seed deals the same board again, as a retry of it will.
        var cells = LevelController.LevelRepresentation.Tiles.Select(t => (t.ElementPosition, t.TileData)).ToList();
        var kept = LevelController.DealSeed;
        GameController.ReturnToMenu();
        host.StepSeconds(1f);
        GameController.LoadLevel(level, null, kept);
        Assert.True(host.StepUntil(Loaded, 900), "the level should load again");
        Assert.Equal(cells, LevelController.LevelRepresentation!.Tiles.Select(t => (t.ElementPosition, t.TileData)));
    }

    [Fact]
    public void A_level_no_deal_of_which_can_be_won_is_not_shown_the_menu_comes_back_and_the_player_is_told()
    {
        // Every tile frozen: nothing can ever be tapped, whatever the deal.
        Controller.database.levels[2] = TestLevels.Make("III/III/III");

        GameController.LoadLevel(2, null);
        host.StepSeconds(2f);

        Assert.Null(LevelController.LevelRepresentation);
        Assert.False(GameController.IsGameActive);
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.Equal(Loc.Format(GameController.NOT_DEALT_MESSAGE, 3L), FloatingMessage.Instance!.floatingText!.text);
        Assert.True(host.Logs.Contains("No deal of level 3", LogLevel.Error));
    }
}
