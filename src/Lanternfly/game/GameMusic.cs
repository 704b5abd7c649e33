using Lanternfly.Core.Audio;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game;

/// <summary>
/// Which music goes with where the player is: the menu's tune on the main menu, and in a level
/// the track of the chapter whose background the level shows (the newest the player has reached).
/// </summary>
public static class GameMusic
{
    public static void PlayMenu() => MusicSwitcher.Play(AudioController.Music?.menuMusic ?? AudioController.Music?.gameMusic);

    public static void PlayLevel(int maxReachedLevelIndex) => PlayChapter(ChapterOf(maxReachedLevelIndex, LevelController.Instance?.database));

    public static void PlayChapter(int chapter) => MusicSwitcher.Play(TrackForChapter(chapter));

    /// <summary>The chapter's track; the play track when the chapter has none.</summary>
    public static AudioClip? TrackForChapter(int chapter)
    {
        if (AudioController.Music is not { } music) return null;
        var tracks = music.chapterMusic;
        var track = tracks.Length == 0 ? null : tracks[Math.Clamp(chapter, 0, tracks.Length - 1)];
        return track ?? music.gameMusic;
    }

    /// <summary>The position of the background a level shows at this progress; 0 without backgrounds.</summary>
    public static int ChapterOf(int maxReachedLevelIndex, LevelDatabase? database)
    {
        if (database?.GetLastAvailableBackgroundData(maxReachedLevelIndex) is not { } background) return 0;
        return Math.Max(0, Array.IndexOf(database.backgroundData, background));
    }
}
