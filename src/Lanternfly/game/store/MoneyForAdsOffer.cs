/*
 * Pays coins for a rewarded video instead of for a purchase, so it has no product key, no save and
 * no purchase listener. The store page calls Init to fill in the amount, and a click leads through
 * the video's callback to UIIAPStore.FlyCoins.
 */
using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.Store;

/// <summary>Coins for a watched rewarded video; they fly into the store's counter and are added as the first lands.</summary>
public sealed class MoneyForAdsOffer : Behavior, IIAPStoreOffer
{
    public int coinsAmount;
    public Text? coinsAmountText;
    public Button? button;
    public RectTransform? cloudSpawnRectTransform;
    /// <summary>
    /// Changes only how many coins are seen flying; the sum added is coinsAmount.
    /// </summary>
    public int floatingElementsAmount = 10;

    public GameObject SceneObject => gameObject;
    public float Height => gameObject.rectTransform?.sizeDelta.Y ?? 0f;

    /// <summary>
    /// Hooked here and not in Init, so running Init again adds no second listener.
    /// </summary>
    protected override void Awake() => button?.onClick.AddListener(OnButtonClicked);

    public void Init()
    {
        if (coinsAmountText != null) LocalizedText.ShowNumber(coinsAmountText, "amount.times", coinsAmount);
    }

    private void OnButtonClicked()
    {
        ScreenCommon.PlayButtonSound();
        AdsManager.ShowRewardBasedVideo(watched =>
        {
            // The page is looked up when the video reports back, not at the click. If none is
            // found, FlyCoins adds the coins directly.
            if (watched) UIIAPStore.FlyCoins(GetComponentInParent<UIIAPStore>(), cloudSpawnRectTransform, floatingElementsAmount, coinsAmount);
        }, true);
    }
}
