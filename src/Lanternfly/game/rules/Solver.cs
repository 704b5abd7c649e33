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
        var dead = new HashSet<ulong>();
        var line = new List<int>();
        int nodes = 0;
        var result = Search(new PlayState(deal), dead, line, ref nodes, budget);
        if (result != Solvability.Solvable) line.Clear();
        return (result, nodes, line);
    }

    static Solvability Search(PlayState state, HashSet<ulong> dead, List<int> line, ref int nodes, int budget)
    {
        if (state.Outcome == Outcome.Won) return Solvability.Solvable;
        if (++nodes > budget) return Solvability.Unknown;
        bool unknown = false;
        foreach (var t in OrderedTaps(state))
        {
            var next = state.Clone();
            next.Tap(t);
            if (next.Outcome == Outcome.Lost) continue;
            if (next.Outcome == Outcome.Playing && dead.Contains(next.Key())) continue;
            line.Add(t);
            var r = Search(next, dead, line, ref nodes, budget);
            if (r == Solvability.Solvable) return r;
            line.RemoveAt(line.Count - 1);
            if (r == Solvability.Unknown) { unknown = true; break; }
        }
        if (unknown) return Solvability.Unknown;
        dead.Add(state.Key());
        return Solvability.Unsolvable;
    }

    /// <summary>Taps that finish a kind first, then ones that build on the dock, then the rest; each by how much it opens.</summary>
    static List<int> OrderedTaps(PlayState state)
    {
        var taps = new List<int>();
        state.TappableTiles(taps);
        var geometry = state.Deal.Geometry;
        var score = new Dictionary<int, int>();
        var seenLeaf = new HashSet<int>();
        var kept = new List<int>();
        foreach (var t in taps)
        {
            int opens = 0;
            foreach (var under in geometry.Covers[state.CellOf(t)])
                if (state.IsOccupied(under) && state.CoverCount(under) == 1) opens++;
            // Two plain tiles of a kind that lie over nothing lead to the same game: try one.
            bool leaf = state.EffectOf(t) == TileEffectType.None && geometry.Covers[state.CellOf(t)].All(c => !state.IsOccupied(c));
            if (leaf && !seenLeaf.Add(state.KindOf(t))) continue;
            int entering = state.EffectOf(t) == TileEffectType.Link ? 2 : 1;
            int inDock = state.InDock(state.KindOf(t));
            int s = inDock * 100 + opens * 10 - entering * 5;
            if (state.FreeSlots - entering <= 1 && inDock < 2) s -= 300;
            score[t] = s;
            kept.Add(t);
        }
        kept.Sort((a, b) => score[b] != score[a] ? score[b].CompareTo(score[a]) : a.CompareTo(b));
        return kept;
    }

}
