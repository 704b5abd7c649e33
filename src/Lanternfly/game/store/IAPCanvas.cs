using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Game.Store;

/// <summary>The purchase overlay over every page: a loading panel while a payment runs and a short message.</summary>
public sealed class IAPCanvas : Behavior
{
    public const float MESSAGE_DURATION = 1.5f;
    // Long enough for any payment a back end may take.
    private const float SPINNER_SECONDS = 600f;

    private static IAPCanvas? iapCanvas;

    public GameObject? messagePanel;
    public Text? messageLabel;
    public GameObject? loadingContainer;
    public Text? loadingMessage;
    public RectTransform? loadingSpinner;

    private TweenCase? spinnerCase;
    private TweenCase? messageCase;

    static IAPCanvas() => GameLoop.RegisterReset(() => iapCanvas = null);

    public void Initialise()
    {
        iapCanvas = this;
        messagePanel?.SetActive(false);
        loadingContainer?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // An overlay that has already been replaced must not clear the reference to its successor.
        if (iapCanvas == this) iapCanvas = null;
    }

    public static void ShowLoadingPanel()
    {
        if (iapCanvas == null) return;
        // A repeated show would otherwise leave two rotations running, with only the later one
        // reachable through spinnerCase.
        iapCanvas.StopSpinner();
        if (iapCanvas.loadingSpinner is { } spinner)
            iapCanvas.spinnerCase = spinner.DORotateConstant(new System.Numerics.Vector3(0f, 0f, -360f), SPINNER_SECONDS, unscaledTime: true);
        iapCanvas.loadingContainer?.SetActive(true);
    }

    /// <summary>Shows the text of <paramref name="key"/> under the spinner.</summary>
    public static void ChangeLoadingMessage(string key)
    {
        if (iapCanvas?.loadingMessage != null) LocalizedText.Show(iapCanvas.loadingMessage, key);
    }

    public static void HideLoadingPanel()
    {
        if (iapCanvas == null) return;
        iapCanvas.StopSpinner();
        iapCanvas.loadingContainer?.SetActive(false);
    }

    /// <summary>Shows a text of the tables (<see cref="Loc"/>) for 1.5 s of real time (or the seconds given); without the overlay it goes to the log.</summary>
    public static void ShowMessage(string text, float seconds = MESSAGE_DURATION)
    {
        if (iapCanvas == null)
        {
            Log.Warning("[IAP Manager]: " + text);
            return;
        }
        iapCanvas.messageCase.KillActive();
        if (iapCanvas.messageLabel != null) iapCanvas.messageLabel.text = text;
        iapCanvas.messagePanel?.SetActive(true);
        iapCanvas.messageCase = Tween.DelayedCall(seconds, () => iapCanvas?.messagePanel?.SetActive(false), unscaledTime: true);
    }

    public static bool IsMessageShown => iapCanvas?.messagePanel?.activeSelf ?? false;

    public static string MessageText => iapCanvas?.messageLabel?.text ?? "";

    private void StopSpinner()
    {
        spinnerCase.KillActive();
        spinnerCase = null;
        if (loadingSpinner != null) loadingSpinner.localRotation = System.Numerics.Quaternion.Identity;
    }
}
