using Lanternfly.Game.Level;

namespace Lanternfly.Game.Rules;

public enum Outcome { Playing, Won, Lost }

/// <summary>
/// The game's rules on a deal, with no engine: taps, the effect hooks in the order the level
/// controller runs them, the dock's placement next to the own kind, combines of three, temporary
/// slots while a combine is pending, and the four power-ups. Every action runs to rest, as if the
/// player waited for the tiles to land before the next one. The scene replay checks it against
/// the real game.
/// </summary>
public sealed class PlayState
{
    public const int RegularSlots = 7;
    const int TempBatch = 3, MaxTempBatches = 2;

    readonly Geometry geometry;
    int[] tileCell, cellTile, coverCounts;
    int[] boardCells;
    bool[] submitted, clickable;
    TileEffectType[] effect;
    int[] partner;
    byte[] ice;
    int[] dockCells;
    int[] kindInDock;
    // While an action runs: the slots of the row including temporary ones, and the batches added.
    int slotsNow, addedDepth;
    readonly List<int> followers = new();

    public PlayState(Deal deal)
    {
        Deal = deal;
        geometry = deal.Geometry;
        int n = deal.TileCount, cells = geometry.Cells.Length;
        tileCell = (int[])deal.Cell.Clone();
        cellTile = Enumerable.Repeat(-1, cells).ToArray();
        coverCounts = new int[cells];
        boardCells = Enumerable.Range(0, n).ToArray();
        BoardCount = n;
        submitted = new bool[n];
        clickable = new bool[n];
        effect = (TileEffectType[])deal.Effect.Clone();
        partner = (int[])deal.Partner.Clone();
        ice = new byte[n];
        dockCells = new int[RegularSlots + 1 + TempBatch * MaxTempBatches + 2];
        kindInDock = new int[deal.KindCount];
        for (int t = 0; t < n; t++) cellTile[tileCell[t]] = t;
        RebuildCover();
        UpdateStates();
    }

    PlayState(PlayState s, Deal? deal = null)
    {
        Deal = deal ?? s.Deal;
        geometry = s.geometry;
        tileCell = (int[])s.tileCell.Clone();
        cellTile = (int[])s.cellTile.Clone();
        coverCounts = (int[])s.coverCounts.Clone();
        boardCells = (int[])s.boardCells.Clone();
        BoardCount = s.BoardCount;
        submitted = (bool[])s.submitted.Clone();
        clickable = (bool[])s.clickable.Clone();
        effect = (TileEffectType[])s.effect.Clone();
        partner = (int[])s.partner.Clone();
        ice = (byte[])s.ice.Clone();
        dockCells = (int[])s.dockCells.Clone();
        DockCount = s.DockCount;
        kindInDock = (int[])s.kindInDock.Clone();
        Capacity = s.Capacity;
        Outcome = s.Outcome;
        Taps = s.Taps;
    }

    public PlayState Clone() => new(this);

    /// <summary>Becomes a copy of another state of the same deal in its own arrays, allocating nothing (the search's states).</summary>
    public void CopyFrom(PlayState s)
    {
        if (s.Deal != Deal) throw new ArgumentException("a state of another deal", nameof(s));
        s.tileCell.CopyTo(tileCell, 0);
        s.cellTile.CopyTo(cellTile, 0);
        s.coverCounts.CopyTo(coverCounts, 0);
        Array.Copy(s.boardCells, boardCells, s.BoardCount);
        BoardCount = s.BoardCount;
        s.submitted.CopyTo(submitted, 0);
        s.clickable.CopyTo(clickable, 0);
        s.effect.CopyTo(effect, 0);
        s.partner.CopyTo(partner, 0);
        s.ice.CopyTo(ice, 0);
        if (dockCells.Length < s.dockCells.Length) dockCells = new int[s.dockCells.Length];
        Array.Copy(s.dockCells, dockCells, s.DockCount);
        DockCount = s.DockCount;
        s.kindInDock.CopyTo(kindInDock, 0);
        Capacity = s.Capacity;
        Outcome = s.Outcome;
        Taps = s.Taps;
        followers.Clear();
    }

    /// <summary>This state with the tiles' kinds read from another deal of the same board (the dock's kinds must agree).</summary>
    public PlayState WithDeal(Deal deal) => new(this, deal);

    public Deal Deal { get; }
    public Outcome Outcome { get; private set; }
    public int Taps { get; private set; }
    public int Capacity { get; private set; } = RegularSlots;
    public int DockCount { get; private set; }
    public int FreeSlots => Capacity - DockCount;
    public int BoardCount { get; private set; }
    public ReadOnlySpan<int> Board => boardCells.AsSpan(0, BoardCount);
    public ReadOnlySpan<int> Dock => dockCells.AsSpan(0, DockCount);
    public bool OnBoard(int t) => tileCell[t] >= 0 && !submitted[t];
    public int CellOf(int t) => tileCell[t];
    public bool IsClickable(int t) => clickable[t];
    public TileEffectType EffectOf(int t) => effect[t];
    public int PartnerOf(int t) => partner[t];
    public int IceStage(int t) => ice[t];
    public int KindOf(int t) => Deal.Kind[t];
    public int InDock(int kind) => kindInDock[kind];

    /// <summary>Cells of higher layers over this cell that still hold a tile.</summary>
    public int CoverCount(int cell) => coverCounts[cell];

    public bool IsOccupied(int cell) => cellTile[cell] >= 0;

    public int TileAt(int cell) => cellTile[cell];

    /// <summary>The quarters of a tile's face hidden by tiles above it (bits 0–3).</summary>
    public int HiddenQuarters(int t)
    {
        int cell = tileCell[t], mask = 0;
        var over = geometry.Coverers[cell];
        var quarters = geometry.CoverQuarters[cell];
        for (int i = 0; i < over.Length; i++)
            if (cellTile[over[i]] >= 0) mask |= quarters[i];
        return mask;
    }

    /// <summary>A tap the game accepts: uncovered, not boxed or frozen, a chained pair both uncovered, a free slot.</summary>
    public bool CanTap(int t)
    {
        if (Outcome != Outcome.Playing || !OnBoard(t) || !clickable[t] || DockCount >= Capacity) return false;
        return effect[t] switch
        {
            TileEffectType.Crate or TileEffectType.Ice => false,
            TileEffectType.Link => partner[t] < 0 || clickable[partner[t]],
            _ => true,
        };
    }

    public void TappableTiles(List<int> into)
    {
        into.Clear();
        for (int i = 0; i < BoardCount; i++)
            if (CanTap(boardCells[i])) into.Add(boardCells[i]);
    }

    public bool HasTap()
    {
        for (int i = 0; i < BoardCount; i++)
            if (CanTap(boardCells[i])) return true;
        return false;
    }

    public void Tap(int t)
    {
        if (!CanTap(t)) throw new InvalidOperationException($"tile {t} cannot be tapped");
        Taps++;
        Begin();
        SubmitElement(t);
        End();
    }

    /// <summary>The hint: the largest group of the dock gets its missing tiles from the board, in board order. False when refused.</summary>
    public bool Hint()
    {
        if (Outcome != Outcome.Playing || DockCount == 0) return false;
        int kind = HintKind(), amount = 3 - kindInDock[kind];
        if (FreeSlots < amount) return false;
        var tiles = new List<int>();
        for (int i = 0; i < BoardCount && tiles.Count < Math.Max(amount, 1); i++)
            if (Deal.Kind[boardCells[i]] == kind && !submitted[boardCells[i]]) tiles.Add(boardCells[i]);
        Begin();
        foreach (var t in tiles)
        {
            MarkSubmitted(t);
            DisableEffect(t);
            clickable[t] = true;
        }
        foreach (var t in tiles) TakeFromBoard(t);
        TakeFollowers();
        UpdateStates();
        End();
        return true;
    }

    /// <summary>The kind the hint completes: the largest dock group, the first to appear among equals.</summary>
    public int HintKind()
    {
        int best = -1;
        for (int i = 0; i < DockCount; i++)
        {
            int k = Deal.Kind[dockCells[i]];
            if (best < 0 || kindInDock[k] > kindInDock[best]) best = k;
        }
        return best;
    }

    /// <summary>The rightmost dock tile goes back to its cell, at the end of the board list. False with an empty dock.</summary>
    public bool Undo()
    {
        if (Outcome != Outcome.Playing || DockCount == 0) return false;
        int t = dockCells[--DockCount];
        kindInDock[Deal.Kind[t]]--;
        submitted[t] = false;
        boardCells[BoardCount++] = t;
        Occupy(t, tileCell[t]);
        UpdateStates();
        return true;
    }

    /// <summary>The eighth slot, for the rest of the level.</summary>
    public bool AddExtraSlot()
    {
        if (Outcome != Outcome.Playing || Capacity > RegularSlots) return false;
        Capacity++;
        return true;
    }

    /// <summary>The tiles that the shuffle moves: every tile on the board without a chain, in board order.</summary>
    public List<int> ShuffleCandidates()
    {
        var list = new List<int>();
        for (int i = 0; i < BoardCount; i++)
            if (effect[boardCells[i]] != TileEffectType.Link) list.Add(boardCells[i]);
        return list;
    }

    /// <summary>
    /// The shuffle with its own draws, as the game makes them (a Fisher–Yates walk over the cells);
    /// <paramref name="below"/> gives a number from 0 up to, not including, its argument.
    /// </summary>
    public bool Shuffle(Func<int, int> below)
    {
        var candidates = ShuffleCandidates();
        if (BoardCount < 2 || candidates.Count < 2) return false;
        var cells = candidates.Select(t => tileCell[t]).ToArray();
        for (int n = cells.Length; n >= 2; n--)
        {
            int k = below(n);
            (cells[n - 1], cells[k]) = (cells[k], cells[n - 1]);
        }
        var moved = new Dictionary<int, int>();
        for (int i = 0; i < candidates.Count; i++) moved[candidates[i]] = cells[i];
        MoveTiles(moved);
        return true;
    }

    /// <summary>Puts tiles into new cells (a shuffle as the scene made it) and recomputes the covering.</summary>
    public void MoveTiles(IReadOnlyDictionary<int, int> cellOfTile)
    {
        foreach (var (t, c) in cellOfTile) tileCell[t] = c;
        Array.Fill(cellTile, -1);
        for (int i = 0; i < BoardCount; i++) cellTile[tileCell[boardCells[i]]] = boardCells[i];
        RebuildCover();
        UpdateStates();
    }

    void Begin()
    {
        slotsNow = Capacity;
        addedDepth = 0;
    }

    // Pending combines finish and the row comes to rest.
    void End()
    {
        for (int i = 0; i + 2 < DockCount;)
        {
            int k = Deal.Kind[dockCells[i]];
            if (Deal.Kind[dockCells[i + 1]] == k && Deal.Kind[dockCells[i + 2]] == k)
            {
                Array.Copy(dockCells, i + 3, dockCells, i, DockCount - i - 3);
                DockCount -= 3;
                kindInDock[k] -= 3;
                i = 0;
                continue;
            }
            i++;
        }
        if (Outcome != Outcome.Playing) return;
        // The loss is decided once every tile has landed and combined: a chained pair is one
        // submission, and a full row loses even with the board cleared.
        if (DockCount >= Capacity) Outcome = Outcome.Lost;
        // Once the board is cleared, all the dock can hold is an incomplete last triple.
        else if (BoardCount == 0) Outcome = Outcome.Won;
    }

    void SubmitElement(int t)
    {
        TakeFromBoard(t);
        TakeFollowers();
        UpdateStates();
    }

    void TakeFromBoard(int t)
    {
        MarkSubmitted(t);
        Insert(t);
        RemoveFromBoard(t);
    }

    // A chained partner follows the tile it was pulled by into the dock.
    void TakeFollowers()
    {
        while (followers.Count > 0)
        {
            int f = followers[0];
            followers.RemoveAt(0);
            if (!submitted[f] && Array.IndexOf(boardCells, f, 0, BoardCount) >= 0) TakeFromBoard(f);
        }
    }

    // The tile's own effect first, then every effect on the board; the tile is still listed.
    void MarkSubmitted(int t)
    {
        submitted[t] = true;
        switch (effect[t])
        {
            case TileEffectType.Unknown:
                effect[t] = TileEffectType.None;
                break;
            case TileEffectType.Link:
                int p = partner[t];
                if (p >= 0 && !submitted[p] && !followers.Contains(p)) followers.Add(p);
                DisableEffect(t);
                break;
        }
        bool completable = IsLevelCompletable();
        for (int i = 0; i < BoardCount; i++)
        {
            int b = boardCells[i];
            switch (effect[b])
            {
                case TileEffectType.Crate:
                    if (clickable[b] || !completable) effect[b] = TileEffectType.None;
                    break;
                case TileEffectType.Ice:
                    if (clickable[b])
                    {
                        if (++ice[b] >= Deal.IceStages) effect[b] = TileEffectType.None;
                    }
                    else if (!completable) effect[b] = TileEffectType.None;
                    break;
            }
        }
    }

    void DisableEffect(int t)
    {
        if (effect[t] == TileEffectType.Link && partner[t] >= 0)
        {
            int p = partner[t];
            partner[t] = -1;
            partner[p] = -1;
            effect[p] = TileEffectType.None;
        }
        effect[t] = TileEffectType.None;
    }

    bool IsLevelCompletable()
    {
        int uncovered = 0;
        for (int i = 0; i < BoardCount; i++)
            if (clickable[boardCells[i]] && ++uncovered >= 3) return true;
        return false;
    }

    // Next to the own kind, else the first free slot; a pending three of a kind brings temporary slots.
    void Insert(int t)
    {
        int k = Deal.Kind[t], at = DockCount;
        for (int i = 0; i < DockCount; i++)
        {
            if (Deal.Kind[dockCells[i]] != k) continue;
            at = i;
            while (at < DockCount && Deal.Kind[dockCells[at]] == k) at++;
            break;
        }
        if (DockCount >= slotsNow)
        {
            // Only a chained pair's second tile meets a full row; it gets a slot at the end.
            slotsNow++;
            at = DockCount;
        }
        if (DockCount + 1 > dockCells.Length) Array.Resize(ref dockCells, dockCells.Length * 2);
        Array.Copy(dockCells, at, dockCells, at + 1, DockCount - at);
        dockCells[at] = t;
        DockCount++;
        kindInDock[k]++;

        if (HasThreeAlike() && addedDepth < MaxTempBatches)
        {
            addedDepth++;
            slotsNow += TempBatch;
        }
    }

    bool HasThreeAlike()
    {
        for (int i = 0; i + 2 < DockCount; i++)
        {
            int k = Deal.Kind[dockCells[i]];
            if (Deal.Kind[dockCells[i + 1]] == k && Deal.Kind[dockCells[i + 2]] == k) return true;
        }
        return false;
    }

    void RemoveFromBoard(int t)
    {
        int i = Array.IndexOf(boardCells, t, 0, BoardCount);
        if (i < 0) return;
        Array.Copy(boardCells, i + 1, boardCells, i, BoardCount - i - 1);
        BoardCount--;
        Vacate(tileCell[t]);
    }

    void Occupy(int t, int cell)
    {
        cellTile[cell] = t;
        foreach (var under in geometry.Covers[cell]) coverCounts[under]++;
    }

    void Vacate(int cell)
    {
        if (cellTile[cell] < 0) return;
        cellTile[cell] = -1;
        foreach (var under in geometry.Covers[cell]) coverCounts[under]--;
    }

    void RebuildCover()
    {
        Array.Clear(coverCounts);
        for (int c = 0; c < cellTile.Length; c++)
            if (cellTile[c] >= 0)
                foreach (var under in geometry.Covers[c]) coverCounts[under]++;
    }

    void UpdateStates()
    {
        for (int i = 0; i < BoardCount; i++) clickable[boardCells[i]] = coverCounts[tileCell[boardCells[i]]] == 0;
    }

    /// <summary>A 64-bit key of everything that decides how play can go on (the dock by kind counts).</summary>
    public ulong Key()
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        for (int i = 0; i < BoardCount; i++)
        {
            int t = boardCells[i];
            h ^= Mix((ulong)t * 64 + (ulong)effect[t] * 8 + ice[t] + 1);
        }
        for (int k = 0; k < kindInDock.Length; k++)
            if (kindInDock[k] > 0) h ^= Mix(0x100000UL + (ulong)k * 8 + (ulong)kindInDock[k]);
        return h ^ Mix(0x200000UL + (ulong)Capacity);
    }

    static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
