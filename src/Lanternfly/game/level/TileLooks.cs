using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Game.Dock;

namespace Lanternfly.Game.Level;

/// <summary>
/// The player's options for reading the tiles, kept in the preferences: corner marks on the kinds a
/// colour-blind eye confuses (<see cref="TileMarks"/>), and a deeper grey on covered tiles. A change
/// reaches the tiles in play at once.
/// </summary>
public static class TileLooks
{
    public const string MARKS_KEY = "tile_marks";
    public const string STRONGER_COVER_KEY = "stronger_cover";
    private const string MODULE = "Tile Looks";

    private static readonly PrefSwitch marks = new(MARKS_KEY, MODULE, "the tile marks option");
    private static readonly PrefSwitch strongerCover = new(STRONGER_COVER_KEY, MODULE, "the stronger cover option");

    static TileLooks() => GameLoop.RegisterReset(() =>
    {
        marks.Forget();
        strongerCover.Forget();
    });

    public static bool Marks => marks.IsOn;
    public static bool StrongerCover => strongerCover.IsOn;

    /// <summary>The tint of a covered tile: the plain grey, or the deeper one of the stronger cover.</summary>
    public static Color CoveredColor => StrongerCover ? TileBehavior.StrongerCoveredColor : TileBehavior.CoveredColor;

    /// <summary>Reads both choices while the game loads, so play never reads the preferences.</summary>
    public static void Load()
    {
        _ = marks.IsOn;
        _ = strongerCover.IsOn;
    }

    public static void SetMarks(bool on)
    {
        marks.Set(on);
        RefreshTilesInPlay();
    }

    public static void SetStrongerCover(bool on)
    {
        strongerCover.Set(on);
        RefreshTilesInPlay();
    }

    private static void RefreshTilesInPlay()
    {
        if (LevelController.LevelRepresentation is { } board)
            foreach (var tile in board.Tiles) tile.RefreshLook();
        foreach (var slot in DockBehavior.Slots)
            if (slot.SlotCase?.Behavior is TileBehavior tile) tile.RefreshMark();
    }
}
