using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>One button of the settings column: whether it takes part, and what a press does.</summary>
public abstract class SettingsButtonBase : Behavior
{
    public Button? button;

    protected SettingsPanel? settingsPanel;
    private bool isListening;

    public RectTransform? RectTransform { get; private set; }
    public int Index { get; protected set; }

    public void Init(int index, SettingsPanel settingsPanel)
    {
        Index = index;
        this.settingsPanel = settingsPanel;
        RectTransform = gameObject.rectTransform;
        if (isListening || button == null) return;
        isListening = true;
        button.onClick.AddListener(OnClick);
    }

    /// <summary>
    /// Decides both whether InitPositions reserves a slot and whether the animation includes the
    /// button.
    /// </summary>
    public abstract bool IsActive();

    public abstract void OnClick();
}
