/*
 * Sells a list of power-up deals through the purchase flow of IAPStoreOffer. Awake fills in the
 * labels, ApplyOffer adds the amounts once the purchase completes, and DescribeReward words them
 * for the confirmation.
 */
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
            // An unknown type is only reported here; ApplyOffer and DescribeReward each leave it
            // out.
            if (!Enum.IsDefined(deal.type)) Log.Error("[IAP Store]: Power Ups offer contains unknown type!");
            if (deal.label != null) LocalizedText.ShowNumber(deal.label, "amount.times", deal.amount);
        }
    }

    protected override void ApplyOffer()
    {
        foreach (var deal in powerUps)
            if (Enum.IsDefined(deal.type)) PUController.AddPowerUp(deal.type, deal.amount);
    }

    /// <summary>
    /// Empty because Init calls this at each start for a product held as purchased, and adding the
    /// amounts here would grant them again.
    /// </summary>
    protected override void ReapplyOffer() { }

    public override string DescribeReward()
    {
        var deals = powerUps.Where(d => Enum.IsDefined(d.type)).ToList();
        // The shipped pack gives the same of each: said once, it fits one line.
        if (deals.Count > 1 && deals.All(d => d.amount == deals[0].amount))
            return Loc.Format("store.reward.each", Loc.Number(deals[0].amount), string.Join(Loc.Text("list.separator"), deals.Select(d => PUController.TitleOf(d.type))));
        // Reached with differing amounts or a single deal: amounts 3 and 5 are listed one by one,
        // while 3 and 3 took the shorter form above. No valid deals gives an empty text.
        return string.Join(Loc.Text("list.separator"), deals.Select(d => Loc.Format("store.reward.item", PUController.TitleOf(d.type), Loc.Number(d.amount))));
    }
}
