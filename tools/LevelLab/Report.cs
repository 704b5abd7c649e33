/*
 * Turns the measured LevelStats into a CSV text, a Markdown page and a PNG chart, and reads a
 * single column of such a CSV back. Csv and Markdown only build strings for the caller to store,
 * while Chart saves its image itself. The levels are expected in rising order, because the first
 * and last entries set the chart's limits and the first carrier of an effect is taken as its
 * earliest level. A strong rate that was not measured stays visible as a gap: an empty CSV cell, a
 * dash in Markdown, no line in the chart.
 */
using System.Globalization;
using System.Text;
using Lanternfly.Game.Level;
using ScottPlot;

namespace Lanternfly.LevelLab;

/// <summary>The measured curve as a table (CSV and Markdown) and a chart.</summary>
public static class Report
{
    /// <summary>
    /// Keeps the dot as the decimal sign on every machine; a decimal comma would split a CSV number
    /// into two cells.
    /// </summary>
    static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The header and the row are built separately, so a column added to one needs the same place
    /// in the other. Win rates are fractions from 0 to 1, whereas spread and lifts are in points
    /// from a scale of 100.
    /// </summary>
    public static string Csv(IReadOnlyList<LevelStats> levels)
    {
        // Effects form the outer loop and players the inner one, giving names such as
        // lift_crate_careful. The row below walks the same two arrays in the same order, which
        // keeps values under their names.
        var liftColumns = string.Join(",", LevelStats.Effects.SelectMany(e => players.Select(p => $"lift_{Name(e)}_{p.ToString().ToLowerInvariant()}")));
        var sb = new StringBuilder($"level,tiles,layers,kinds,unknown,crates,ice,links,deals,solvable,unsolvable,open,careful_win,casual_win,strong_win,spread,power_up_win,stuck,mean_taps,{liftColumns},close_calls,close_unknown,close_crate,close_ice,close_link,replays,replay_mismatches\n");
        foreach (var s in levels)
        {
            // An effect the level does not carry, or a player not measured, leaves the cell empty,
            // so it cannot be mistaken for a measured lift of 0.
            string Lift(TileEffectType t, PlayerKind p) => s.EffectLift(t, p) is { } v ? v.ToString("0.0", invariant) : "";
            string Close(TileEffectType t) => s.EffectCloseCalls(t) is { } v ? v.ToString("0.00", invariant) : "";
            // The invariant culture is passed to each Append that formats numbers; the pieces
            // joined as plain strings were formatted with it already.
            sb.Append(invariant, $"{s.Level},{s.Tiles},{s.Layers},{s.Kinds},{s.Unknown},{s.Crates},{s.Ice},{s.Links},{s.Deals},")
              .Append(invariant, $"{s.SolvableShare:0.000},{s.Unsolvable},{s.Open},{s.CarefulRate:0.000},{s.CasualRate:0.000},{s.StrongRate?.ToString("0.000", invariant)},{s.Spread:0.0},{s.PowerUpRate:0.000},{s.Share(s.Stuck):0.000},{s.MeanTaps:0.0},")
              .Append(string.Join(",", LevelStats.Effects.SelectMany(e => players.Select(p => Lift(e, p))))).Append(',')
              .Append(invariant, $"{s.CloseCalls / (double)Math.Max(1, s.Deals):0.00},")
              .Append($"{Close(TileEffectType.Unknown)},{Close(TileEffectType.Crate)},{Close(TileEffectType.Ice)},{Close(TileEffectType.Link)},")
              .Append(invariant, $"{s.Replays.Count},{s.Replays.Count(r => !r.Agrees)}\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The order of the enum sets the order of the CSV lift columns and of the slash-separated
    /// lifts in Markdown, whose captions read casual, careful, strong.
    /// </summary>
    static readonly PlayerKind[] players = Enum.GetValues<PlayerKind>();

    static string Name(TileEffectType type) => type == TileEffectType.Link ? "link" : type.ToString().ToLowerInvariant();

    /// <summary>One column of a written CSV by level number.</summary>
    public static Dictionary<int, double> ReadRates(string csvPath, string column)
    {
        // Splitting on bare commas is enough because Csv writes only numbers and blanks, with no
        // quoted cells.
        var lines = File.ReadAllLines(csvPath);
        int at = Array.IndexOf(lines[0].Split(','), column);
        // A missing column is an error, not an empty result, which would look like a run with
        // nothing measured.
        if (at < 0) throw new InvalidDataException($"{csvPath}: no column {column}");
        var rates = new Dictionary<int, double>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            // A short row or a blank cell is passed over, so a level without a strong rate is
            // absent from the result and not listed as 0. The level number comes from the first
            // cell, and a repeated level keeps its last row.
            if (cells.Length > at && double.TryParse(cells[at], NumberStyles.Float, invariant, out var rate)) rates[int.Parse(cells[0], invariant)] = rate;
        }
        return rates;
    }

    /// <summary>
    /// Builds the page from the widest view to the narrowest: stretches, flagged levels, effects,
    /// effects by stretch, then one row per level and the replay count.
    /// </summary>
    public static string Markdown(IReadOnlyList<LevelStats> levels, CurveBands curve, string command)
    {
        var sb = new StringBuilder();
        // The first level speaks for all of them in the introduction, as a run plays the same
        // number of deals on each level.
        int deals = levels.Count > 0 ? levels[0].Deals : 0;
        sb.AppendLine("# Level curve").AppendLine()
          .AppendLine($"Measured by the level lab on {deals} deals a level dealt by the game itself. Regenerate with `{command}`.").AppendLine()
          .AppendLine("Three players, each seeing only the screen: casual (takes what matches the dock, else anything), careful (without power-ups), strong (guesses what the screen hides, solves each guess and plays the tap that wins most). With power-ups: the careful player holding one of each. Solvable: share of deals the full-information solver wins. The lift columns give how many points each player's win rate (casual / careful / strong) gains when that effect is taken off the same deals.").AppendLine();

        sb.AppendLine("## By stretch (breathers inside their stretch)").AppendLine()
          .AppendLine("The lowest level is the careful player's; a step is between neighbours the plan does not part (in points, careful / strong).").AppendLine()
          .AppendLine("| levels | band | casual | careful | strong | first | last | lowest | largest step | with power-ups | solvable | mean taps |")
          .AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        // Bands of a single level get no row of their own; such a level is counted in the wider
        // band that spans it.
        foreach (var band in curve.bands.Where(b => b.from < b.to))
        {
            var part = levels.Where(s => s.Level >= band.from && s.Level <= band.to).ToList();
            // A run limited by --levels can leave a stretch without measured levels, and the
            // averages and end values below need at least one.
            if (part.Count == 0) continue;
            var lowest = part.MinBy(s => s.CarefulRate)!;
            // Pairs each level with the one numbered just below it. The stretch's first level is
            // skipped, so the jump into the stretch does not count, and neither do planned steps
            // or levels whose neighbour was not measured.
            var steps = part.Skip(1).Where(s => !curve.IsPlannedStep(s.Level)).Select(s => (Now: s, Before: levels.FirstOrDefault(b => b.Level == s.Level - 1))).Where(p => p.Before != null).ToList();
            // Gives the largest change between neighbours and the level where it arrives: careful
            // rates of 62% on level 14 and 50% on level 15 give "12 (15)". Pairs lacking a rate
            // are left out, and with none left the cell is a dash.
            string Step(Func<LevelStats, double?> rate)
            {
                var sized = steps.Where(p => rate(p.Now) != null && rate(p.Before!) != null)
                    .Select(p => (p.Now.Level, Points: 100 * Math.Abs(rate(p.Now)!.Value - rate(p.Before!)!.Value))).ToList();
                if (sized.Count == 0) return "–";
                var (level, points) = sized.MaxBy(p => p.Points);
                return string.Format(invariant, "{0:0} ({1})", points, level);
            }
            // The average of the strong rates skips levels where it is null and is itself null
            // when no level has one, which Strong then shows as a dash.
            sb.AppendLine(invariant, $"| {band.from}–{band.to} {band.name} | {band.min:P0}–{band.max:P0} | {part.Average(s => s.CasualRate):P0} | {part.Average(s => s.CarefulRate):P0} | {Strong(part.Average(s => s.StrongRate))} | {part[0].CarefulRate:P0} | {part[^1].CarefulRate:P0} | {lowest.CarefulRate:P0} ({lowest.Level}) | {Step(s => s.CarefulRate)} / {Step(s => s.StrongRate)} | {part.Average(s => s.PowerUpRate):P0} | {part.Average(s => s.SolvableShare):P1} | {part.Average(s => s.MeanTaps):0} |");
        }

        // Without a strong player the planning gap is 0, so such a level cannot appear in this
        // list.
        var flagged = levels.Where(s => s.Flagged).ToList();
        sb.AppendLine().AppendLine("## Players apart").AppendLine()
          .AppendLine(flagged.Count == 0 ? $"No level's careful and strong players part by more than {LevelStats.FlagSpread:0} points."
              : $"{flagged.Count} levels whose careful and strong players part by more than {LevelStats.FlagSpread:0} points, worth a look: {string.Join(", ", flagged.Select(s => s.Level))}.");

        sb.AppendLine().AppendLine("## Effects").AppendLine()
          .AppendLine("Over the levels that carry each effect: how many points each player's win rate gains when it is taken off the same deals (the removal lift), on how many levels some player gains at least " +
              $"{100 * curve.measurableLift:0} points, and how many more close calls (taps that leave the careful player one free slot or none) a game has with it.").AppendLine()
          .AppendLine($"| effect | levels | first | lift casual | lift careful | lift strong | levels lifted {100 * curve.measurableLift:0}+ points | extra close calls a game |")
          .AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var type in LevelStats.Effects)
        {
            // A removal result for the careful player marks a level as carrying the effect.
            // Measuring records one even when no deal kept the effect, so those levels count here
            // with a lift of 0.
            var carrying = levels.Where(s => s.EffectLift(type) != null).ToList();
            if (carrying.Count == 0) continue;
            // Averages only when the player was measured on every carrying level; a mean over some
            // of them would not compare with the other columns, so a dash is shown.
            string Mean(PlayerKind p) => carrying.All(s => s.EffectLift(type, p) != null) ? carrying.Average(s => s.EffectLift(type, p)!.Value).ToString("+0.0;-0.0;0.0", invariant) : "–";
            // The close calls can be read without a null check because measuring stores them
            // together with the careful player's removal wins. The lifted count takes the largest
            // lift of any player, and measurableLift is a fraction: 0.05 would mean 5 points.
            sb.AppendLine(invariant, $"| {type} | {carrying.Count} | {carrying[0].Level} | {Mean(PlayerKind.Casual)} | {Mean(PlayerKind.Careful)} | {Mean(PlayerKind.Strong)} | {carrying.Count(s => s.LargestLift(type) >= 100 * curve.measurableLift)} | {carrying.Average(s => s.EffectCloseCalls(type)!.Value):+0.00;-0.00;0.00} |");
        }

        sb.AppendLine().AppendLine("### Removal lifts by stretch").AppendLine()
          .AppendLine("Mean lift in points (casual / careful / strong) over the levels of the stretch that carry the effect, and how many carry it.").AppendLine()
          .AppendLine("| levels | question marks | crates | ice | chains |")
          .AppendLine("|---|---|---|---|---|");
        foreach (var band in curve.bands.Where(b => b.from < b.to))
        {
            var part = levels.Where(s => s.Level >= band.from && s.Level <= band.to).ToList();
            if (part.Count == 0) continue;
            // Lists the mean lifts in player order with the number of carrying levels behind them,
            // such as "+5 / +3 / – (8)". The cell is blank when no level of the stretch has the
            // effect.
            string Lifts(TileEffectType type)
            {
                var carrying = part.Where(s => s.EffectLift(type) != null).ToList();
                if (carrying.Count == 0) return "";
                return string.Join(" / ", players.Select(p => carrying.All(s => s.EffectLift(type, p) != null) ? carrying.Average(s => s.EffectLift(type, p)!.Value).ToString("+0;-0;0", invariant) : "–")) + $" ({carrying.Count})";
            }
            sb.AppendLine(invariant, $"| {band.from}–{band.to} | {string.Join(" | ", LevelStats.Effects.Select(Lifts))} |");
        }

        sb.AppendLine().AppendLine("## By level").AppendLine()
          .AppendLine("| level | tiles | layers | kinds | ? | crate | ice | link | solvable | casual | careful | strong | with power-ups | taps | lift ? | lift crate | lift ice | lift link |")
          .AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var s in levels)
        {
            // Blank means the level lacks the effect, while a dash inside a filled cell means that
            // one player was not measured.
            string Lift(TileEffectType t) => s.EffectLift(t) == null ? ""
                : string.Join("/", players.Select(p => s.EffectLift(t, p) is { } v ? v.ToString("+0;-0;0", invariant) : "–"));
            sb.AppendLine(invariant, $"| {s.Level} | {s.Tiles} | {s.Layers} | {s.Kinds} | {s.Unknown} | {s.Crates} | {s.Ice} | {s.Links} | {s.SolvableShare:P0} | {s.CasualRate:P0} | {s.CarefulRate:P0} | {Strong(s.StrongRate)} | {s.PowerUpRate:P0} | {s.MeanTaps:0} | {Lift(TileEffectType.Unknown)} | {Lift(TileEffectType.Crate)} | {Lift(TileEffectType.Ice)} | {Lift(TileEffectType.Link)} |");
        }
        var replays = levels.SelectMany(s => s.Replays).ToList();
        sb.AppendLine().AppendLine($"Scene replays: {replays.Count} games played tap by tap in the real scene, {replays.Count(r => !r.Agrees)} parted from the model.");
        // Number formatting can put a no-break space into a percentage; replacing it leaves
        // ordinary spaces throughout the page.
        return sb.ToString().Replace("\u00a0", " ");
    }

    static string Strong(double? rate) => rate is { } r ? r.ToString("P0", invariant) : "–";

    /// <summary>
    /// The position in this array fixes an effect's row under the curve as well as its tick label,
    /// so reordering moves both together.
    /// </summary>
    static readonly (TileEffectType Type, string Label, Color Color)[] effectMarks =
    [
        (TileEffectType.Unknown, "question marks", Color.FromHex("#8e44ad")),
        (TileEffectType.Crate, "crates", Color.FromHex("#a0522d")),
        (TileEffectType.Ice, "ice", Color.FromHex("#1e9bd7")),
        (TileEffectType.Link, "chains", Color.FromHex("#e67e22")),
    ];

    /// <summary>Win rates over the level number, the authored bands behind them and a row of marks per effect below.</summary>
    public static void Chart(IReadOnlyList<LevelStats> levels, CurveBands curve, string fontFile, string path)
    {
        const string fontFamily = "Quicksand";
        // A missing font file is no error: the chart falls back to the library's default font.
        if (File.Exists(fontFile)) Fonts.AddFontFile(fontFamily, fontFile);
        using var plot = new Plot();
        plot.Font.Set(File.Exists(fontFile) ? fontFamily : Fonts.Default);

        // Shared by all the line series, so each of them has to supply one value per level in the
        // same order.
        double[] x = levels.Select(s => (double)s.Level).ToArray();
        foreach (var band in curve.bands)
        {
            // Half a level is added on both sides so that a band of one level still has width:
            // level 10 alone spans 9.5 to 10.5. Bands hold fractions and the axis shows percent,
            // hence the factor 100.
            var span = plot.Add.Rectangle(band.from - 0.5, band.to + 0.5, band.min * 100, band.max * 100);
            span.FillColor = Color.FromHex("#2c7be5").WithAlpha(0.10);
            span.LineColor = Colors.Transparent;
        }
        var solvable = plot.Add.Scatter(x, levels.Select(s => s.SolvableShare * 100).ToArray());
        solvable.LegendText = "solvable deals (full information)";
        solvable.Color = Color.FromHex("#555555");
        solvable.LinePattern = LinePattern.Dashed;
        solvable.MarkerSize = 0;
        var powered = plot.Add.Scatter(x, levels.Select(s => s.PowerUpRate * 100).ToArray());
        powered.LegendText = "careful player, one of each power-up";
        powered.Color = Color.FromHex("#27ae60");
        powered.MarkerSize = 3;
        var casual = plot.Add.Scatter(x, levels.Select(s => s.CasualRate * 100).ToArray());
        casual.LegendText = "casual player";
        casual.Color = Color.FromHex("#e74c3c");
        casual.MarkerSize = 3;
        // One level without a strong rate leaves the whole line out, since the values below are
        // read without a null check.
        if (levels.All(s => s.StrongRate != null))
        {
            var strong = plot.Add.Scatter(x, levels.Select(s => s.StrongRate!.Value * 100).ToArray());
            strong.LegendText = "strong player (plans under hidden icons)";
            strong.Color = Color.FromHex("#1a237e");
            strong.MarkerSize = 3;
        }
        // Added after the other lines and drawn thicker, so the careful player, whom the flagging
        // and the lowest-level column are based on, stays readable where lines cross.
        var careful = plot.Add.Scatter(x, levels.Select(s => s.CarefulRate * 100).ToArray());
        careful.LegendText = "careful player, no power-ups";
        careful.Color = Color.FromHex("#2c7be5");
        careful.LineWidth = 2.5f;
        careful.MarkerSize = 4;

        for (int e = 0; e < effectMarks.Length; e++)
        {
            var (type, label, color) = effectMarks[e];
            // Goes by the number of marked cells in the level's design, not by removal results as
            // the Markdown tables do.
            var carrying = levels.Where(s => s.CountOf(type) > 0).ToArray();
            // Rows lie below the zero line, 5 units apart: -5, -10, -15 and -20 for the four
            // effects. The ticks further down repeat this formula and have to change with it.
            double row = -5 - 5 * e;
            var marks = plot.Add.Markers(carrying.Select(s => (double)s.Level).ToArray(), carrying.Select(_ => row).ToArray(), MarkerShape.FilledSquare, 5, color);
            marks.LegendText = $"level carries {label}";
            // The dotted line marks the first level with the effect, so it needs at least one
            // carrier.
            if (carrying.Length > 0)
            {
                var first = plot.Add.VerticalLine(carrying[0].Level, 1, color);
                first.LinePattern = LinePattern.Dotted;
            }
        }

        plot.Title($"Level curve: {levels.Count} levels, {(levels.Count > 0 ? levels[0].Deals : 0)} deals each (band: authored win rate)");
        plot.XLabel("level");
        plot.YLabel("win rate %");
        // Half a level of margin keeps the end points off the frame, and an empty list falls back
        // to 0.5 to 2.5. The lower limit of -24 leaves room for the last effect row at -20.
        plot.Axes.SetLimits(levels.Count > 0 ? levels[0].Level - 0.5 : 0.5, (levels.Count > 0 ? levels[^1].Level : 2) + 0.5, -24, 104);
        // Eleven ticks from 0 to 100 are followed by one per effect row. The labels are built in
        // the same order because the two arrays are matched by position.
        double[] ticks = [.. Enumerable.Range(0, 11).Select(i => i * 10.0), .. effectMarks.Select((_, e) => -5.0 - 5 * e)];
        string[] labels = [.. Enumerable.Range(0, 11).Select(i => $"{i * 10}"), .. effectMarks.Select(m => m.Label)];
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks, labels);
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, 1800, 780);
    }
}
