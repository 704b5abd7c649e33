/*
 * Fills the deal labels on Awake and hands the amounts to PUController when the base class reports
 * the purchase.
 */
using System.Globalization;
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
            // An undefined type is logged here and skipped by ApplyOffer; its label is still
            // filled.
            if (!Enum.IsDefined(deal.type)) Log.Error("[IAP Store]: Power Ups offer contains unknown type!");
            if (deal.label != null) deal.label.text = string.Format(CultureInfo.CurrentCulture, "x{0}", deal.amount);
        }
    }

    protected override void ApplyOffer()
    {
        foreach (var deal in powerUps)
            if (Enum.IsDefined(deal.type)) PUController.AddPowerUp(deal.type, deal.amount);
    }

    /// <summary>
    /// Empty on purpose: Init calls this for a product already bought, and granting here would add
    /// the bundle again.
    /// </summary>
    protected override void ReapplyOffer() { }
}
