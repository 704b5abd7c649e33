using Lanternfly.Game.Ads;
using Lanternfly.Core.Localization;
namespace Lanternfly.Game.Store;

/// <summary>
/// Switches forced advertisements off for good. Whatever switched them off (this offer or the starter
/// pack, now or in an earlier run) takes it off the page, so it is never sold twice.
/// </summary>
public sealed class NoAdsOffer : IAPStoreOffer
{
    protected override void Awake()
    {
        IAPManager.OnPurchaseComplete += OnAnyPurchase;
        AdsManager.ForcedAdDisabled += Disable;
    }

    protected override void OnDestroy()
    {
        IAPManager.OnPurchaseComplete -= OnAnyPurchase;
        AdsManager.ForcedAdDisabled -= Disable;
        base.OnDestroy();
    }

    private void OnAnyPurchase(ProductKeyType key)
    {
        if (key == ProductKeyType.StarterPack) Disable();
    }

    protected override void OnInitialised()
    {
        if (!AdsManager.IsForcedAdEnabled(false)) Disable();
    }

    protected override void ApplyOffer() => AdsManager.DisableForcedAd();

    protected override void ReapplyOffer() => AdsManager.DisableForcedAd();

    public override string DescribeReward() => Loc.Text("store.reward.no_ads");
}
