using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens;

/// <summary>
/// A side button of the main menu that slides in from beyond the play column's edge and back out,
/// switched off while out; its y never changes.
/// </summary>
public sealed class UIMainMenuButton
{
    public RectTransform? rect;
    public Button? button;
    public Ease.Type showEasing = Ease.Type.BackOut;
    public Ease.Type hideEasing = Ease.Type.CubicIn;
    public float showHideDuration = 0.3f;

    private float savedRectPosX;
    private float rectXPosBehindOfTheScreen;
    private TweenCase? showHideCase;


    /// <summary>Resting where it was authored, in view.</summary>
    public bool IsOnScreen => rect != null && MathF.Abs(rect.anchoredPosition.X - savedRectPosX) < 0.5f;

    public void Init(float rectXPosBehindOfTheScreen)
    {
        this.rectXPosBehindOfTheScreen = rectXPosBehindOfTheScreen;
        if (rect != null) savedRectPosX = rect.anchoredPosition.X;
    }

    /// <summary>Dropped while an earlier slide of this button still runs.</summary>
    public void Show(bool immediately) => Slide(rectXPosBehindOfTheScreen, savedRectPosX, showEasing, immediately);

    public void Hide(bool immediately) => Slide(savedRectPosX, rectXPosBehindOfTheScreen, hideEasing, immediately);

    private void Slide(float fromX, float toX, Ease.Type easing, bool immediately)
    {
        if (rect == null || showHideCase is { IsActive: true }) return;
        var y = rect.anchoredPosition.Y;
        // Beyond the play column's edge is not always beyond the window's: a wide window shows the margin.
        var hiding = toX != savedRectPosX;
        if (!hiding) rect.gameObject.SetActive(true);
        if (immediately)
        {
            rect.anchoredPosition = new Vector2(toX, y);
            if (hiding) rect.gameObject.SetActive(false);
            return;
        }
        rect.anchoredPosition = new Vector2(fromX, y);
        var target = rect;
        showHideCase = rect.DOAnchoredPosition(new Vector2(toX, y), showHideDuration).SetEasing(easing);
        if (hiding) showHideCase.OnComplete(() => target.gameObject.SetActive(false));
    }
}
