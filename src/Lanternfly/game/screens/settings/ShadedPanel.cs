using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>A plate of the settings that pops in over a shade and closes with its cross or a tap on the shade.</summary>
public class ShadedPanel : Behavior
{
    private const float SHOW_TIME = 0.25f;
    private const float FIT_MARGIN = 10f;

    public RectTransform? panel;
    public Image? shade;
    public Button? closeButton;
    public Button? shadeButton;

    private Color shadeColor;
    private TweenCase? shadeCase;
    private TweenCase? panelCase;

    public bool IsOpened { get; private set; }

    protected override void Awake()
    {
        if (shade != null) shadeColor = shade.color;
        closeButton?.onClick.AddListener(OnCloseButton);
        shadeButton?.onClick.AddListener(OnCloseButton);
    }

    public virtual void Show()
    {
        if (IsOpened) return;
        IsOpened = true;
        gameObject.SetActive(true);
        shadeCase.KillActive();
        panelCase.KillActive();
        if (shade != null)
        {
            shade.color = shadeColor with { a = 0f };
            shadeCase = shade.DOColor(shadeColor, SHOW_TIME);
        }
        if (panel != null)
        {
            var fit = FitScale();
            panel.localScale = new System.Numerics.Vector3(0.6f * fit);
            panelCase = panel.DOScale(fit, SHOW_TIME).SetEasing(Ease.Type.BackOut);
        }
    }

    public virtual void Hide()
    {
        if (!IsOpened) return;
        IsOpened = false;
        shadeCase.KillActive();
        panelCase.KillActive();
        if (shade != null) shadeCase = shade.DOColor(shadeColor with { a = 0f }, SHOW_TIME * 0.8f);
        if (panel != null) panelCase = panel.DOScale(0f, SHOW_TIME * 0.8f).SetEasing(Ease.Type.BackIn).OnComplete(Deactivate);
        else Deactivate();
    }

    /// <summary>
    /// A plate taller or wider than its canvas (a window that leaves the pages little room, many rows)
    /// is shown smaller, whole.
    /// </summary>
    public float FitScale()
    {
        if (panel == null || gameObject.rectTransform is not { } holder) return 1f;
        float height = holder.rect.height - 2f * FIT_MARGIN, width = holder.rect.width - 2f * FIT_MARGIN;
        if (height <= 0f || width <= 0f || panel.rect.height <= 0f || panel.rect.width <= 0f) return 1f;
        return MathF.Min(1f, MathF.Min(height / panel.rect.height, width / panel.rect.width));
    }

    // The room changes with the window and the interface size, also while the plate is open.
    protected override void LateUpdate()
    {
        if (!IsOpened || panel == null || panelCase is { IsActive: true }) return;
        var fit = FitScale();
        if (MathF.Abs(panel.localScale.X - fit) > 0.001f) panel.localScale = new System.Numerics.Vector3(fit);
    }

    private void OnCloseButton()
    {
        if (!IsOpened) return;
        ScreenCommon.PlayButtonSound();
        Hide();
    }

    private void Deactivate() => gameObject.SetActive(false);
}
