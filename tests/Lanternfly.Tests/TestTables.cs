using System.Runtime.CompilerServices;
using Lanternfly.Game.Localization;

namespace Lanternfly.Tests;

internal static class TestTables
{
    // The game hands its string tables over before it builds anything; a test of one part (the
    // lives, the coins) builds no page, so the tables are handed over once, as the test run starts.
#pragma warning disable CA2255 // the test assembly, not a library, is where a whole run's set-up belongs
    [ModuleInitializer]
    internal static void Install() => GameText.Install();
#pragma warning restore CA2255
}
