using System.Text.Json.Serialization;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;

namespace Lanternfly.Game.PowerUps;

/// <summary>The authored record of one power-up: look, price, default amount and its saved amount.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(PUUndoSettings), "undo")]
[JsonDerivedType(typeof(PUShuffleSettings), "shuffle")]
[JsonDerivedType(typeof(PUHintSettings), "hint")]
[JsonDerivedType(typeof(PUExtraSlotSettings), "extraSlot")]
public abstract class PUSettings
{
    public const string SAVE_NAME = "powerUp_{0}";

    public PUType type;
    /// <summary>Icon art, relative to the assets folder; the files name it "icon".</summary>
    [JsonPropertyName("icon")] public string iconPath = "";
    public int defaultAmount;
    public string description = "";
    public int requiredLevel;
    public bool visualiseActiveState;
    public Color backgroundColor = Color.white;
    public CurrencyType currencyType = CurrencyType.Coins;
    public int price;
    public int purchaseAmount = 1;
    public string floatingMessage = "";
    /// <summary>Floated instead when the power-up cannot act now (an undo with an empty dock).</summary>
    public string refusedMessage = "";

    /// <summary>The object carrying this power-up's behaviour; made with the game scene.</summary>
    [JsonIgnore] public GameObject? behaviorTemplate;
    [JsonIgnore] public Sprite? iconSprite;
    [JsonIgnore] public PUSave? loadedSave;

    public Sprite? Icon => iconSprite;
    public PUSave Save => loadedSave ??= new PUSave { amount = defaultAmount };

    /// <summary>Takes the saved amount, or the authored default when none was ever saved.</summary>
    public void InitialiseSave()
    {
        loadedSave = SaveController.GetSaveObject<PUSave>(string.Format(SAVE_NAME, type)) ?? new PUSave();
        if (loadedSave.amount == -1) loadedSave.amount = defaultAmount;
        loadedSave.amount = StoredValue.AtLeast(loadedSave.amount, 0, $"the {type} power-up count");
    }

    public virtual void Initialise()
    {
        if (!string.IsNullOrEmpty(iconPath)) iconSprite = Assets.LoadSprite(iconPath);
    }

    public bool HasEnoughCurrency() => CurrenciesController.HasAmount(currencyType, price);
}

/// <summary>A power-up with a title on its button.</summary>
public abstract class PUCustomSettings : PUSettings
{
    public string title = "";

}
