/*
 * Resolves an output folder, then takes a table of named generators one at a time: render to
 * samples, encode through Ogg.Write, decode the file again and print its measurements. Bad
 * arguments or an unresolved folder return 2 before anything is written. An encoder exception is
 * not caught here, so it ends the run and leaves the clips already written in place.
 */
using Lanternfly.SoundGen;

// Synthesises every sound and the music loops into assets/sounds as Ogg Vorbis and prints the length and
// levels of what the files decode to.
// Usage: SoundGen [--out DIR]
string? output = null;
for (int i = 0; i < args.Length; i++)
{
    // The extra increment consumes the folder; a trailing --out without one falls through to the
    // error below.
    if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
    else
    {
        Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: SoundGen [--out DIR]");
        return 2;
    }
}
if (output is null)
{
    // Climbs from the working directory and stops at the nearest match, so starting in
    // tools/SoundGen reaches the root two levels up.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null && output is null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Lanternfly.slnx"))) output = Path.Combine(dir.FullName, "assets", "sounds");
    if (output is null)
    {
        Console.Error.WriteLine("Cannot find the repository (Lanternfly.slnx); pass --out DIR.");
        return 2;
    }
}

// Each name becomes the file name, and delegates delay rendering until the clip's turn in the
// loop.
var clips = new (string Name, Func<float[]> Make)[]
{
    ("tile_click", Clips.TileClick), ("tile_click_blocked", Clips.TileClickBlocked), ("merge", Clips.Merge),
    ("ice_crack", Clips.IceCrack), ("ice_melt", Clips.IceMelt), ("crate_crack", Clips.CrateCrack), ("rubber", Clips.Rubber),
    ("level_complete", Clips.LevelComplete), ("level_failed", Clips.LevelFailed), ("button", Clips.Button),
    ("coins", Clips.Coins), ("power_up", Clips.PowerUp), ("life", Clips.Life),
    ("game_music", () => Music.Render(Music.Day)), ("menu_music", () => Music.Render(Music.Menu)),
    ("sea_music", () => Music.Render(Music.Sea)), ("night_music", () => Music.Render(Music.Night)),
    ("candy_music", () => Music.Render(Music.Candy)), ("woods_music", () => Music.Render(Music.Woods)),
    ("jungle_music", () => Music.Render(Music.Jungle)), ("snow_music", () => Music.Render(Music.Snow)),
    ("sky_music", () => Music.Render(Music.Sky)),
};
foreach (var (name, make) in clips)
{
    var path = Path.Combine(output, name + ".ogg");
    Ogg.Write(path, make());
    var samples = Ogg.Read(path);
    var (seconds, peak, rms) = Wav.Measure(samples);
    // The suffix alone selects loop measurement, so a new loop must be named with it.
    bool music = name.EndsWith("_music");
    double loudness = music ? Loudness.Integrated(samples, loop: true) : Loudness.MomentaryMax(samples);
    Console.WriteLine($"{name,-20} {seconds,7:0.000} s  {new FileInfo(path).Length / 1024.0,7:0.0} KB  peak {peak,6:0.0} dBFS  rms {rms,6:0.0} dBFS  {(music ? "integrated" : "momentary max"),-13} {loudness,6:0.0} LUFS");
    if (music)
    {
        // A seam no larger than the inner step means the wrap jumps no harder than the music
        // itself does; the figures are only printed and never fail the run.
        var (seam, step) = Wav.LoopSeam(samples);
        Console.WriteLine($"{"",-20} loop seam jump {seam:0.0000} (largest step inside {step:0.0000}), momentary max {Loudness.MomentaryMax(samples),6:0.0} LUFS");
    }
}
return 0;
