/*
 * Grants several rewards from one purchase through the flow of IAPStoreOffer. Awake writes the
 * amounts on the card, ApplyOffer hands everything out once, and ReapplyOffer repeats only the
 * lasting part, the switched-off ads.
 */
using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Economy;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Game.Store;

/// <summary>The starter pack: hours of infinite lives, some of every listed power-up, coins, and no forced ads.</summary>
public sealed class StartedPackOffer : IAPStoreOffer
{
    public const int FLOATING_ELEMENTS_AMOUNT = 15;

    /// <summary>Hours.</summary>
    public float infiniteLifeDuration;
    public List<PUType> powerUps = new();
    public int powerUpsAmount;
    public int coinsAmount;
    public Text? powerUpsAmountText;
    public Text? coinsAmountText;
    public Text? infiniteLifeDurationText;

    protected override void Awake()
    {
        if (powerUpsAmountText != null) LocalizedText.ShowNumber(powerUpsAmountText, "amount.times", powerUpsAmount);
        if (coinsAmountText != null) LocalizedText.ShowNumber(coinsAmountText, "amount.times", coinsAmount);
        // The card and DescribeReward show whole hours, while ApplyOffer uses the unrounded value.
        if (infiniteLifeDurationText != null) LocalizedText.ShowCount(infiniteLifeDurationText, "offer.hours", (long)MathF.Round(infiniteLifeDuration));
    }

    protected override void ApplyOffer()
    {
        // Hours become seconds: 2 hours are passed on as 7200.
        LivesManager.StartInfiniteLives(infiniteLifeDuration * 3600f);
        foreach (var type in powerUps)
            if (Enum.IsDefined(type)) PUController.AddPowerUp(type, powerUpsAmount);
        // The coins start from the card's own rectangle; without a store page they are added at
        // once.
        UIIAPStore.FlyCoins(Store, rect ?? gameObject.rectTransform, FLOATING_ELEMENTS_AMOUNT, coinsAmount);
        AdsManager.DisableForcedAd();
    }

    /// <summary>
    /// Lives, power-ups and coins are left out, since this can run at each start and would grant
    /// them again.
    /// </summary>
    protected override void ReapplyOffer() => AdsManager.DisableForcedAd();

    public override string DescribeReward() =>
        Loc.Format("store.reward.starter", Loc.Number(coinsAmount), Loc.Number(powerUpsAmount), Loc.Number((long)MathF.Round(infiniteLifeDuration)));
}
