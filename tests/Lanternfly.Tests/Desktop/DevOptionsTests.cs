/*
 * Runs the built program with developer options over a data folder seeded in the test process,
 * then judges it by its output and by the save file. The constructor writes the save and the
 * temporary folders live until Dispose, so both tests start from a finished tutorial and an
 * answered consent question.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Ads;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Desktop;

/// <summary>The developer's command-line options, run in the real program over a returning player's data folder.</summary>
public sealed class DevOptionsTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("lanternfly-dev-");

    public DevOptionsTests()
    {
        TestScene.FinishTutorial();
        Lanternfly.Engine.Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        SaveController.Save(true);
        // The save must be on disk before the child process reads it; Reset then drops this
        // process's own save state.
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        SaveController.Reset();
    }

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
        work.Delete(recursive: true);
    }

    private string SavePath => Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME);

    [DisplayFact]
    public void Two_won_levels_in_a_row_finish_and_reach_the_second()
    {
        using var game = DesktopProgram.Start(work.FullName, "--data-dir", host.DataFolder, "--verbose",
            "--dev-actions", $"{DevActions.WIN_LEVEL},{DevActions.WIN_LEVEL}");
        string? done = null;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (done == null && DateTime.UtcNow < deadline)
        {
            var line = game.StandardOutput.ReadLineAsync();
            // Waits only for the time left of the 90 seconds; a null line means the program closed
            // its output.
            if (!line.Wait(deadline - DateTime.UtcNow) || line.Result == null) break;
            if (line.Result.Contains(DevActions.DONE_PREFIX)) done = line.Result;
        }
        // The program was started without a frame limit, so the test ends it.
        game.Kill();
        game.WaitForExit();

        Assert.True(done != null, "the actions did not finish");
        // The trailing space keeps level=20 from passing as level=2.
        Assert.Contains("level=2 ", done);
    }

    [DisplayFact]
    public void A_level_looked_at_from_the_command_line_leaves_the_save_as_it_was()
    {
        var before = File.ReadAllBytes(SavePath);

        var result = DesktopProgram.Run(work.FullName, "--data-dir", host.DataFolder, "--frames", "300", "--level", "99999", "--verbose");

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("nothing is saved in this run", result.Output + result.Errors);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }
}
