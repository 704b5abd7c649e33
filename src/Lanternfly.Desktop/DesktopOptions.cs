/*
 * Turns the command line into one immutable record of settings, or into a CommandLineException
 * whose message names the argument at fault. Parse walks the arguments from left to right and
 * replaces the record with a changed copy for each option it knows. An option with a value fetches
 * it through Value, which moves the loop's index onto it, and a checker for that kind of value
 * then accepts or rejects it. Parsing opens no file and no window; acting on the result is left to
 * the caller. Options left out stay null, false or an empty list, so "not given" can be told from
 * a given value.
 */
using System.Globalization;
using Lanternfly.Core.Localization;

namespace Lanternfly.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Only the size the window is created with while still hidden, for a side not given;
    /// DesktopWindow.Open sets the final size from the stored placement or the monitor before
    /// showing it.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// Null keeps the usual data folder; otherwise Program.Main creates this one and switches to
    /// it.
    /// </summary>
    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Window size asked for; without it the window opens where it was left, or fitted to the monitor.</summary>
    public int? Width { get; init; }
    /// <summary>
    /// Giving just one side already counts as an explicit size: the other then comes from the
    /// monitor's default, not from the stored window, and a stored full screen is not restored.
    /// </summary>
    public int? Height { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>Prints every log line on the terminal, the developer's notes too; without it only warnings and errors for the player.</summary>
    public bool Verbose { get; init; }

    /// <summary>Level number to start straight into, skipping the menu (for looking at levels).</summary>
    public int? Level { get; init; }

    /// <summary>The language to play in, kept as the player's choice ("de", "ja", … or "qps", the test language).</summary>
    public string? Language { get; init; }

    /// <summary>Seed of every random draw, so a run can be played again; none picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>Shows the developer overlay in levels (reload, previous, next, jump to a level).</summary>
    public bool Dev { get; init; }

    /// <summary>Developer changes to make through the game once it is up (checking what reaches the save).</summary>
    public IReadOnlyList<string> DevActions { get; init; } = [];

    /// <summary>
    /// Printed for --help and after a command line error. Parse does not read this text, so an
    /// option added or changed there must be changed here by hand.
    /// </summary>
    public const string Usage = """
        Usage: Lanternfly.Desktop [options]

        Options:
          --data-dir DIR      keep the save file and preferences under DIR
          --frames N          quit after N frames
          --screenshot FILE   write a PNG of the last frame to FILE before quitting
          --width W           window width in pixels (default: as last time, or fitted to the screen)
          --height H          window height in pixels (default: as last time, or fitted to the screen)
          --level N           start straight into level N (1 is the first) to look at
                              it; nothing is saved in that run
          --seed N            seed every random draw (deals, shuffles, ads, particles) to replay a run
          --language CODE     play in this language from now on (en, de, fr, es, it, pt-BR, pl, tr,
                              ru, ja, zh-Hans, ko; qps is the test language)
          --dev               developer: show the overlay in levels (reload, previous
                              and next level, jump to a level)
          --dev-actions LIST  developer: once the game is up, make the comma-separated
                              changes (spend-life, buy-no-ads, win-level, lose-level,
                              open-options, open-shop, show-statistics, skip-tutorial, play,
                              ask-quit, how-to-play, how-to-play-tiles, relaxed-on,
                              relaxed-off, reduce-motion, refuse-tap; open-editor,
                              draw-level, test-play and my-levels for the level
                              editor; open-daily, open-calendar for the daily
                              challenge) and log the state;
                              fail-in-frame, fail-in-timer, fail-on-thread stop it
                              with an error
          --verbose           print every log line, the developer's notes too (the log
                              file in the data folder always has them)
          --version           print the version and exit
          --help              show this help and exit
        """;

    /// <summary>Reads the arguments; a wrong one throws <see cref="CommandLineException"/> naming it.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Option names met so far, to refuse a repeat instead of letting the last one win.
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // "-h" is entered as "--help", so the two together count as a repeat. Values are not
            // checked here, because Value has already moved the index past them: "--seed 5 --seed
            // 6" fails on the second "--seed".
            if (name.StartsWith('-') && !seen.Add(name == "-h" ? "--help" : name))
                throw new CommandLineException($"option '{name}' is given more than once");
            // Only the matching arm runs, so the index moves only for options that take a value.
            // The arm for unknown dashes must stay below the known names, or it would catch them
            // too.
            options = name switch
            {
                "--help" or "-h" => options with { ShowHelp = true },
                "--dev" => options with { Dev = true },
                "--verbose" => options with { Verbose = true },
                "--version" => options with { ShowVersion = true },
                "--data-dir" => options with { DataDir = Text(name, Value(args, ref i)) },
                "--screenshot" => options with { Screenshot = PngPath(name, Value(args, ref i)) },
                "--frames" => options with { Frames = Number(name, Value(args, ref i), 1, int.MaxValue) },
                "--width" => options with { Width = Number(name, Value(args, ref i), MinSize, MaxSize) },
                "--height" => options with { Height = Number(name, Value(args, ref i), MinSize, MaxSize) },
                "--level" => options with { Level = Number(name, Value(args, ref i), 1, MaxLevel) },
                "--seed" => options with { Seed = Number(name, Value(args, ref i), 0, int.MaxValue) },
                "--language" => options with { Language = LanguageCode(name, Value(args, ref i)) },
                "--dev-actions" => options with { DevActions = ActionList(name, Value(args, ref i)) },
                _ when name.StartsWith('-') => throw new CommandLineException($"unknown option '{name}'"),
                _ => throw new CommandLineException($"unexpected argument '{name}'"),
            };
        }
        return options;
    }

    /// <summary>
    /// Limits for Number, both ends included: a width of 100 or 8192 is accepted, 99 is not.
    /// </summary>
    private const int MinSize = 100;
    private const int MaxSize = 8192;
    private const int MaxLevel = 100000;

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // Only a double dash marks the value as missing: "--frames --dev" fails here, while
        // "--frames -5" passes "-5" on and Number rejects it with the allowed range.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"option '{name}' needs a value");
        // Leaves the index on the value, so the loop's own step lands on the next option: with
        // "--level 3 --dev" it goes from 0 to 1 here, then to 2.
        return args[++i];
    }

    /// <summary>
    /// Rejects blank text but returns the rest as typed, surrounding spaces included.
    /// </summary>
    private static string Text(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"option '{name}' needs a non-empty value") : value;

    private static string PngPath(string name, string value) =>
        Text(name, value).EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new CommandLineException($"option '{name}' writes a PNG: give a file name ending in .png, not '{value}'");

    /// <summary>
    /// Returns the code held by the language found, not the text typed; a null from Find becomes
    /// the error.
    /// </summary>
    private static string LanguageCode(string name, string value) =>
        Languages.Find(value)?.Code
        ?? throw new CommandLineException($"option '{name}' takes one of {string.Join(", ", Languages.All.Select(l => l.Code))} or {Languages.Pseudo.Code}, not '{value}'");

    private static string[] ActionList(string name, string value)
    {
        // Trims entries and drops empty ones, keeping order and repeats: "play, ,ask-quit," gives
        // "play" and "ask-quit".
        var actions = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Null here means each entry is known, since Split yields no null entries.
        var unknown = actions.FirstOrDefault(a => !Scenes.DevActions.Known.Contains(a));
        // A value such as "," leaves no entries and is refused like an unknown name.
        if (actions.Length == 0 || unknown != null)
            throw new CommandLineException($"option '{name}' takes a list of {string.Join(", ", Scenes.DevActions.Known)}, not '{value}'");
        return actions;
    }

    private static int Number(string name, string value, int min, int max)
    {
        // NumberStyles.None takes digits only, so signs, spaces and separators fail. A number too
        // large for an int fails as well and gets the same message as one out of range.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        throw new CommandLineException($"option '{name}' expects a whole number from {min} to {max}, not '{value}'");
    }
}

/// <summary>A command line the program cannot run with.</summary>
public sealed class CommandLineException(string message) : Exception(message);
