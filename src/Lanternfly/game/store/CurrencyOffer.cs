using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Store;

/// <summary>A coin pack: coins fly into the store's counter and are added as the first one lands.</summary>
public sealed class CurrencyOffer : IAPStoreOffer
{
    public int coinsAmount;
    public Text? currencyAmountText;
    public RectTransform? cloudSpawnRectTransform;
    public int floatingElementsAmount = 10;

    protected override void Awake()
    {
        if (currencyAmountText != null) LocalizedText.ShowNumber(currencyAmountText, "amount.times", coinsAmount);
    }

    protected override void ApplyOffer() => UIIAPStore.FlyCoins(Store, cloudSpawnRectTransform, floatingElementsAmount, coinsAmount);

    protected override void ReapplyOffer() { }

    public override string DescribeReward() => Loc.Count("store.reward.coins", coinsAmount);
}
