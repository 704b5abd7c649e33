using Lanternfly.Game.Store;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>Buys the removal of ads from the settings column; not offered in this build's layout.</summary>
public sealed class SettingsNoAdsButton : SettingsButtonBase
{
    public override bool IsActive() => false;

    public override void OnClick()
    {
        IAPManager.BuyProduct(ProductKeyType.NoAds);
        ScreenCommon.PlayButtonSound();
        if (settingsPanel == null) return;
        settingsPanel.Hide(true);
        settingsPanel.InitPositions();
    }
}

/// <summary>Restores earlier purchases from the settings column; not offered in this build's layout.</summary>
public sealed class SettingsRestoreButton : SettingsButtonBase
{
    public override bool IsActive() => false;

    public override void OnClick()
    {
        IAPManager.RestorePurchases();
        ScreenCommon.PlayButtonSound();
    }
}
