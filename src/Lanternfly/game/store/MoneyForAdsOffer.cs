using System.Globalization;
using Lanternfly.Engine;

namespace Lanternfly.IAPStore;

/// <summary>
/// Coins for a watched rewarded video. Until the game has a video service the button stays off and
/// says so; <see cref="RewardedVideo"/> is where that service plugs in.
/// </summary>
public sealed class MoneyForAdsOffer : Behaviour, IIAPStoreOffer
{
    public const string UNAVAILABLE_TEXT = "No videos";

    /// <summary>Shows a rewarded video and reports whether it was watched; none in this build.</summary>
    public static Action<SimpleBoolCallback>? RewardedVideo;

    public int coinsAmount;
    public Text? coinsAmountText;
    public Button? button;
    public Text? buttonText;
    public RectTransform? cloudSpawnRectTransform;
    public int floatingElementsAmount = 10;

    static MoneyForAdsOffer() => GameLoop.RegisterReset(() => RewardedVideo = null);

    public GameObject SceneObject => gameObject;
    public float Height => gameObject.rectTransform?.sizeDelta.Y ?? 0f;

    protected override void Awake() => button?.onClick.AddListener(OnButtonClicked);

    public void Init()
    {
        if (coinsAmountText != null) coinsAmountText.text = string.Format(CultureInfo.CurrentCulture, "x{0}", coinsAmount);
        var available = RewardedVideo != null;
        if (button != null) button.interactable = available;
        if (!available && buttonText != null) buttonText.text = UNAVAILABLE_TEXT;
    }

    private void OnButtonClicked()
    {
        Screens.PlayButtonSound();
        RewardedVideo?.Invoke(watched =>
        {
            if (watched) UIIAPStore.FlyCoins(GetComponentInParent<UIIAPStore>(), cloudSpawnRectTransform, floatingElementsAmount, coinsAmount);
        });
    }
}
