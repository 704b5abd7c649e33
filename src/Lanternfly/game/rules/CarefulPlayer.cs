using Lanternfly.Game.Level;

namespace Lanternfly.Game.Rules;

public enum MoveKind { Tap, Undo, Shuffle, Hint, ExtraSlot, Stuck }

public readonly record struct Move(MoveKind Kind, int Tile = -1);

/// <summary>
/// A careful player who sees only the screen: the dock, the icons of uncovered tiles and of
/// covered ones with any part of their face showing; question marks and crates hide theirs.
/// It finishes pairs, builds on kinds with several copies in view and never fills the dock
/// without a match while it has another choice. With power-ups it holds one of each and uses
/// them as a player would: a hint when two of a kind wait and room runs short, an undo after a
/// tap that leaves one free slot, the extra slot when one tap from losing, a shuffle when stuck.
/// </summary>
public sealed class CarefulPlayer(bool powerUps) : IPlayer
{
    public const int Completes = 1000, Fills = -100_000, Gamble = -50_000;

    bool undo = powerUps, shuffle = powerUps, hint = powerUps, extra = powerUps;
    bool lastWasTap;
    int avoid = -1;
    readonly List<int> taps = new();

    public int PowerUpsUsed { get; private set; }

    public Move Next(PlayState s)
    {
        s.TappableTiles(taps);
        var move = Choose(s);
        lastWasTap = move.Kind == MoveKind.Tap;
        if (move.Kind is not (MoveKind.Tap or MoveKind.Stuck)) PowerUpsUsed++;
        if (move.Kind == MoveKind.Undo) avoid = s.Dock[^1];
        else if (move.Kind == MoveKind.Tap) avoid = -1;
        return move;
    }

    Move Choose(PlayState s)
    {
        if (taps.Count == 0)
        {
            if (Use(ref shuffle)) return new(MoveKind.Shuffle);
            if (PairWaits(s) && s.FreeSlots >= 1 && Use(ref hint)) return new(MoveKind.Hint);
            return new(MoveKind.Stuck);
        }
        int best = -1, bestScore = int.MinValue;
        foreach (var t in taps)
        {
            int score = Score(s, t) - (t == avoid ? 500 : 0);
            if (score > bestScore) (best, bestScore) = (t, score);
        }
        if (bestScore >= Completes - 500) return new(MoveKind.Tap, best);
        if (PairWaits(s) && s.FreeSlots <= 2 && s.FreeSlots >= 1 && Use(ref hint)) return new(MoveKind.Hint);
        if (s.FreeSlots <= 1)
        {
            if (lastWasTap && Use(ref undo)) return new(MoveKind.Undo);
            if (Use(ref extra)) return new(MoveKind.ExtraSlot);
            if (bestScore <= Gamble && Use(ref shuffle)) return new(MoveKind.Shuffle);
        }
        return new(MoveKind.Tap, best);
    }

    /// <summary>The tiles that can be tapped, the careful choice first, each with its score.</summary>
    public List<(int Tile, int Score)> Ranked(PlayState s)
    {
        s.TappableTiles(taps);
        var ranked = taps.Select(t => (t, Score(s, t))).ToList();
        ranked.Sort((a, b) => b.Item2 != a.Item2 ? b.Item2.CompareTo(a.Item2) : taps.IndexOf(a.t).CompareTo(taps.IndexOf(b.t)));
        return ranked;
    }

    static bool Use(ref bool available)
    {
        if (!available) return false;
        available = false;
        return true;
    }

    static bool PairWaits(PlayState s) => s.DockCount > 0 && s.InDock(s.HintKind()) == 2;

    /// <summary>Whether the player can tell this tile's kind from the screen.</summary>
    public static bool Seen(PlayState s, int t) =>
        s.EffectOf(t) is not (TileEffectType.Unknown or TileEffectType.Crate)
        && (s.IsClickable(t) || s.HiddenQuarters(t) != 0b1111);

    int Score(PlayState s, int t)
    {
        int partner = s.EffectOf(t) == TileEffectType.Link ? s.PartnerOf(t) : -1;
        int entering = partner >= 0 ? 2 : 1, completed = 0, score = 0;
        int firstKind = -1;
        int[] entered = partner >= 0 ? [t, partner] : [t];
        foreach (var tile in entered)
        {
            if (s.EffectOf(tile) == TileEffectType.Unknown)
            {
                // A question mark must be taken some time, and what it hides is needed: take it
                // while the dock is nearly empty, when a blind tile costs least.
                score += s.DockCount == 0 ? 700 : s.FreeSlots >= 5 ? 300 : s.FreeSlots >= 4 ? 120 : 30;
                continue;
            }
            int k = s.KindOf(tile);
            int inDock = s.InDock(k) + (k == firstKind ? 1 : 0);
            firstKind = k;
            if (inDock == 2)
            {
                score += Completes;
                completed++;
                continue;
            }
            int free = 0, seen = 0;
            foreach (var b in s.Board)
            {
                if (s.KindOf(b) != k || !Seen(s, b)) continue;
                seen++;
                if (taps.Contains(b)) free++;
            }
            if (inDock + free >= 3) score += (inDock == 0 ? 250 : 400) + 60 * inDock;
            else if (inDock == 1) score += 150 + 20 * seen;
            else score += 40 + 20 * seen;
        }

        int freeAfter = s.FreeSlots - entering + 3 * completed;
        // Of a chained pair the tapped tile lands first: it alone must not take the last slot.
        bool firstFills = partner >= 0 && s.FreeSlots == 1 && s.InDock(s.KindOf(t)) < 2;
        if (freeAfter <= 0 || firstFills) return s.EffectOf(t) == TileEffectType.Unknown ? Gamble : Fills;
        if (completed == 0 && freeAfter <= 2) score -= 150 * (3 - freeAfter);

        // Digging: what the tap uncovers, the more so when the dock waits for its kind.
        var geometry = s.Deal.Geometry;
        foreach (var under in geometry.Covers[s.CellOf(t)])
        {
            if (!s.IsOccupied(under) || s.CoverCount(under) != 1) continue;
            score += 8;
            int below = s.TileAt(under);
            // An uncovered crate opens at the next tap: boxes are best brought to the top early.
            if (s.EffectOf(below) == TileEffectType.Crate) score += 60;
            if (Seen(s, below) && s.InDock(s.KindOf(below)) > 0) score += 90 * s.InDock(s.KindOf(below));
        }
        return score;
    }
}
