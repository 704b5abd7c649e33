/*
 * Plays the level lab's simulated players against each other on dealt levels. Most tests open a
 * GameHost, deal a level from a seed and hand that deal to Games.Play; the worker-process test
 * goes through Runner.MovesOf instead. Players being compared get the same deals, so a difference
 * in wins comes from their choices and not from the shuffle. Level indices count from zero, while
 * the messages show the index plus one.
 */
using System.Text.Json;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Game.Rules;
using Lanternfly.LevelLab;

namespace Lanternfly.Tests.Tools;

public sealed class LevelLabPlayersTests
{
    /// <summary>
    /// Deals per level; with at most six levels from EveryMix, each player plays 36 games or fewer.
    /// </summary>
    const int Deals = 6;

    static bool Carries(LevelData level, TileEffectType effect) => level.layers.Any(l => l.rows.Any(r => r.cells.Any(c => c.isFilled && c.effect == effect)));

    /// <summary>Levels of every effect mix from the eighth chapter on, where planning pays: one without effects, the first with each effect, and the one with the most kinds of effect.</summary>
    static int[] EveryMix(LevelList levels)
    {
        var effects = new[] { TileEffectType.Unknown, TileEffectType.Crate, TileEffectType.Ice, TileEffectType.Link };
        // Index 140 is level 141; First below throws if no level from there on fits.
        var past = Enumerable.Range(140, levels.Length - 140).ToList();
        // Distinct is needed because the level with the most kinds of effect can also be the first
        // with one of them, and would otherwise count twice in the totals.
        return [.. new[] { past.First(i => !effects.Any(e => Carries(levels[i], e))) }
            .Concat(effects.Select(e => past.First(i => Carries(levels[i], e))))
            .Append(past.MaxBy(i => effects.Count(e => Carries(levels[i], e))))
            .Distinct()];
    }

    [Fact]
    public void On_levels_of_every_effect_mix_the_careful_player_wins_between_the_casual_and_the_strong_player()
    {
        using var game = new GameHost(seed: 1);
        var wins = new Dictionary<PlayerKind, int>();
        foreach (var index in EveryMix(GameHost.Controller.database.levels))
        {
            var levelWins = new Dictionary<PlayerKind, int>();
            for (int d = 0; d < Deals; d++)
            {
                // Dealt once for all the players, outside their loop, so they face the same board.
                var deal = game.Deal(index, LevelMeasure.DealSeed(1, index, d));
                foreach (var kind in Enum.GetValues<PlayerKind>())
                    if (Games.Play(deal, kind).Won) levelWins[kind] = levelWins.GetValueOrDefault(kind) + 1;
            }
            // Only casual against careful is held level by level, and a tie passes; the strong
            // player is judged on the totals. A player without a win has no entry and reads as 0.
            Assert.True(levelWins.GetValueOrDefault(PlayerKind.Casual) <= levelWins.GetValueOrDefault(PlayerKind.Careful), $"level {index + 1}: the casual player beat the careful one");
            foreach (var (kind, n) in levelWins) wins[kind] = wins.GetValueOrDefault(kind) + n;
        }
        // Both ends are inclusive, so the careful player may equal either neighbour; the next
        // check keeps all three from being equal.
        Assert.InRange(wins.GetValueOrDefault(PlayerKind.Careful), wins.GetValueOrDefault(PlayerKind.Casual), wins.GetValueOrDefault(PlayerKind.Strong));
        Assert.True(wins.GetValueOrDefault(PlayerKind.Strong) > wins.GetValueOrDefault(PlayerKind.Casual), "the strong player should win clearly more than the casual one");
    }

    [Fact]
    public void The_strong_player_makes_the_same_moves_in_a_worker_process_as_in_this_one()
    {
        var database = LevelFiles.LoadDatabase(AppPaths.Asset("levels"));
        // The "or" joins the two effect patterns, so isFilled applies to both and empty cells are
        // not counted.
        static int Hidden(LevelData level) => level.layers.Sum(l => l.rows.Sum(r => r.cells.Count(c => c.isFilled && c.effect is TileEffectType.Unknown or TileEffectType.Crate)));
        // The level with the most hidden icons: the strong player guesses on nearly every tap.
        int level = Enumerable.Range(0, database.AmountOfLevels).MaxBy(i => Hidden(database.levels[i]));
        var options = new RunOptions(Seed: 1, Deals: 1, SolverBudget: 0, Jobs: 1, Replays: 0, LevelIndices: [level], Assets: null);
        // A few deals: a hard one can be lost within a few taps.
        int[] deals = [.. Enumerable.Range(0, 3).Select(d => LevelMeasure.DealSeed(1, level, d))];

        var here = deals.SelectMany(d => Runner.MovesOf(options, level, d, PlayerKind.Strong)).ToList();
        // Only Jobs differs from the run above, so a differing move can't come from other options
        // or seeds.
        var worker = deals.SelectMany(d => Runner.MovesOf(options with { Jobs = 2 }, level, d, PlayerKind.Strong)).ToList();

        // Guards the comparison below, which two empty or very short lists would pass while
        // showing little.
        Assert.True(here.Count > 30, $"level {level + 1}: only {here.Count} moves");
        Assert.Equal(here, worker);
    }

    [Fact]
    public void The_strong_player_plays_a_deal_the_same_way_every_time()
    {
        using var game = new GameHost(seed: 1);
        var deal = game.Deal(140, LevelMeasure.DealSeed(1, 140, 3));

        // Both games start from the same deal object, so a game that altered its deal could show
        // up here as well.
        var first = Games.Play(deal, PlayerKind.Strong);
        var again = Games.Play(deal, PlayerKind.Strong);

        Assert.Equal(first, again);
    }

    /// <summary>Takes a visible tile of a kind the dock holds whenever there is one; otherwise plays as the careful player.</summary>
    sealed class Matcher : IPlayer
    {
        /// <summary>
        /// Built without power-ups, in keeping with the constant 0 this player reports.
        /// </summary>
        readonly CarefulPlayer careful = new(powerUps: false);
        readonly List<int> taps = new();
        public int PowerUpsUsed => 0;

        public Move Next(PlayState s)
        {
            s.TappableTiles(taps);
            int best = -1;
            // Prefers the kind the dock holds most of: with two of one kind and one of another
            // docked, a visible tile of the first is taken. The strict comparison keeps the
            // earliest tile on a tie.
            foreach (var t in taps)
                if (CarefulPlayer.Seen(s, t) && s.InDock(s.KindOf(t)) > 0 && (best < 0 || s.InDock(s.KindOf(t)) > s.InDock(s.KindOf(best)))) best = t;
            // best is still -1 when no visible tile matches the dock, as with an empty dock.
            return best >= 0 ? new(MoveKind.Tap, best) : careful.Next(s);
        }
    }

    [Fact]
    public void A_careful_choice_on_a_crated_and_question_marked_board_is_not_worse_than_taking_a_matching_visible_tile()
    {
        using var game = new GameHost(seed: 1);
        var levels = GameHost.Controller.database.levels;
        // A large board of the later chapters with both.
        int level = 1 + Enumerable.Range(140, levels.Length - 140).First(i => Carries(levels[i], TileEffectType.Crate) && Carries(levels[i], TileEffectType.Unknown));
        const int played = 24;
        int careful = 0, matcher = 0;
        for (int d = 0; d < played; d++)
        {
            // level counts from one here, so one is taken off again for the deal and its seed.
            var deal = game.Deal(level - 1, LevelMeasure.DealSeed(1, level - 1, d));
            Assert.True(deal.Has(TileEffectType.Crate) && deal.Has(TileEffectType.Unknown));
            if (Games.Play(deal, PlayerKind.Careful).Won) careful++;
            // A new Matcher for each game, so nothing its careful fallback may hold carries over
            // to the next deal.
            if (Games.Play(deal, new Matcher()).Won) matcher++;
        }

        Assert.True(careful >= matcher, $"the careful player won {careful} of {played} deals, taking the matching tile won {matcher}");
    }
}
