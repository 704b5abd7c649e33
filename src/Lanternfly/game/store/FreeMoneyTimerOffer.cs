using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.Store;

/// <summary>
/// Free coins once every <see cref="timerDurationInMinutes"/> on the device clock, so the wait runs on
/// while the game is closed. The last claim is kept in the save in binary date-time form.
/// </summary>
public sealed class FreeMoneyTimerOffer : Behavior, IIAPStoreOffer
{
    public const string SAVE_NAME = "Free Money Timer";
    public const string READY_TEXT = "offer.free.get";
    private const float MIN_TIMER_WIDTH = 270f;

    public int coinsAmount;
    public Text? coinsAmountText;
    public Text? timerText;
    public int timerDurationInMinutes = 30;
    public Button? button;
    public RectTransform? cloudSpawnRectTransform;
    public int floatingElementsAmount = 10;

    private SimpleLongSave? save;
    private DateTime timerStart = DateTime.MinValue;
    private UIIAPStore? store;
    private long shownSecondsLeft = long.MinValue;

    public GameObject SceneObject => gameObject;
    public float Height => gameObject.rectTransform?.sizeDelta.Y ?? 0f;
    public bool IsClaimable => TrustedClock.Now - timerStart > Duration;

    private TimeSpan Duration => TimeSpan.FromMinutes(timerDurationInMinutes);

    protected override void Awake() => button?.onClick.AddListener(Claim);

    public void Init()
    {
        save = SaveController.GetSaveObject<SimpleLongSave>(SAVE_NAME) ?? new SimpleLongSave();
        timerStart = ReadStart(save.Value);
        // A claim stored ahead of now (made with the clock set ahead) waits no longer than the timer's own length.
        var now = TrustedClock.Now;
        if (timerStart > now)
        {
            Log.Warning($"[Free Money]: The last claim {timerStart:u} lies ahead of now; the wait starts again from now.");
            timerStart = now;
            save.Value = timerStart.ToBinary();
        }
        store = GetComponentInParent<UIIAPStore>();
        if (coinsAmountText != null) LocalizedText.ShowNumber(coinsAmountText, "amount.times", coinsAmount);
        Redraw();
    }

    // Never claimed reads as the earliest date: the coins are there at once. So does a stored number
    // that is no date (a damaged file): the player loses no coins to it.
    private static DateTime ReadStart(long stored)
    {
        try
        {
            return DateTime.FromBinary(stored);
        }
        catch (ArgumentException)
        {
            Log.Warning($"[Free Money]: The stored claim time {stored} is not a date; the free coins are ready.");
            return DateTime.MinValue;
        }
    }

    // Only while the store is on screen, and text only when the shown second changes, so play allocates nothing.
    protected override void Update()
    {
        if (save == null || store is { IsPageDisplayed: false }) return;
        Redraw();
    }

    public void Redraw()
    {
        var left = Duration - (TrustedClock.Now - timerStart);
        var claimable = left < TimeSpan.Zero;
        var secondsLeft = claimable ? -1 : (long)left.TotalSeconds;
        if (secondsLeft == shownSecondsLeft) return;
        shownSecondsLeft = secondsLeft;

        if (button != null) button.interactable = claimable;
        if (timerText == null) return;
        if (claimable) LocalizedText.Show(timerText, READY_TEXT);
        else
        {
            LocalizedText.Release(timerText);
            timerText.text = Countdown.Of(left);
        }
        var width = MathF.Max(timerText.preferredWidth, MIN_TIMER_WIDTH) + 5f;
        if (timerText.gameObject.rectTransform is { } textRect) textRect.sizeDelta = textRect.sizeDelta with { X = width };
        if (button?.gameObject.rectTransform is { } buttonRect) buttonRect.sizeDelta = buttonRect.sizeDelta with { X = width + 10f };
    }

    public void Claim()
    {
        if (save == null || !IsClaimable) return;
        ScreenCommon.PlayButtonSound();
        timerStart = TrustedClock.Now;
        save.Value = timerStart.ToBinary();
        SaveController.SaveProgress();
        Redraw();
        UIIAPStore.FlyCoins(store, cloudSpawnRectTransform, floatingElementsAmount, coinsAmount);
    }
}
