using System.Collections;
using Lanternfly.Core;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.PowerUps;

/// <summary>
/// One power-up button: icon, owned amount or a buy badge, a busy overlay while it works. A tap
/// uses the power-up, or opens the purchase panel when none is owned.
/// </summary>
public class PUUIBehavior : Behavior
{
    private static readonly Color dimmedIcon = new(1f, 1f, 1f, 0.3f);
    /// <summary>The card and icon of a power-up spent for this level.</summary>
    public static readonly Color SpentColor = new(0.62f, 0.62f, 0.62f, 1f);
    /// <summary>How long a button takes to grow in when it is offered.</summary>
    public const float APPEAR_TIME = 0.3f;

    public Image? backgroundImage;
    public Image? iconImage;
    public GameObject? amountContainerObject;
    public Text? amountText;
    public GameObject? amountPurchaseObject;
    public GameObject? busyStateVisualsObject;
    public GameObject? timerObject;
    public Text? timerText;
    public Image? timerBackground;
    public SimpleBounce bounce = new();
    public GameObject? padGlyphObject;
    public Text? padGlyphText;

    private bool isTimerActive;
    private Coroutine? timerCoroutine;
    private int shownAmount = int.MinValue;
    private bool shownSpent;

    public PUBehavior Behavior { get; protected set; } = null!;
    public PUSettings Settings { get; protected set; } = null!;
    public Button? Button { get; private set; }
    public bool IsActive { get; private set; }

    protected override void Awake()
    {
        Button = GetComponent<Button>();
        Button?.onClick.AddListener(OnButtonClicked);
    }

    public void Initialise(PUBehavior behavior)
    {
        Behavior = behavior;
        Settings = behavior.Settings;
        // Called before the button wakes when the bar is built switched off.
        Button ??= GetComponent<Button>();
        if (Button != null) Button.shortcut = ShortcutOf(Settings.type);
        Gamepad.Bind(PadButtonOf(Settings.type), ShortcutOf(Settings.type));
        if (padGlyphText != null) padGlyphText.text = PadGlyphOf(Settings.type);
        ShowPadGlyph(false);
        ApplyVisuals();
        Redraw();
        bounce.Initialise(transform);
        gameObject.SetActive(false);
        IsActive = false;
    }

    /// <summary>The key that presses a power-up's button: Z undo, S shuffle, H hint, E extra slot.</summary>
    public static KeyCode ShortcutOf(PUType type) => type switch
    {
        PUType.Undo => KeyCode.Z,
        PUType.Shuffle => KeyCode.S,
        PUType.Hint => KeyCode.H,
        PUType.ExtraSlot => KeyCode.E,
        _ => KeyCode.None,
    };

    /// <summary>The pad button that uses a power-up: the shoulders undo and add a slot, west hints, north shuffles.</summary>
    public static GamepadButton PadButtonOf(PUType type) => type switch
    {
        PUType.Undo => GamepadButton.LeftShoulder,
        PUType.Shuffle => GamepadButton.North,
        PUType.Hint => GamepadButton.West,
        _ => GamepadButton.RightShoulder,
    };

    /// <summary>The pad button's name as the common controller layout prints it.</summary>
    public static string PadGlyphOf(PUType type) => type switch
    {
        PUType.Undo => "LB",
        PUType.Shuffle => "Y",
        PUType.Hint => "X",
        _ => "RB",
    };

    // The pad's button shows on the card while the pad is in use.
    protected override void Update()
    {
        if (padGlyphObject != null && padGlyphObject.activeSelf != Gamepad.inUse) ShowPadGlyph(Gamepad.inUse);
    }

    private void ShowPadGlyph(bool on) => padGlyphObject?.SetActive(on);

    public virtual void ApplyVisuals()
    {
        if (Settings == null) return;
        if (iconImage != null)
        {
            iconImage.sprite = Settings.Icon;
            iconImage.color = Color.white;
        }
        if (backgroundImage != null) backgroundImage.color = Settings.backgroundColor;
        if (timerBackground != null)
        {
            var colour = Settings.backgroundColor;
            timerBackground.color = new Color(colour.r, colour.g, colour.b, 0.7f);
        }
    }

    public void Activate()
    {
        IsActive = true;
        gameObject.SetActive(true);
        transform.localScale = System.Numerics.Vector3.Zero;
        transform.DOScale(1f, APPEAR_TIME).SetEasing(Ease.Type.BackOut);
        Redraw();
    }

    public void Disable()
    {
        IsActive = false;
        gameObject.SetActive(false);
    }

    public void Redraw()
    {
        if (Behavior == null || Settings == null) return;
        var amount = Settings.Save.amount;
        var owned = amount > 0;
        var spent = Behavior.IsSpent;
        amountContainerObject?.SetActive(owned);
        // A spent power-up is offered for nothing: a tap would only be refused.
        amountPurchaseObject?.SetActive(!owned && !spent);
        if (spent != shownSpent) ShowSpent(spent);
        if (owned && amountText != null && amount != shownAmount)
        {
            amountText.text = NumberText.Of(amount);
            shownAmount = amount;
        }
        if (Behavior.GetTimer() is { } timer && !isTimerActive && gameObject.activeInHierarchy)
            timerCoroutine = StartCoroutine(TimerRoutine(timer));
        if (Settings.visualiseActiveState) RedrawBusyVisuals(Behavior.IsBusy && !spent);
        Behavior.OnRedrawn();
    }

    /// <summary>Greys the card and its icon while the power-up is spent for this level; its own colours come back after.</summary>
    private void ShowSpent(bool spent)
    {
        shownSpent = spent;
        if (!spent)
        {
            ApplyVisuals();
            return;
        }
        if (backgroundImage != null) backgroundImage.color = SpentColor;
        if (iconImage != null) iconImage.color = SpentColor;
    }

    public virtual void RedrawBusyVisuals(bool state) => busyStateVisualsObject?.SetActive(state);

    public void OnButtonClicked()
    {
        // A level already won or lost takes no power-up, and sells none.
        if (Behavior == null || Settings == null || !GameController.IsGameActive) return;
        // A busy power-up takes no tap, not even to sell more (the extra slot stays busy all level).
        if (Behavior.IsBusy)
        {
            SayRefused();
            return;
        }
        if (Settings.Save.amount <= 0)
        {
            ScreenCommon.PlayButtonSound();
            PUController.PowerUpsUIController?.powerUpPurchasePanel?.Show(Settings);
            return;
        }
        if (!PUController.UsePowerUp(Settings.type))
        {
            SayRefused();
            return;
        }
        ScreenCommon.PlayButtonSound();
        bounce.Bounce();
    }

    /// <summary>A refusal says why, so the press does not seem lost.</summary>
    private void SayRefused()
    {
        var message = Behavior!.GetRefusedMessage();
        if (message.Length > 0) PUController.PowerUpsUIController?.SpawnFloatingText(message);
    }

    private IEnumerator TimerRoutine(PUTimer timer)
    {
        isTimerActive = true;
        timerObject?.SetActive(true);
        if (timerBackground != null) timerBackground.fillAmount = 1f;
        if (timerText != null) timerText.text = timer.Seconds;
        if (iconImage != null) iconImage.color = dimmedIcon;

        var frame = 0;
        while (timer.IsActive)
        {
            yield return null;
            if (++frame % 2 != 0) continue;
            var fill = 1f - timer.State;
            if (timerBackground != null) timerBackground.fillAmount = fill;
            if (timerText != null) timerText.text = timer.Seconds;
            if (fill <= 0f) break;
        }

        timerObject?.SetActive(false);
        if (iconImage != null) iconImage.color = Color.white;
        isTimerActive = false;
        timerCoroutine = null;
    }
}

/// <summary>A power-up button that also shows the power-up's title.</summary>
public sealed class PUCustomUIBehavior : PUUIBehavior
{
    public Text? titleText;

    public override void ApplyVisuals()
    {
        base.ApplyVisuals();
        if (titleText != null && Settings is PUCustomSettings custom) LocalizedText.Show(titleText, custom.title);
    }
}
