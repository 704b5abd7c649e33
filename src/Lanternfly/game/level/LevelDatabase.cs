using System.Text.Json.Serialization;
using Lanternfly.Engine;
using Lanternfly.Game.Rules;

namespace Lanternfly.Game.Level;

/// <summary>
/// Every authored level, tile kind, effect and background. Levels are played in order,
/// then drawn at random from the flagged ones.
/// </summary>
public sealed class LevelDatabase
{
    /// <summary>Read from <see cref="levelFiles"/>, each when first needed; index = real level index.</summary>
    [JsonIgnore] public LevelList levels = new();
    /// <summary>Level files in play order, relative to the database file's folder.</summary>
    public string[] levelFiles = [];
    /// <summary>Array index = tile identifier.</summary>
    public TileData[] tiles = [];
    public TileEffectData[] tileEffects = [];
    /// <summary>In ascending order of their first level.</summary>
    public BackgroundData[] backgroundData = [];

    // Colours of the level-authoring tool; play does not read them.
    public Color selectedColor = new(0.204f, 1f, 0f, 1f);
    public Color unselectedColor = new(1f, 1f, 1f, 0f);
    public Color tintColor = new(0f, 0f, 0f, 0.11f);
    public Color backgroundColor = new(0.576f, 0.576f, 0.576f, 0.823f);
    public Color gridColor = new(0f, 0f, 0f, 0.537f);

    private bool warnedNoRandomLevels;
    private EndlessRun? endless;

    public int AmountOfLevels => levels.Length;

    /// <summary>Submissions an uncovered frozen tile takes to melt: one per ice stage drawn.</summary>
    public int IceStages
    {
        get
        {
            foreach (var effect in tileEffects)
                if (effect.effectType == TileEffectType.Ice) return effect.sprites.Length;
            return 0;
        }
    }

    public void Initialise()
    {
        for (int i = 0; i < tiles.Length; i++) tiles[i].Initialise(i);
        foreach (var effect in tileEffects) effect.template?.Initialise();
    }

    /// <summary>The level, its file read now if not yet; null when there is none or its file cannot be played.</summary>
    public LevelData? GetLevel(int i) => levels.TryGet(i);

    public TileData? GetTile(int i) => (uint)i < (uint)tiles.Length ? tiles[i] : null;

    /// <summary>
    /// The real level for a displayed index: the authored levels in order, then the endless run
    /// (<see cref="EndlessRun"/>: a band of flagged levels climbing with the depth, a breather
    /// every fifth level, no level again within twenty). With too few flagged levels for that, a
    /// random level flagged for the randomizer, never the last played one; with no flagged level
    /// other than the last played, any other level. −1 only when there are no levels.
    /// </summary>
    public int GetRandomLevelIndex(int displayLevelNumber, int lastPlayedLevelNumber, bool replayingLevel)
    {
        if (displayLevelNumber >= 0 && displayLevelNumber < levels.Length) return displayLevelNumber;
        if (replayingLevel) return lastPlayedLevelNumber;
        if (levels.Length == 0) return -1;
        if (levels.Length == 1) return 0;
        if (displayLevelNumber >= levels.Length && Endless.CanClimb) return Endless.Pick(displayLevelNumber - levels.Length);

        int flagged = 0;
        for (int i = 0; i < levels.Length; i++)
            if (levels.TryGet(i)?.useInRandomizer == true && i != lastPlayedLevelNumber) flagged++;
        if (flagged > 0) return PickCandidate(Rand.Range(0, flagged), lastPlayedLevelNumber, onlyFlagged: true);

        if (!warnedNoRandomLevels)
            Log.Warning("[Level Database]: No level is flagged for the randomizer; drawing from all levels.");
        warnedNoRandomLevels = true;
        bool lastIsLevel = (uint)lastPlayedLevelNumber < (uint)levels.Length;
        return PickCandidate(Rand.Range(0, levels.Length - (lastIsLevel ? 1 : 0)), lastPlayedLevelNumber, onlyFlagged: false);
    }

    // Made again when the levels are replaced.
    private EndlessRun Endless => endless is { } run && run.Levels == levels ? run : endless = new EndlessRun(levels);

    /// <summary>The pick-th level (from 0) among the candidates, skipping the last played one.</summary>
    private int PickCandidate(int pick, int lastPlayedLevelNumber, bool onlyFlagged)
    {
        for (int i = 0; i < levels.Length; i++)
        {
            if (i == lastPlayedLevelNumber || (onlyFlagged && levels.TryGet(i)?.useInRandomizer != true)) continue;
            if (pick-- == 0) return i;
        }
        return levels.Length - 1;
    }

    /// <summary>The tile kinds of a level; a level not in the database counts as level 0.</summary>
    public TileData[] AvailableForLevel(LevelData level)
    {
        int index = levels.IndexOf(level);
        return AvailableForLevel(index < 0 ? 0 : index);
    }

    /// <summary>Whether any tile kind is open to a level, drawing nothing.</summary>
    public bool HasKindsFor(LevelData level)
    {
        int index = Math.Max(0, levels.IndexOf(level));
        foreach (var tile in tiles)
            if (tile.availableFromLevel <= index) return true;
        return false;
    }

    /// <summary>
    /// The kinds open to real level index levelId, cut at random to the level's kind count.
    /// </summary>
    public TileData[] AvailableForLevel(int levelId)
    {
        var available = new List<TileData>();
        foreach (var tile in tiles)
            if (tile.availableFromLevel <= levelId) available.Add(tile);
        if (available.Count == 0) return [];

        return CutAtRandom(available, GetLevel(levelId)?.elementsPerLevel ?? available.Count);
    }

    /// <summary>A level of no place in the database (one being made): every kind the game has, cut at random to its kind count.</summary>
    public TileData[] KindsFor(LevelData level) => tiles.Length == 0 ? [] : CutAtRandom([.. tiles], level.elementsPerLevel);

    private static TileData[] CutAtRandom(List<TileData> available, int wanted)
    {
        DealDraws.KeepKinds(available, wanted, Rand.Current);
        return available.ToArray();
    }

    /// <summary>
    /// The newest background open at the highest level reached (maxReachedLevelIndex + 1);
    /// the first background is the fallback.
    /// </summary>
    public BackgroundData? GetLastAvailableBackgroundData(int maxReachedLevelIndex)
    {
        if (backgroundData.Length == 0) return null;
        int reached = maxReachedLevelIndex + 1;
        if (backgroundData[^1].availableFromLevel <= reached) return backgroundData[^1];
        for (int i = 1; i < backgroundData.Length; i++)
            if (backgroundData[i].availableFromLevel > reached) return backgroundData[i - 1];
        return null;
    }

    /// <summary>A target difficulty drawn by tier of triples and layers, to a tenth.</summary>
    public static float GetDifficulty(int setsAmount, int layersAmount)
    {
        float value;
        if (setsAmount < 20 || layersAmount <= 2) value = Rand.Range(1.0f, 1.7f);
        else if (setsAmount < 30 || layersAmount <= 3) value = Rand.Range(2.0f, 2.4f);
        else if (setsAmount < 40 || layersAmount <= 4) value = Rand.Range(2.4f, 3.2f);
        else value = Rand.Range(3.0f, 4.0f);
        return LevelData.RoundToTenth(value);
    }

    /// <summary>
    /// Level tools: sets every level's kind count from a drawn difficulty. Returns the indices of
    /// the levels that changed, for the tool to write back.
    /// </summary>
    public List<int> AdjustLevelsDifficulty()
    {
        var changed = new List<int>();
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            int sets = level.SetsAmount;
            float difficulty = GetDifficulty(sets, level.AmountOfLayers);
            int kinds = (int)MathF.Round(sets / difficulty, MidpointRounding.ToEven);
            if (kinds == level.elementsPerLevel) continue;
            level.elementsPerLevel = kinds;
            changed.Add(i);
        }
        return changed;
    }
}
