/*
 * Fills a pop-up plate with the player's figures and wipes them once a second plate has confirmed
 * it. Show runs Refresh, which reads PlayerStatistics, DailyChallenge and LevelRecords and writes
 * the labels, while ShadedPanel does the opening and closing. The labels are not live: figures
 * that change while the plate is open stay as written until Refresh runs again.
 */
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.Daily;
using Lanternfly.Game.Level;
using Lanternfly.Game.Progress;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>The player's statistics, read afresh each time it opens; its reset asks first.</summary>
public sealed class StatisticsPanel : ShadedPanel
{
    public const string FASTEST_ENTRY = "stats.fastest.entry";
    public const string NONE = "stats.none";

    public Text? won;
    public Text? lost;
    public Text? winRate;
    public Text? streak;
    public Text? bestStreak;
    public Text? daily;
    public Text? dailyStreak;
    public Text? powerUps;
    public Text? coinsEarned;
    public Text? coinsSpent;
    public Text? timePlayed;
    public Text? fastest;
    public Button? resetButton;
    public ShadedPanel? resetQuestion;
    public Button? resetConfirmButton;

    protected override void Awake()
    {
        // The base stores the shade's colour and wires the closing buttons; without this call
        // neither would close the plate.
        base.Awake();
        resetButton?.onClick.AddListener(AskToReset);
        resetConfirmButton?.onClick.AddListener(ConfirmReset);
    }

    public override void Show()
    {
        // Runs ahead of the base call, which returns early when the plate is already open, so a
        // repeated Show still renews the figures.
        Refresh();
        base.Show();
    }

    /// <summary>Writes every figure from the statistics as they stand.</summary>
    public void Refresh()
    {
        var s = PlayerStatistics.Current;
        Set(won, Loc.Number(s.levelsWon));
        Set(lost, Loc.Number(s.levelsLost));
        var finished = s.levelsWon + s.levelsLost;
        // With no finished level there is no rate, so the NONE text is shown. Otherwise a WinRate
        // of 0.756 is written as 76.
        Set(winRate, finished == 0 ? Loc.Text(NONE)
            : Loc.Format("stats.win_rate.value", Loc.Number((long)MathF.Round(PlayerStatistics.WinRate * 100f)), Loc.Number(s.levelsWon), Loc.Number(finished)));
        Set(streak, Loc.Number(s.winStreak));
        Set(bestStreak, Loc.Number(s.bestWinStreak));
        Set(daily, Loc.Number(s.dailySolved));
        var days = DailyChallenge.Streak;
        Set(dailyStreak, Loc.Format("stats.pair", Loc.Number(days.Current), Loc.Number(days.Best)));
        Set(powerUps, string.Join(" / ", s.powerUpsUsed.Select(n => Loc.Number(n))));
        Set(coinsEarned, Loc.Number(s.coinsEarned));
        Set(coinsSpent, Loc.Number(s.coinsSpent));
        Set(timePlayed, UIComplete.Duration(PlayerStatistics.SecondsPlayed));
        var best = LevelRecords.Fastest(3);
        // The level is written one higher than stored, so level 0 reads as 1.
        Set(fastest, best.Count == 0 ? Loc.Text(NONE)
            : string.Join(Loc.Text("list.separator"), best.Select(w => Loc.Format(FASTEST_ENTRY, Loc.Number(w.level + 1), UIComplete.Duration(w.seconds)))));
    }

    private static void Set(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    private void AskToReset()
    {
        ScreenCommon.PlayButtonSound();
        resetQuestion?.Show();
    }

    private void ConfirmReset()
    {
        ScreenCommon.PlayButtonSound();
        // Has to come before Refresh, which would otherwise write the old figures again.
        PlayerStatistics.Reset();
        resetQuestion?.Hide();
        Refresh();
    }
}
