#pragma warning disable RS0030 // A game on the model draws from its own stream, seeded by its deal: the same game on any thread, apart from the run's shared source.

namespace Lanternfly.Game.Rules;

/// <summary>
/// A casual player: takes a visible tile that matches what the dock holds (the fullest group
/// first), else one of a kind it sees twice among the tiles it can take, else any tile it can
/// tap; it never looks under anything or thinks ahead. No power-ups.
/// </summary>
public sealed class CasualPlayer(int seed) : IPlayer
{
    readonly Random pick = new(seed);
    readonly List<int> taps = new();

    public int PowerUpsUsed => 0;

    public Move Next(PlayState s)
    {
        s.TappableTiles(taps);
        if (taps.Count == 0) return new(MoveKind.Stuck);
        int best = -1, most = 0;
        foreach (var t in taps)
        {
            if (!CarefulPlayer.Seen(s, t)) continue;
            int k = s.KindOf(t), inDock = s.InDock(k);
            if (inDock > most) (best, most) = (t, inDock);
            else if (best < 0 && taps.Any(o => o != t && CarefulPlayer.Seen(s, o) && s.KindOf(o) == k)) best = t;
        }
        return new(MoveKind.Tap, best >= 0 ? best : taps[pick.Next(taps.Count)]);
    }
}
