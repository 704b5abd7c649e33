using System.Numerics;
using System.Text.Json.Serialization;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Save;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>One currency of the database: its authored look and default, and its saved balance.</summary>
public sealed class Currency
{
    public CurrencyType currencyType;
    public int defaultAmount;
    /// <summary>Icon art, relative to the assets folder; the files name it "icon".</summary>
    [JsonPropertyName("icon")] public string iconPath = "";
    public bool displayAlways;
    public FloatingCloudCase floatingCloud = new();

    [JsonIgnore] public Sprite? iconSprite;
    [JsonIgnore] public CurrencyChangeDelegate? onCurrencyChanged;
    [JsonIgnore] public Save? save;

    public Sprite? Icon => iconSprite;

    /// <summary>The balance itself: no event, no save mark.</summary>
    public int Amount
    {
        get => save?.amount ?? 0;
        set { if (save != null) save.amount = value; }
    }

    public string AmountFormatted => CurrenciesHelper.Format(Amount);

    public void SetSave(Save save) => this.save = save;

    public void InvokeChangeEvent(int difference) => onCurrencyChanged?.Invoke(this, difference);

    /// <summary>Loads the icon and registers the currency's coin fly, named after its type.</summary>
    public void Initialise()
    {
        if (!string.IsNullOrEmpty(iconPath)) iconSprite = Assets.LoadSprite(iconPath);
        if (!floatingCloud.addToCloud) return;
        FloatingCloud.RegisterCase(new FloatingCloudSettings(currencyType.ToString(), iconSprite, new Vector2(100f, 100f))
            .SetAudio(Clip(floatingCloud.appearAudioClip), Clip(floatingCloud.collectAudioClip)));
    }

    private static AudioClip? Clip(string path) => string.IsNullOrEmpty(path) ? null : Assets.LoadAudioClip(path);

    /// <summary>How the currency flies into its counter.</summary>
    public sealed class FloatingCloudCase
    {
        public bool addToCloud;
        public float radius;
        /// <summary>Sounds, relative to the assets folder; empty for none.</summary>
        public string appearAudioClip = "";
        public string collectAudioClip = "";
    }

    /// <summary>The saved balance; -1 marks a record never written.</summary>
    public sealed class Save : ISaveObject
    {
        public int amount = -1;


        public void Flush() { }
    }
}
