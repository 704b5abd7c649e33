using Lanternfly.Core.Audio;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.SoundGen;
using Lanternfly.Tests.Core.Audio;
using Lanternfly.Tests.Tools;

namespace Lanternfly.Tests.Game;

/// <summary>
/// The mix as a player hears it: each sound's file decoded and measured with the sound generator's meter, plus
/// the volume the real game plays it at, against the music loops.
/// </summary>
public sealed class SoundMixTests : IDisposable
{
    /// <summary>A reward's loudest moment stands this far over the loudest music loop's integrated level.</summary>
    private const double RewardLift = 10;

    private readonly TestHost host = new();
    private readonly RecordingDevice device = new();

    public void Dispose() => host.Dispose();

    private static double MomentaryMax(string clip) => Loudness.MomentaryMax(ShippedSounds.Decoded(AppPaths.Asset($"sounds/{clip}.ogg")));

    private static double LoudestMusic() =>
        Directory.GetFiles(AppPaths.Asset("sounds"), "*_music.ogg").Max(f => Loudness.Integrated(ShippedSounds.Decoded(f), loop: true));

    [Fact]
    public void Rewards_as_the_game_plays_them_stand_clearly_above_the_music()
    {
        TestScene.Boot();
        AudioSystem.Install(device);
        host.StepSeconds(1f);
        MenuPlay.StartLevel(host);

        // A tile taken back with an undo, then the level to its end and the reward's coins into the counter.
        var board = LevelController.LevelRepresentation!.Tiles;
        MenuPlay.TapTile(host, LevelController.GetClickableTiles()[0]);
        Assert.True(PUController.UsePowerUp(PUType.Undo));
        host.StepSeconds(1.5f);
        while (GameController.IsGameActive && board.Count > 0)
            MenuPlay.TapTile(host, LevelController.GetClickableTiles().OrderByDescending(t => MenuPlay.InDock(t.TileData)).First());
        Assert.True(host.StepUntil(() => UIController.GetPage<UIComplete>()!.IsPageDisplayed, 300));
        host.StepSeconds(4f);

        var music = LoudestMusic();
        var heard = new List<string>();
        foreach (var clip in new[] { "merge", "level_complete", "coins", "power_up" })
        {
            var volumes = device.playLog.Where(p => p.clip == clip).Select(p => p.volume).Distinct().ToList();
            Assert.True(volumes.Count == 1, $"{clip} should have played at one volume, not [{string.Join(", ", volumes)}]; heard: {string.Join(", ", device.playLog.Select(p => p.clip).Distinct())}");
            var volume = volumes[0];
            var lufs = MomentaryMax(clip) + 20 * Math.Log10(volume / AudioController.GetVolume());
            heard.Add($"{clip} {lufs:0.0} LUFS");
            Assert.True(lufs >= music + RewardLift, $"{clip} is heard at {lufs:0.0} LUFS over music at {music:0.0} LUFS; " + string.Join(", ", heard));
        }
        // The life the lives panel hands out plays at full volume.
        Assert.True(MomentaryMax("life") >= music + RewardLift, $"life is {MomentaryMax("life"):0.0} LUFS over music at {music:0.0} LUFS");
    }
}
