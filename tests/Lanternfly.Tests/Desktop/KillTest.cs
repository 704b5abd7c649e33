using System.Diagnostics;
using Lanternfly.Core.Save;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Desktop;

/// <summary>The real program, killed outright after a player's changes, keeps them; one copy at a time uses a data folder.</summary>
public sealed class KillTest : IDisposable
{
    // Seeds the data folder as a returning player's (consent answered, tutorial done) and reads it back.
    private readonly TestHost host = new();
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("lanternfly-kill-");

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
        work.Delete(recursive: true);
    }

    [DisplayFact]
    public void A_life_spent_a_purchase_and_a_won_level_survive_kill_9_and_a_second_copy_is_turned_away()
    {
        TestScene.FinishTutorial();
        Lanternfly.Engine.Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        SaveController.Reset();
        var before = StoredState();
        var data = host.DataFolder;

        using var first = DesktopProgram.Start(work.FullName, "--data-dir", data, "--verbose",
            "--dev-actions", $"{DevActions.SPEND_LIFE},{DevActions.BUY_NO_ADS},{DevActions.WIN_LEVEL}");
        var errors = new System.Text.StringBuilder();
        first.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        first.BeginErrorReadLine();
        var changed = WaitForLine(first, DevActions.DONE_PREFIX, TimeSpan.FromSeconds(90));
        Assert.True(changed != null, $"the actions did not finish: {errors}");
        Assert.NotEqual(before, changed);
        Assert.Contains("level=1 lives=4", changed);
        Assert.Contains("noAds=True", changed);
        // On disk already, before anything (a focus change, a quit) could have saved it.
        Assert.Equal(changed, StoredState());

        var second = DesktopProgram.Run(work.FullName, "--data-dir", data, "--frames", "3");
        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"Lanternfly is already running with the data folder {data}", second.Errors);

        first.Kill(); // SIGKILL: no quit, no last save
        first.WaitForExit();
        Assert.Equal(changed, StoredState());

        var restart = DesktopProgram.Run(work.FullName, "--data-dir", data, "--frames", "150");
        Assert.True(restart.ExitCode == 0, $"exit code {restart.ExitCode}: {restart.Errors}");
        Assert.Equal(changed, StoredState());
    }

    // The same fields the done line reports, read from the save file without touching the folder.
    private string StoredState()
    {
        var save = RecordBinary.Read<GlobalSave>(File.ReadAllBytes(Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME)));
        save.Init(0f);
        T Record<T>(string name) where T : new()
        {
            var json = save.Entries.FirstOrDefault(e => e.Hash == Lanternfly.Core.NameHash.Get(name))?.Json;
            return json == null ? new T() : RecordJson.Read<T>(json);
        }
        var level = Record<LevelSave>(LevelController.LEVEL_SAVE_NAME).maxReachedLevelIndex;
        var lives = Record<LivesSave>(LivesManager.SAVE_NAME).livesCount;
        var hint = Record<PUSave>("powerUp_Hint").amount;
        var noAds = Record<SimpleBoolSave>("Product_NoAds").Value;
        return $"level={level} lives={lives} hint={hint} noAds={noAds}";
    }

    private static string? WaitForLine(Process process, string marker, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var read = process.StandardOutput.ReadLineAsync();
            if (!read.Wait(deadline - DateTime.UtcNow) || read.Result == null) return null;
            var at = read.Result.IndexOf(marker, StringComparison.Ordinal);
            // Up to the coins, which the level-complete screen may still be paying out.
            if (at >= 0) return read.Result[(at + marker.Length)..].Split(" coins=")[0];
        }
        return null;
    }
}
