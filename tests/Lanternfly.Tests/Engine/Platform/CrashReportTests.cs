/*
 * Checks what a crash report says, where it is written, and that an exception inside a frame
 * reaches those who listen for it. Compose builds the text from an exception and the recent log
 * lines, and Write puts a text into a folder under a name taken from DeviceClock. That clock is
 * static, so the test that replaces it clears it again in a finally block.
 */
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.Platform;

public class CrashReportTests
{
    /// <summary>
    /// The exception has to be really thrown: one that is only constructed has no stack trace, and
    /// the report test looks for this method's name in it.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the dock lost a tile");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void A_report_names_the_version_the_system_the_seed_the_error_with_its_trace_and_the_last_log_lines()
    {
        using var host = new TestHost();
        for (var i = 0; i < Log.RecentKept + 5; i++) Log.Info($"line {i}");

        var text = CrashReport.Compose("Lanternfly", Thrown(), "main", 42, Log.Recent());

        Assert.StartsWith($"Lanternfly {Application.version} stopped because of an error.", text);
        Assert.Contains($"System: Linux, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}", text);
        Assert.Contains("Seed: 42 (replay with --seed 42)", text);
        Assert.Contains("Thread: main", text);
        Assert.Contains("System.InvalidOperationException: the dock lost a tile", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.DoesNotContain("[Info] line 4\n", text.ReplaceLineEndings("\n"));
        Assert.Contains("[Info] line 5\n", text.ReplaceLineEndings("\n"));
        Assert.EndsWith($"[Info] line {Log.RecentKept + 4}", text.TrimEnd());
    }

    [Fact]
    public void The_version_is_the_builds_one()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+", Application.version);
        // The pattern above is open at its end, so it would accept build metadata after a "+";
        // this check rules that out.
        Assert.DoesNotContain("+", Application.version);
    }

    [Fact]
    public void A_report_goes_beside_the_save_and_a_second_one_of_the_same_second_does_not_replace_it()
    {
        using var host = new TestHost();
        // With the time held still both reports ask for the same name, crash-20260501-120000, and
        // the second has to find another.
        DeviceClock.clock = new FixedClock(new DateTime(2026, 5, 1, 12, 0, 0));
        try
        {
            var first = CrashReport.Write(host.DataFolder, "one");
            var second = CrashReport.Write(host.DataFolder, "two");

            Assert.Equal(Path.Combine(host.DataFolder, "crash-20260501-120000.txt"), first);
            Assert.NotEqual(first, second);
            Assert.Equal("one", File.ReadAllText(first));
            Assert.Equal("two", File.ReadAllText(second));
        }
        finally
        {
            DeviceClock.clock = null!;
        }
    }

    private sealed class FixedClock(DateTime now) : IDeviceClock
    {
        public DateTime Now => now;
    }

    private sealed class Failing : Behavior
    {
        protected override void Update() => throw new InvalidOperationException("in a frame");
    }

    [Fact]
    public void A_behaviour_that_throws_in_a_frame_tells_the_host_and_the_log()
    {
        using var host = new TestHost();
        var faults = new List<Exception>();
        Application.faulted += faults.Add;
        new GameObject("failing").AddComponent<Failing>();

        // Step itself must not throw: the exception arrives through the faulted event, and the log
        // names the object, "failing".
        host.Step();

        Assert.Equal("in a frame", Assert.Single(faults).Message);
        Assert.True(host.Logs.Contains("Update of failing failed", LogLevel.Error));
    }
}
