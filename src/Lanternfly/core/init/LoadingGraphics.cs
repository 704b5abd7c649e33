using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Init;

/// <summary>
/// The loading screen: the game's art behind a title, a progress bar and a status line. It stays
/// over the game scene while that starts, then fades out and goes.
/// </summary>
public sealed class LoadingGraphics : Behavior
{
    public const float FADE_DURATION = 0.6f;

    // Wider than 9:16 the canvas follows the screen's height, narrower its width.
    private const float PORTRAIT_ASPECT = 0.5625f;

    public Text? loadingText;
    public Image? backgroundImage;
    public CanvasScaler? canvasScaler;
    public Camera? loadingCamera;
    /// <summary>Fades the whole screen and stops it catching the pointer once it starts to go.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>The bar's fill, anchored at its left end; its width follows the loading state.</summary>
    public RectTransform? progressFill;
    public float progressMinWidth;
    public float progressMaxWidth;

    private Vector2 fittedCanvasSize;
    private bool isHiding;

    public void Initialise()
    {
        DontDestroyOnLoad(gameObject);
        FitToScreenShape();
        if (loadingText != null) LocalizedText.Show(loadingText, GameLoading.LOADING_MESSAGE);
        SetProgress(0f);
    }

    protected override void OnEnable()
    {
        GameLoading.OnLoading += OnLoading;
        GameLoading.OnLoadingFinished += OnLoadingFinished;
    }

    protected override void OnDisable()
    {
        GameLoading.OnLoading -= OnLoading;
        GameLoading.OnLoadingFinished -= OnLoadingFinished;
    }

    private void FitToScreenShape()
    {
        var aspect = loadingCamera != null ? loadingCamera.aspect : Screen.width / (float)Screen.height;
        if (canvasScaler != null) canvasScaler.matchWidthOrHeight = aspect > PORTRAIT_ASPECT ? 1f : 0f;
    }

    // The window may change shape while the screen is up; the art covers the whole canvas and keeps
    // its proportions, whatever the shape.
    protected override void LateUpdate()
    {
        FitToScreenShape();
        if (backgroundImage?.sprite is not { } sprite || canvasScaler?.gameObject.rectTransform is not { } canvas) return;
        var size = canvas.rect.size;
        if (size == fittedCanvasSize || size.X <= 0f || size.Y <= 0f) return;
        fittedCanvasSize = size;
        var art = sprite.rect.size;
        var scale = MathF.Max(size.X / art.X, size.Y / art.Y);
        backgroundImage.gameObject.rectTransform!.sizeDelta = art * scale;
    }

    private void OnLoading(float state, string message)
    {
        if (loadingText != null) LocalizedText.Show(loadingText, message);
        SetProgress(state);
    }

    private void SetProgress(float state)
    {
        if (progressFill == null) return;
        progressFill.sizeDelta = new Vector2(Mathf.Lerp(progressMinWidth, progressMaxWidth, Mathf.Clamp01(state)), progressFill.sizeDelta.Y);
    }

    private void OnLoadingFinished()
    {
        if (isHiding) return;
        isHiding = true;
        if (canvasGroup == null)
        {
            Destroy(gameObject);
            return;
        }
        canvasGroup.blocksRaycasts = false;
        canvasGroup.DOFade(0f, FADE_DURATION, unscaledTime: true).OnComplete(() => Destroy(gameObject));
    }
}
