/*
 * Makes the real program fail in a frame, in a timer and on a thread of its own, and checks what
 * it leaves behind. The test host supplies the data folder, which the started program shares
 * through --data-dir, so the report and the log can be read there afterwards. The screenshot goes
 * to a separate work folder.
 */
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Ads;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Desktop;

/// <summary>The real program stopped by an error: a report in the data folder, the message in the window, exit code 1.</summary>
public sealed class CrashTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("lanternfly-crash-");

    public void Dispose()
    {
        host.Dispose();
        work.Delete(recursive: true);
    }

    [DisplayTheory]
    [InlineData(DevActions.FAIL_IN_FRAME, "(frame)", "main")]
    [InlineData(DevActions.FAIL_IN_TIMER, "(timer)", "main")]
    [InlineData(DevActions.FAIL_ON_THREAD, "(thread)", "Dev failure")]
    public void An_error_writes_a_report_with_the_version_seed_and_log_and_shows_where_it_is(string action, string where, string thread)
    {
        // Marks the consent as answered before the program starts, so that its question does not
        // stand in the way of the level.
        Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        var shot = Path.Combine(work.FullName, "shot.png");

        var result = DesktopProgram.Run(work.FullName, "--data-dir", host.DataFolder, "--level", "1", "--seed", "9",
            "--frames", "20", "--screenshot", shot, "--dev-actions", action);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}: {result.Errors}");
        // Exactly one report may exist. Single returns its full path, which the message on
        // standard error must name.
        var report = Assert.Single(Directory.GetFiles(host.DataFolder, CrashReport.FilePrefix + "*.txt"));
        Assert.Contains($"Lanternfly stopped because of an error. A report was written to {report}", result.Errors);
        var text = File.ReadAllText(report);
        Assert.StartsWith($"Lanternfly {Application.version} stopped because of an error.", text);
        // The seed passed on the command line must come back in the report, so that the run can be
        // repeated.
        Assert.Contains("Seed: 9", text);
        Assert.Contains($"Thread: {thread}", text);
        Assert.Contains($"{DevActions.FAILURE_MESSAGE} {where}", text);
        Assert.Contains($"[Info] [Dev]: {action}", text);
        // The window showed the message to its last frame, and the run's log has it too.
        Assert.True(File.Exists(shot), "the message's window should have been drawn");
        // The same error must also reach the log, which is looked up in the shared data folder.
        Assert.Contains("[Crash]: InvalidOperationException", File.ReadAllText(LogFile.PathOf(host.DataFolder, "lanternfly", 0)));
    }
}
