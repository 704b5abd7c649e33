using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Game.Store;

/// <summary>A bundle of power-ups, each deal adding its amount of one kind.</summary>
public sealed class PowerUpsOffer : IAPStoreOffer
{
    public sealed class PowerUpDeal
    {
        public Text? label;
        public PUType type;
        public int amount;
    }

    public List<PowerUpDeal> powerUps = new();

    protected override void Awake()
    {
        foreach (var deal in powerUps)
        {
            if (!Enum.IsDefined(deal.type)) Log.Error("[IAP Store]: Power Ups offer contains unknown type!");
            if (deal.label != null) LocalizedText.ShowNumber(deal.label, "amount.times", deal.amount);
        }
    }

    protected override void ApplyOffer()
    {
        foreach (var deal in powerUps)
            if (Enum.IsDefined(deal.type)) PUController.AddPowerUp(deal.type, deal.amount);
    }

    protected override void ReapplyOffer() { }

    public override string DescribeReward()
    {
        var deals = powerUps.Where(d => Enum.IsDefined(d.type)).ToList();
        // The shipped pack gives the same of each: said once, it fits one line.
        if (deals.Count > 1 && deals.All(d => d.amount == deals[0].amount))
            return string.Format(CultureInfo.CurrentCulture, "+{0} of each: {1}", deals[0].amount, string.Join(", ", deals.Select(d => PUController.TitleOf(d.type))));
        return string.Join(", ", deals.Select(d => string.Format(CultureInfo.CurrentCulture, "{0} ×{1}", PUController.TitleOf(d.type), d.amount)));
    }
}
