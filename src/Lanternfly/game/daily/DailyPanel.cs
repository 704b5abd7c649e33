using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Game.Daily;

/// <summary>
/// The daily challenge's page over the menu: today's state and play button, the streak, and a month
/// of days (solved, forgiven by a freeze, today) that the arrows beside its title leaf through. It
/// follows the day over at UTC midnight while open.
/// </summary>
public sealed class DailyPanel : ShadedPanel
{
    public const int WEEKS = 6;
    public const string PLAY_LABEL = "daily.play";
    public const string PRACTICE_LABEL = "daily.practice";
    public const string STATUS_OPEN = "daily.status.open";
    public const string STATUS_SOLVED = "daily.status.solved";
    public const string STATUS_USED = "daily.status.used";
    public const string STREAK_LINE = "daily.streak";
    public const string FREEZE_LINE = "daily.freezes";
    public const string MONTH_TITLE = "daily.month";

    public static readonly Color SolvedPlate = new(1f, 0.87f, 0.45f);
    public static readonly Color FrozenPlate = new(0.7f, 0.87f, 1f);
    public static readonly Color DayPlate = Color.white;
    public const float FUTURE_ALPHA = 0.4f;

    public Text? statusText;
    public Text? streakText;
    public Text? freezeText;
    public Text? monthText;
    public Button? playButton;
    public Text? playLabel;
    public Button? previousButton;
    public Button? nextButton;
    public Text?[] weekdays = new Text?[7];
    /// <summary>Per cell of the month's grid, weeks from Monday: its plate, number, marks and today's ring.</summary>
    public Image?[] plates = new Image?[7 * WEEKS];
    public Text?[] numbers = new Text?[7 * WEEKS];
    public Image?[] solvedMarks = new Image?[7 * WEEKS];
    public Image?[] frozenMarks = new Image?[7 * WEEKS];
    public Image?[] todayRings = new Image?[7 * WEEKS];

    /// <summary>Pressed to play today's board; the menu decides on the life it costs.</summary>
    public event Action? PlayPressed;

    private DateOnly today;
    // The first of the month shown.
    private DateOnly month;

    /// <summary>The first of the month the calendar shows.</summary>
    public DateOnly ShownMonth => month;

    protected override void Awake()
    {
        base.Awake();
        playButton?.onClick.AddListener(OnPlayButton);
        previousButton?.onClick.AddListener(OnPreviousButton);
        nextButton?.onClick.AddListener(OnNextButton);
    }

    public override void Show()
    {
        today = DailyChallenge.Today;
        month = FirstOf(today);
        Refresh();
        Loc.Changed -= Refresh;
        Loc.Changed += Refresh;
        base.Show();
    }

    public override void Hide()
    {
        Loc.Changed -= Refresh;
        base.Hide();
    }

    protected override void OnDestroy() => Loc.Changed -= Refresh;

    // At UTC midnight the page moves to the new day, and to its month when it was showing today's.
    protected override void Update()
    {
        if (!IsOpened) return;
        var now = DailyChallenge.Today;
        if (now == today) return;
        if (month == FirstOf(today)) month = FirstOf(now);
        today = now;
        Refresh();
    }

    private static DateOnly FirstOf(DateOnly day) => new(day.Year, day.Month, 1);

    /// <summary>The earliest month there is anything to see: the first solved day's, else this one.</summary>
    private DateOnly EarliestMonth =>
        DailyChallenge.SolvedDays.Count > 0 ? FirstOf(DateOnly.FromDayNumber(Math.Min(DailyChallenge.SolvedDays[0], today.DayNumber))) : FirstOf(today);

    /// <summary>Writes today's state, the streak and the month shown.</summary>
    public void Refresh()
    {
        var streak = DailyChallenge.Streak;
        var counted = DailyChallenge.CountedAttemptLeft;
        Set(statusText, Loc.Text(counted ? STATUS_OPEN : DailyChallenge.IsSolved(today) ? STATUS_SOLVED : STATUS_USED));
        Set(streakText, Loc.Format(STREAK_LINE, Loc.Number(streak.Current), Loc.Number(streak.Best)));
        Set(freezeText, Loc.Format(FREEZE_LINE, Loc.Number(streak.FreezesLeft), Loc.Number(DailyStreak.DAYS_PER_FREEZE)));
        Set(playLabel, Loc.Text(counted ? PLAY_LABEL : PRACTICE_LABEL));
        Set(monthText, Loc.Format(MONTH_TITLE, Loc.Text($"month.{month.Month}"), month.Year.ToString(CultureInfo.InvariantCulture)));
        if (previousButton != null) previousButton.interactable = month > EarliestMonth;
        if (nextButton != null) nextButton.interactable = month < FirstOf(today);
        for (int i = 0; i < weekdays.Length; i++) Set(weekdays[i], Loc.Text($"weekday.{i + 1}"));

        // Monday first: DayOfWeek counts from Sunday.
        var lead = ((int)month.DayOfWeek + 6) % 7;
        var days = DateTime.DaysInMonth(month.Year, month.Month);
        for (int cell = 0; cell < plates.Length; cell++)
        {
            var dayOfMonth = cell - lead + 1;
            var inMonth = dayOfMonth >= 1 && dayOfMonth <= days;
            plates[cell]?.gameObject.SetActive(inMonth);
            if (!inMonth) continue;
            var day = month.AddDays(dayOfMonth - 1);
            var solved = DailyChallenge.IsSolved(day);
            var frozen = !solved && streak.IsFrozen(day.DayNumber);
            var alpha = day > today ? FUTURE_ALPHA : 1f;
            if (plates[cell] is { } plate) plate.color = (solved ? SolvedPlate : frozen ? FrozenPlate : DayPlate) with { a = alpha };
            if (numbers[cell] is { } number)
            {
                number.text = Loc.Number(dayOfMonth);
                number.color = number.color with { a = alpha };
            }
            solvedMarks[cell]?.gameObject.SetActive(solved);
            frozenMarks[cell]?.gameObject.SetActive(frozen);
            todayRings[cell]?.gameObject.SetActive(day == today);
        }
    }

    /// <summary>The cell of a day of the month shown, or −1 when it lies outside it.</summary>
    public int CellOf(DateOnly day)
    {
        if (FirstOf(day) != month) return -1;
        return ((int)month.DayOfWeek + 6) % 7 + day.Day - 1;
    }

    private static void Set(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    private void OnPlayButton()
    {
        if (!IsOpened) return;
        ScreenCommon.PlayButtonSound();
        PlayPressed?.Invoke();
    }

    private void OnPreviousButton() => Leaf(-1);

    private void OnNextButton() => Leaf(1);

    private void Leaf(int months)
    {
        var to = month.AddMonths(months);
        if (to < EarliestMonth || to > FirstOf(today)) return;
        ScreenCommon.PlayButtonSound();
        month = to;
        Refresh();
    }
}
