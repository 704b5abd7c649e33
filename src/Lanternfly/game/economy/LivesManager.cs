using System.Collections;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>
/// Lives: one is spent on every level started from the menu and on every replay, and a missing one
/// comes back every refill period, also while the game is closed (on the device clock). Indicators
/// and add-lives panels register while they are enabled and are refreshed from here. Relaxed play
/// holds them as they are (<see cref="LivesHoldSave"/>): nothing is spent, given or refilled until
/// it is switched off.
/// </summary>
public sealed class LivesManager : Behavior
{
    public const string SAVE_NAME = "Lives";
    /// <summary>The length of the infinite lives last bought, in seconds: no stored end lies further ahead than that.</summary>
    public const string INFINITE_LENGTH_SAVE_NAME = "Infinite Lives Length";
    public const string HOLD_SAVE_NAME = "Lives Held";
    private const float TICK_SECONDS = 0.25f;

    public LivesData livesData = new();

    private static readonly LivesData defaults = new();
    private static LivesManager? instance;
    private static LivesSave? save;
    private static SimpleFloatSave? infiniteLength;
    private static LivesHoldSave? hold;
    private static Coroutine? refillCoroutine;
    private static Coroutine? infiniteLivesCoroutine;
    private static TweenCase? owedLife;
    private static readonly List<LivesIndicator> indicators = new();
    private static readonly List<AddLivesPanel> addLivesPanels = new();

    static LivesManager() => GameLoop.RegisterReset(Reset);

    public static LivesData Data => instance?.livesData ?? defaults;

    /// <summary>Without a running manager nothing is counted, and the player always has a life.</summary>
    public static int Lives
    {
        get => save?.livesCount ?? Data.maxLivesCount;
        set => SetLifes(value);
    }

    /// <summary>The start of the running refill period, or the end of infinite lives.</summary>
    public static DateTime LivesDate
    {
        get => save?.date ?? default;
        set
        {
            if (save == null) return;
            save.date = value;
            SaveController.SaveProgress();
        }
    }

    public static bool IsMaxLives => Lives == Data.maxLivesCount;
    public static bool IsInfinite => save?.infiniteLives ?? false;
    /// <summary>Relaxed play holds the lives: starting and replaying cost nothing.</summary>
    public static bool IsHeld => hold is { isHeld: true };
    /// <summary>Indicators show the infinity sign: infinite lives bought, or relaxed play.</summary>
    public static bool IsUnlimited => IsInfinite || IsHeld;
    /// <summary>A level may start: a life is left, or none is needed.</summary>
    public static bool HasLife => IsHeld || Lives > 0;

    /// <summary>Leaving a level now costs a life: its start's life is still owed, or none was spent on it (lives at the maximum).</summary>
    public static bool LeavingCostsALife => save != null && !IsUnlimited && (owedLife != null || IsMaxLives);
    // A routine takes its first step as it starts, so one that ends at once has cleared its handle
    // before the handle is stored: ask isDone rather than null.
    public static bool IsRefilling => refillCoroutine is { isDone: false };

    private static DateTime Now => TrustedClock.Now;

    protected override void Start()
    {
        if (!instance.IsDestroyed())
        {
            Log.Warning("[Lives]: A lives manager is running already; this one does nothing.");
            return;
        }
        instance = this;
        save = SaveController.GetSaveObject<LivesSave>(SAVE_NAME);
        if (save == null) return;
        infiniteLength = SaveController.GetSaveObject<SimpleFloatSave>(INFINITE_LENGTH_SAVE_NAME);
        hold = SaveController.GetSaveObject<LivesHoldSave>(HOLD_SAVE_NAME);
        var now = Now;
        save.Init(livesData, now, IsHeld);
        if (!IsHeld && infiniteLength is { Value: > 0f }) save.CapInfinite(now, TimeSpan.FromSeconds(infiniteLength.Value));

        foreach (var indicator in indicators) indicator.Init(livesData);
        RelaxedPlay.Changed += FollowRelaxedPlay;
        // The preference decides; the save may say otherwise after a preferences file was lost.
        if (RelaxedPlay.IsOn != IsHeld) FollowRelaxedPlay();
        else
        {
            SetLifes(Lives);
            if (!IsHeld) StartRoutine();
        }
    }

    private static void StartRoutine()
    {
        if (save == null) return;
        if (save.infiniteLives) infiniteLivesCoroutine = Tween.StartRoutine(InfiniteLivesRoutine());
        else if (save.livesCount < Data.maxLivesCount) refillCoroutine = Tween.StartRoutine(RefillRoutine());
    }

    /// <summary>
    /// Relaxed play on holds the running timer as a length; off puts it back at now, so the count and
    /// the time to the next life are those it was switched on with.
    /// </summary>
    private static void FollowRelaxedPlay()
    {
        if (save == null || hold == null || RelaxedPlay.IsOn == IsHeld) return;
        var now = Now;
        if (RelaxedPlay.IsOn)
        {
            // A start's life still owed was a start with lives.
            SpendOwedLife();
            StopRoutines();
            hold.Held = save.infiniteLives ? save.date - now : save.livesCount < Data.maxLivesCount ? now - save.date : TimeSpan.Zero;
            hold.isHeld = true;
            SetLifes(Lives);
            return;
        }
        hold.isHeld = false;
        save.date = save.infiniteLives ? now + hold.Held : now - hold.Held;
        hold.Held = TimeSpan.Zero;
        SetLifes(Lives);
        StartRoutine();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        StopRoutines();
        RelaxedPlay.Changed -= FollowRelaxedPlay;
        instance = null;
        save = null;
        infiniteLength = null;
        hold = null;
    }

    public static void SetLifes(int value)
    {
        if (save == null) return;
        save.livesCount = value;
        SaveController.SaveProgress();
        foreach (var indicator in indicators) Refresh(indicator);
        foreach (var panel in addLivesPanels) panel.SetLivesCount(value);
    }

    private static void Refresh(LivesIndicator indicator)
    {
        indicator.SetLivesCount(Lives);
        indicator.SetInfinite(IsUnlimited);
        if (IsHeld) indicator.ShowRelaxed();
    }

    /// <summary>Spends a life, unless lives are infinite or held; a countdown already running goes on.</summary>
    public static void RemoveLife()
    {
        if (save == null || save.infiniteLives || IsHeld) return;
        Lives = Math.Max(0, Lives - 1);
        foreach (var indicator in indicators) indicator.ShowChange(-1);
        if (IsRefilling) return;
        LivesDate = Now;
        refillCoroutine = Tween.StartRoutine(RefillRoutine());
    }

    /// <summary>
    /// A start's life, spent once the level has begun loading; leaving the level before then spends
    /// it at once (<see cref="SpendOwedLife"/>), so one start costs one life whatever the timing.
    /// </summary>
    public static void RemoveLifeAfter(float delay)
    {
        SpendOwedLife();
        if (IsHeld) return;
        owedLife = Tween.DelayedCall(delay, spendOwedLifeCallback);
    }

    /// <summary>Spends now a start's life still waiting; false when none waits.</summary>
    public static bool SpendOwedLife()
    {
        if (owedLife == null) return false;
        owedLife.KillActive();
        owedLife = null;
        RemoveLife();
        return true;
    }

    private static readonly SimpleCallback spendOwedLifeCallback = () => SpendOwedLife();

    public static void AddLife()
    {
        if (IsHeld || Lives >= Data.maxLivesCount) return;
        Lives = Lives + 1;
        foreach (var indicator in indicators) indicator.ShowChange(1);
    }

    /// <summary>Lives that are not spent for the given seconds (an offer in the store).</summary>
    public static void StartInfiniteLives(float duration)
    {
        if (instance.IsDestroyed())
        {
            Log.Warning("[Lives]: No lives manager is running; infinite lives were not started.");
            return;
        }
        instance!.InfiniteLives(duration);
    }

    public void AddLifeDev() => AddLife();
    public void RemoveLifeDev() => RemoveLife();

    public static void AddIndicator(LivesIndicator indicator)
    {
        if (indicators.Contains(indicator)) return;
        indicators.Add(indicator);
        if (instance.IsDestroyed() || save == null) return; // the manager sets it up when it starts
        indicator.Init(instance!.livesData);
        Refresh(indicator);
    }

    public static void RemoveIndicator(LivesIndicator indicator) => indicators.Remove(indicator);

    public static void AddPanel(AddLivesPanel panel)
    {
        if (addLivesPanels.Contains(panel)) return;
        addLivesPanels.Add(panel);
        if (save == null) return;
        panel.SetLivesCount(Lives);
        if (IsMaxLives) panel.SetTime(Data.fullText);
    }

    public static void RemovePanel(AddLivesPanel panel) => addLivesPanels.Remove(panel);

    private void InfiniteLives(float duration)
    {
        if (save == null) return;
        save.infiniteLives = true;
        // Longer than any real offer; keeps the end date representable.
        var length = Math.Clamp(duration, 0f, 100f * 365f * 24f * 3600f);
        save.date = Now + TimeSpan.FromSeconds(length);
        if (infiniteLength != null) infiniteLength.Value = length;
        StopRoutines();
        // Held, the bought time waits for the end of relaxed play.
        if (IsHeld) hold!.Held = TimeSpan.FromSeconds(length);
        else infiniteLivesCoroutine = Tween.StartRoutine(InfiniteLivesRoutine());
        SetLifes(livesData.maxLivesCount);
    }

    // Each tick restores what the clock says is due, so a stall (a sleeping device) catches up like a closed game.
    private static IEnumerator RefillRoutine()
    {
        var tick = new ReusableWaitForSeconds(TICK_SECONDS);
        while (save != null && save.livesCount < Data.maxLivesCount)
        {
            var now = Now;
            if (save.Refill(Data, now)) SetLifes(save.livesCount);
            if (save.livesCount >= Data.maxLivesCount) break;
            ShowCountdown(Data.RestorationPeriod - (now - save.date));
            yield return tick.Restart();
        }
        ShowFull();
        refillCoroutine = null;
    }

    private static IEnumerator InfiniteLivesRoutine()
    {
        var tick = new ReusableWaitForSeconds(TICK_SECONDS);
        while (save != null && Now < save.date)
        {
            var left = save.date - Now;
            foreach (var indicator in indicators) indicator.SetDuration(left);
            yield return tick.Restart();
        }
        infiniteLivesCoroutine = null;
        if (save == null) yield break;
        save.infiniteLives = false;
        SetLifes(Data.maxLivesCount);
        ShowFull();
    }

    private static void ShowCountdown(TimeSpan left)
    {
        foreach (var indicator in indicators) indicator.SetDuration(left);
        foreach (var panel in addLivesPanels) panel.SetTimeLeft(left);
    }

    private static void ShowFull()
    {
        foreach (var indicator in indicators) indicator.FullText();
        foreach (var panel in addLivesPanels) panel.SetTime(Data.fullText);
    }

    private static void StopRoutines()
    {
        Tween.StopRoutine(refillCoroutine);
        Tween.StopRoutine(infiniteLivesCoroutine);
        refillCoroutine = null;
        infiniteLivesCoroutine = null;
    }

    private static void Reset()
    {
        instance = null;
        save = null;
        infiniteLength = null;
        hold = null;
        refillCoroutine = null;
        infiniteLivesCoroutine = null;
        owedLife = null;
        indicators.Clear();
        addLivesPanels.Clear();
    }
}
