using Lanternfly.Game.Level;

namespace Lanternfly.Game.Rules;

public enum Solvability { Solvable, Unsolvable, Unknown }

/// <summary>
/// Plays a deal with full information and no power-ups: depth first, the likeliest taps first,
/// remembering every state already found dead. The search stops after a budget of states, so a
/// deal's answer does not depend on how busy the machine is; what the budget leaves open is Unknown.
/// </summary>
public static class Solver
{
    /// <summary>The answer, the states searched, and for a solvable deal the taps that win it.</summary>
    public static (Solvability Result, int Nodes, List<int> Line) Solve(Deal deal, int budget)
    {
        var search = new Search(deal, budget);
        var result = search.Run();
        if (result != Solvability.Solvable) search.Line.Clear();
        return (result, search.Nodes, search.Line);
    }

    /// <summary>Whether the game can still be won from this state, within the budget.</summary>
    public static Solvability SolveFrom(PlayState state, int budget) => new Search(state.Deal, budget).Run(state);

    // One search: a state and a list of taps kept per depth, so going deeper copies into arrays
    // already made instead of cloning.
    private sealed class Search
    {
        private readonly Deal deal;
        private readonly int budget;
        private readonly HashSet<ulong> dead = new();
        private readonly List<PlayState> states = new();
        private readonly List<List<int>> tapsAt = new();
        private readonly int[] score;
        private readonly bool[] leafKindSeen;
        private readonly Comparison<int> byScore;

        public Search(Deal deal, int budget)
        {
            this.deal = deal;
            this.budget = budget;
            score = new int[deal.TileCount];
            leafKindSeen = new bool[deal.KindCount];
            byScore = (a, b) => score[b] != score[a] ? score[b].CompareTo(score[a]) : a.CompareTo(b);
        }

        public List<int> Line { get; } = new();
        public int Nodes { get; private set; }

        public Solvability Run(PlayState? start = null)
        {
            states.Add(start?.Clone() ?? new PlayState(deal));
            return Expand(0);
        }

        private Solvability Expand(int depth)
        {
            var state = states[depth];
            if (state.Outcome == Outcome.Won) return Solvability.Solvable;
            if (++Nodes > budget) return Solvability.Unknown;
            if (states.Count <= depth + 1)
            {
                states.Add(new PlayState(deal));
                tapsAt.Add(new List<int>());
            }
            var next = states[depth + 1];
            var taps = tapsAt[depth];
            OrderTaps(state, taps);
            foreach (var t in taps)
            {
                next.CopyFrom(state);
                next.Tap(t);
                if (next.Outcome == Outcome.Lost) continue;
                if (next.Outcome == Outcome.Playing && dead.Contains(next.Key())) continue;
                Line.Add(t);
                var r = Expand(depth + 1);
                if (r == Solvability.Solvable) return r;
                Line.RemoveAt(Line.Count - 1);
                if (r == Solvability.Unknown) return r;
            }
            dead.Add(state.Key());
            return Solvability.Unsolvable;
        }

        /// <summary>Taps that finish a kind first, then ones that build on the dock, then the rest; each by how much it opens.</summary>
        private void OrderTaps(PlayState state, List<int> taps)
        {
            state.TappableTiles(taps);
            var geometry = deal.Geometry;
            Array.Clear(leafKindSeen);
            int kept = 0;
            for (int i = 0; i < taps.Count; i++)
            {
                int t = taps[i];
                int opens = 0;
                bool overNothing = true;
                foreach (var under in geometry.Covers[state.CellOf(t)])
                {
                    if (!state.IsOccupied(under)) continue;
                    overNothing = false;
                    if (state.CoverCount(under) == 1) opens++;
                }
                // Two plain tiles of a kind that lie over nothing lead to the same game: try one.
                if (overNothing && state.EffectOf(t) == TileEffectType.None)
                {
                    if (leafKindSeen[state.KindOf(t)]) continue;
                    leafKindSeen[state.KindOf(t)] = true;
                }
                int entering = state.EffectOf(t) == TileEffectType.Link ? 2 : 1;
                int inDock = state.InDock(state.KindOf(t));
                int s = inDock * 100 + opens * 10 - entering * 5;
                if (state.FreeSlots - entering <= 1 && inDock < 2) s -= 300;
                score[t] = s;
                taps[kept++] = t;
            }
            taps.RemoveRange(kept, taps.Count - kept);
            taps.Sort(byScore);
        }
    }
}
