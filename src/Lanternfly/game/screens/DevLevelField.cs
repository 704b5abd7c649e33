using Lanternfly.Engine;

namespace Lanternfly.Game.Screens;

/// <summary>
/// The developer overlay's level box: a click gives it the keyboard, digits and Backspace edit the
/// number, Enter hands it on; a click elsewhere or Esc lets the keyboard go.
/// </summary>
public sealed class DevLevelField : Behavior
{
    private const int MaxDigits = 6;
    [KeptAcrossReset("the digit keys, which never change")]
    private static readonly KeyCode[] digits =
    [
        KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4,
        KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    ];

    public Button? button;
    public Text? label;
    public Image? frame;
    public Color idleColor = Color.white;
    public Color typingColor = new(1f, 0.85f, 0.4f);

    /// <summary>Called with the typed text when Enter is pressed.</summary>
    public event Action<string>? Submitted;


    public string Typed { get; private set; } = "";

    protected override void Awake() => button?.onClick.AddListener(Focus);

    protected override void OnDisable() => Blur();

    public void Focus()
    {
        EventSystem.keyboardTaken = true;
        if (frame != null) frame.color = typingColor;
        Redraw();
    }

    public void Blur()
    {
        EventSystem.keyboardTaken = false;
        if (frame != null) frame.color = idleColor;
    }

    protected override void Update()
    {
        if (!EventSystem.keyboardTaken) return;
        // A press anywhere but on the box lets the keyboard go.
        if (Input.GetMouseButtonDown(0) && EventSystem.GetEventHandler<IPointerClickHandler>(EventSystem.current?.hoveredObject) != button?.gameObject)
        {
            Blur();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Blur();
            return;
        }
        for (var d = 0; d < digits.Length; d++)
            if (Input.GetKeyDown(digits[d]) && Typed.Length < MaxDigits) Typed += (char)('0' + d);
        if (Input.GetKeyDown(KeyCode.Backspace) && Typed.Length > 0) Typed = Typed[..^1];
        Redraw();
        if (!Input.GetKeyDown(KeyCode.Return)) return;
        Blur();
        Submitted?.Invoke(Typed);
    }

    private void Redraw()
    {
        if (label != null) label.text = Typed.Length > 0 ? Typed : "#";
    }
}
