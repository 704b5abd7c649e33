using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Rules;

/// <summary>
/// Deals a level on the model alone, on any thread, as the level controller deals it in the
/// scene: the same draws from the seed's own stream (<see cref="DealDraws"/>), then the effects
/// attached in the order the tiles were placed. A chain takes a random neighbour of its layer
/// (up, right, down, left) and takes over that tile's effect; a later effect on either tile of a
/// chain takes the chain off both.
/// </summary>
public static class Dealer
{
    /// <param name="kindsOpen">How many tile kinds the level may draw from (those open at its place, or every kind for a level being made).</param>
    public static Deal Deal(LevelData level, Geometry geometry, int levelNumber, int seed, int kindsOpen, int iceStages)
    {
        var draws = new RandomStream(seed);
        var kinds = new List<int>(kindsOpen);
        for (int k = 0; k < kindsOpen; k++) kinds.Add(k);
        DealDraws.KeepKinds(kinds, level.elementsPerLevel, draws);
        var triples = DealDraws.TripleKinds(kinds.Count, level.GetAmountOfPlayedCells(), draws);
        var placed = new List<(int Cell, int Kind)>(geometry.Cells.Length);
        DealDraws.Place(geometry, triples, draws, placed);

        int n = placed.Count;
        var cell = new int[n];
        var kind = new int[n];
        var effect = new TileEffectType[n];
        var partner = new int[n];
        // Kinds are numbered by first appearance, as a board read from the scene numbers them.
        var number = Enumerable.Repeat(-1, kinds.Count).ToArray();
        var tileAt = Enumerable.Repeat(-1, geometry.Cells.Length).ToArray();
        int numbered = 0;
        for (int t = 0; t < n; t++)
        {
            var (c, k) = placed[t];
            cell[t] = c;
            if (number[k] < 0) number[k] = numbered++;
            kind[t] = number[k];
            partner[t] = -1;
            tileAt[c] = t;
        }

        var chains = new Chains(geometry, cell, tileAt, effect, partner, draws);
        for (int t = 0; t < n; t++)
        {
            var p = geometry.Cells[cell[t]];
            var authored = level.layers[p.layerId].rows[p.y].cells[p.x].effect;
            if (authored != TileEffectType.None && Enum.IsDefined(authored)) chains.Attach(t, authored);
        }
        return new Deal(levelNumber, seed, geometry, cell, kind, effect, partner, iceStages);
    }

    /// <summary>The deal a player is shown: the first of up to <paramref name="maxDeals"/> seeds from this one whose deal the proof wins; null when none is.</summary>
    public static Deal? Proved(LevelData level, Geometry geometry, int levelNumber, int seed, int kindsOpen, int iceStages, int maxDeals, out int tried)
    {
        for (tried = 1; tried <= maxDeals; tried++, seed = seed == int.MaxValue ? 0 : seed + 1)
        {
            var deal = Deal(level, geometry, levelNumber, seed, kindsOpen, iceStages);
            if (DealProof.IsProved(deal)) return deal;
        }
        tried = maxDeals;
        return null;
    }

    /// <summary>Effects attached one tile at a time, as the scene's tiles take them.</summary>
    private readonly struct Chains(Geometry geometry, int[] cell, int[] tileAt, TileEffectType[] effect, int[] partner, RandomStream draws)
    {
        public void Attach(int t, TileEffectType type)
        {
            Detach(t);
            effect[t] = type;
            if (type != TileEffectType.Link) return;
            Span<int> neighbours = stackalloc int[4];
            int count = 0;
            var p = geometry.Cells[cell[t]];
            foreach (var offset in ElementPosition.DIRECTION_OFFSET)
            {
                int c = geometry.CellOf(new ElementPosition(p.x + offset.x, p.y + offset.y, p.layerId));
                if (c >= 0 && tileAt[c] >= 0) neighbours[count++] = tileAt[c];
            }
            if (count == 0)
            {
                effect[t] = TileEffectType.None;
                return;
            }
            int other = neighbours[draws.Range(0, count)];
            Detach(other);
            effect[other] = TileEffectType.Link;
            partner[t] = other;
            partner[other] = t;
        }

        // Taking a chain off one tile takes it off its partner.
        private void Detach(int t)
        {
            if (effect[t] == TileEffectType.Link && partner[t] >= 0)
            {
                int other = partner[t];
                if (partner[other] == t)
                {
                    effect[other] = TileEffectType.None;
                    partner[other] = -1;
                }
            }
            effect[t] = TileEffectType.None;
            partner[t] = -1;
        }
    }
}
