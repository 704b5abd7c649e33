/*
 * Drives the level lab's run over a folder of saved levels inside the test process and checks its
 * exit codes and printed text. The test instance owns a temporary folder, which Dispose deletes,
 * and Run captures the console around each call.
 */
using Lanternfly.Engine;
using Lanternfly.Game.Authoring;
using Lanternfly.Game.Level;
using Lanternfly.LevelLab;

namespace Lanternfly.Tests.Tools;

public sealed class UserLevelRunTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("lanternfly-user-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    static (int Exit, string Out, string Error) Run(string folder, bool validate)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The console's writers are shared by the whole process, so they are kept here and put
        // back in finally. Without that, a throw would leave later output going to disposed
        // writers.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            return (UserLevelRun.Run(folder, validate, seed: 1, deals: 8, budget: 20_000, powerUps: true, strong: false, output: null), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Fact]
    public void A_folder_of_the_players_levels_is_measured_by_name_and_validate_fails_only_on_what_cannot_be_played()
    {
        var shipped = LevelFiles.LoadDatabase(AppPaths.Asset("levels"));
        var levels = new UserLevels(folder);
        levels.Save("Easy one", shipped.levels[4]);
        levels.Save("Crates", shipped.levels[120]);

        var sound = Run(folder, validate: true);

        Assert.Equal(0, sound.Exit);
        Assert.Contains("Easy one", sound.Out);
        Assert.Contains("Crates", sound.Out);
        Assert.Contains("2 measured on 8 deals each; 0 problem(s)", sound.Out);

        // Written past UserLevels.Save, so the folder now holds two playable levels and one that
        // does not parse. The same folder must then exit 0 when measured and 1 when validated.
        File.WriteAllText(Path.Combine(folder, "Torn.json"), "{ \"layers\": [");
        var measured = Run(folder, validate: false);
        var validated = Run(folder, validate: true);

        Assert.Equal(0, measured.Exit);
        Assert.Equal(1, validated.Exit);
        Assert.Contains("Torn: cannot be played: malformed JSON", validated.Error);
    }
}
