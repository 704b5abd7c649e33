#pragma warning disable RS0030 // A game on the model draws from its own stream, seeded by its deal: the same game on any thread, apart from the run's shared source.

namespace Lanternfly.Game.Rules;

/// <summary>
/// A strong player that plans under hidden information: it guesses the icons the screen hides
/// (question marks, crates, fully covered tiles) by dealing the kinds it cannot see among those
/// tiles at random, solves each guess after each of its best few taps, and plays the tap that
/// wins in most guesses (the careful choice among equals). A fixed number of guesses and of
/// solver states per guess keeps it deterministic and independent of the machine. No power-ups.
/// </summary>
public sealed class StrongPlayer(int seed, int guesses = 4, int candidates = 3, int budget = 300) : IPlayer
{
    readonly CarefulPlayer careful = new(powerUps: false);
    readonly List<int> hidden = new();

    public int PowerUpsUsed => 0;

    public Move Next(PlayState s)
    {
        var ranked = careful.Ranked(s);
        if (ranked.Count == 0) return new(MoveKind.Stuck);
        // Finishing a kind is never worse than anything else: it frees three slots and hides nothing.
        if (ranked.Count == 1 || ranked[0].Score >= CarefulPlayer.Completes - 500) return new(MoveKind.Tap, ranked[0].Tile);

        var options = ranked.Take(candidates).ToList();
        var wins = new int[options.Count];
        // Not HashCode: the same deal must play the same in every worker process.
        var random = new Random(SeedMix.Of(seed, s.Taps, s.BoardCount));
        for (int g = 0; g < guesses; g++)
        {
            var guess = Guess(s, random);
            for (int i = 0; i < options.Count; i++)
            {
                var next = guess.Clone();
                next.Tap(options[i].Tile);
                if (next.Outcome == Outcome.Won || next.Outcome == Outcome.Playing && Solver.SolveFrom(next, budget) == Solvability.Solvable) wins[i]++;
            }
        }
        int best = 0;
        for (int i = 1; i < options.Count; i++)
            if (wins[i] > wins[best]) best = i;
        return new(MoveKind.Tap, options[best].Tile);
    }

    /// <summary>The state with the kinds of the tiles the screen hides dealt again among them.</summary>
    PlayState Guess(PlayState s, Random random)
    {
        hidden.Clear();
        foreach (var t in s.Board)
            if (!CarefulPlayer.Seen(s, t)) hidden.Add(t);
        if (hidden.Count < 2) return s;
        var kind = (int[])s.Deal.Kind.Clone();
        for (int n = hidden.Count; n >= 2; n--)
        {
            int k = random.Next(n);
            (kind[hidden[n - 1]], kind[hidden[k]]) = (kind[hidden[k]], kind[hidden[n - 1]]);
        }
        return s.WithDeal(s.Deal.WithKinds(kind));
    }
}
