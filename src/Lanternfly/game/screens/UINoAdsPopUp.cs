/*
 * Fades in a backdrop, then pops up the panel holding the purchase button, and reverses both on
 * closing. Both close buttons and the ForcedAdDisabled event lead to ClosePanel. The object stays
 * active until the panel has shrunk, so IsOpened remains true while the closing animation plays.
 */
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Store;

namespace Lanternfly.Game.Screens;

/// <summary>The main menu's pop-up that sells the removal of forced advertisements; a completed purchase closes it.</summary>
public sealed class UINoAdsPopUp : Behavior
{
    public UIScaleAnimation? panelScalable;
    public UIFadeAnimation? backFade;
    public Button? bigCloseButton;
    public Button? smallCloseButton;
    public IAPButton? removeAdsButton;

    public bool IsOpened => gameObject.activeSelf;

    protected override void Awake()
    {
        bigCloseButton?.onClick.AddListener(ClosePanel);
        smallCloseButton?.onClick.AddListener(ClosePanel);
        removeAdsButton?.Init(ProductKeyType.NoAds);
        // Both start hidden at once, so the first Show animates from nothing.
        backFade?.Hide(0.4f, 0f, true);
        panelScalable?.Hide(1.1f, 0.5f, 0f, true);
        AdsManager.ForcedAdDisabled += ForcedAdDisabled;
    }

    protected override void OnDestroy() => AdsManager.ForcedAdDisabled -= ForcedAdDisabled;

    public void Show()
    {
        // Undoes the lock left by the previous ClosePanel.
        SetCloseButtons(true);
        gameObject.SetActive(true);
        // The price may have come in after the menu was built.
        removeAdsButton?.Init(ProductKeyType.NoAds);
        backFade?.Show(0.2f, 0f, false, () => panelScalable?.Show(1.1f, 0.3f, 0f, false));
        AdsManager.ForcedAdDisabled += ForcedAdDisabled;
    }

    public void ClosePanel()
    {
        // Locked first, so a second tap during the shrink does not close again.
        SetCloseButtons(false);
        backFade?.Hide(0.2f);
        // The switch-off hangs on the panel because its 0.4 s outlasts the backdrop's 0.2 s.
        panelScalable?.Hide(1.1f, 0.4f, 0f, false, () => gameObject.SetActive(false));
        AdsManager.ForcedAdDisabled -= ForcedAdDisabled;
    }

    public void ForcedAdDisabled() => ClosePanel();

    private void SetCloseButtons(bool interactable)
    {
        if (bigCloseButton != null) bigCloseButton.interactable = interactable;
        if (smallCloseButton != null) smallCloseButton.interactable = interactable;
    }
}
