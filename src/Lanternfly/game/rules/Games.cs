#pragma warning disable RS0030 // A game on the model draws from its own stream, seeded by its deal: the same game on any thread, apart from the run's shared source.

namespace Lanternfly.Game.Rules;

/// <param name="CloseCalls">Taps after which the dock had one free slot or none.</param>
public readonly record struct GameResult(Outcome Outcome, bool Stuck, int Taps, int PowerUps, int CloseCalls = 0)
{
    public bool Won => Outcome == Outcome.Won;
}

/// <summary>Whole games on the model.</summary>
public static class Games
{
    /// <summary>A game of the careful player, with one of each power-up or none.</summary>
    public static GameResult Play(Deal deal, bool powerUps) => Play(deal, new CarefulPlayer(powerUps));

    public static IPlayer Player(PlayerKind kind, Deal deal) => kind switch
    {
        PlayerKind.Casual => new CasualPlayer(deal.Seed),
        PlayerKind.Strong => new StrongPlayer(deal.Seed),
        _ => new CarefulPlayer(powerUps: false),
    };

    public static GameResult Play(Deal deal, PlayerKind kind) => Play(deal, Player(kind, deal));

    public static GameResult Play(Deal deal, IPlayer player)
    {
        var state = new PlayState(deal);
        var shuffles = new Random(deal.Seed);
        int closeCalls = 0;
        for (int guard = 0; state.Outcome == Outcome.Playing && guard < 4 * deal.TileCount + 20; guard++)
        {
            var move = player.Next(state);
            if (!Apply(state, move, shuffles)) return new(Outcome.Lost, true, state.Taps, player.PowerUpsUsed, closeCalls);
            if (move.Kind == MoveKind.Tap && state.FreeSlots <= 1) closeCalls++;
        }
        return new(state.Outcome, false, state.Taps, player.PowerUpsUsed, closeCalls);
    }

    /// <summary>Plays one move on the model; false when the move could not be made (stuck, or refused).</summary>
    public static bool Apply(PlayState state, Move move, Random shuffles) => move.Kind switch
    {
        MoveKind.Tap => Tap(state, move.Tile),
        MoveKind.Undo => state.Undo(),
        MoveKind.Hint => state.Hint(),
        MoveKind.Shuffle => state.Shuffle(shuffles.Next),
        MoveKind.ExtraSlot => state.AddExtraSlot(),
        _ => false,
    };

    static bool Tap(PlayState state, int tile)
    {
        state.Tap(tile);
        return true;
    }
}
