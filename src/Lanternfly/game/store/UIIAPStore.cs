using System.Numerics;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.Store;

/// <summary>
/// The store page: a scrolling column of offers under the coin counter. It opens from the main menu
/// and when the player lacks coins for a power-up; offers come to life once the purchase manager is up.
/// </summary>
public sealed class UIIAPStore : UIPage
{
    private const float EXTRA_CONTENT_HEIGHT = 200f;


    public VerticalLayoutGroup? layout;
    public RectTransform? safeAreaTransform;
    public RectTransform? content;
    public ScrollRect? scrollRect;
    public Button? closeButton;
    public CurrencyUIPanelSimple? coinsUI;

    private readonly List<TweenCase> appearTweenCases = new();
    private readonly List<IIAPStoreOffer> offerList = new();

    static UIIAPStore() => GameLoop.RegisterReset(() => IsStoreAvailable = false);

    public static bool IsStoreAvailable { get; private set; }
    public IReadOnlyList<IIAPStoreOffer> Offers => offerList;

    protected override void Awake()
    {
        if (content != null)
            for (var i = 0; i < content.childCount; i++)
                if (content.GetChild(i).GetComponent<IIAPStoreOffer>() is { } offer) offerList.Add(offer);
        closeButton?.onClick.AddListener(OnCloseButton);
    }

    public override void Initialise()
    {
        IAPManager.SubscribeOnPurchaseModuleInitted(InitOffers);
        if (safeAreaTransform != null) NotchSaveArea.RegisterRectTransform(safeAreaTransform);
        coinsUI?.Initialise();
    }

    private void InitOffers()
    {
        foreach (var offer in offerList) offer.Init();
        IsStoreAvailable = true;
        Tween.NextFrame(FitContent);
    }

    /// <summary>The column's height: the visible offers with the spacing between them, and room to scroll past the last.</summary>
    public void FitContent()
    {
        if (content == null) return;
        var height = EXTRA_CONTENT_HEIGHT;
        if (layout != null) height += layout.padding.top + layout.padding.bottom;
        for (var i = 0; i < offerList.Count; i++)
        {
            if (!offerList[i].SceneObject.activeSelf) continue;
            height += offerList[i].Height;
            if (layout != null && i != offerList.Count - 1) height += layout.spacing;
        }
        content.sizeDelta = content.sizeDelta with { Y = height };
    }

    public override void PlayShowAnimation()
    {
        StopAppearAnimations();
        coinsUI?.Redraw();
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1f;

        TweenCase? last = null;
        for (var i = 0; i < offerList.Count; i++)
        {
            var offerTransform = offerList[i].SceneObject.transform;
            offerTransform.localScale = Vector3.Zero;
            last = offerTransform.DOScale(1f, 0.3f, i * 0.05f).SetEasing(Ease.Type.CircOut);
            appearTweenCases.Add(last);
        }
        if (closeButton != null)
        {
            closeButton.transform.localScale = Vector3.Zero;
            appearTweenCases.Add(closeButton.transform.DOScale(1f, 0.3f, 0.2f).SetEasing(Ease.Type.BackOut));
        }
        if (last != null) last.OnComplete(() => UIController.OnPageOpened(this));
        else UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        StopAppearAnimations();
        UIController.OnPageClosed(this);
    }

    private void StopAppearAnimations()
    {
        foreach (var tweenCase in appearTweenCases) tweenCase.KillActive();
        appearTweenCases.Clear();
    }

    public void OnCloseButton()
    {
        ScreenCommon.PlayButtonSound();
        UIController.HidePage<UIIAPStore>(null);
    }

    /// <summary>
    /// Coins fly from the offer into the store's counter and are added as the first lands; straight
    /// away when there is nothing to fly, so a reward is never lost.
    /// </summary>
    public static void FlyCoins(UIIAPStore? store, RectTransform? from, int elements, int coins)
    {
        var hash = FloatingCloud.StringToHash(nameof(CurrencyType.Coins));
        SimpleCallback add = () => CurrenciesController.Add(CurrencyType.Coins, coins);
        if (store?.coinsUI?.RectTransform is { } to && from != null && FloatingCloud.IsRegistered(hash))
            FloatingCloud.SpawnCurrency(hash, from, to, elements, "", add);
        else add();
    }
}
