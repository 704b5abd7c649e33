using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>One button of the settings column: whether it takes part, and what a press does.</summary>
public abstract class SettingsButtonBase : Behavior
{
    public Button? button;

    protected int index;
    protected SettingsPanel? settingsPanel;
    private RectTransform? rectTransform;
    private bool isListening;

    public RectTransform? RectTransform => rectTransform;
    public int Index => index;

    public void Init(int index, SettingsPanel settingsPanel)
    {
        this.index = index;
        this.settingsPanel = settingsPanel;
        rectTransform = gameObject.rectTransform;
        if (isListening || button == null) return;
        isListening = true;
        button.onClick.AddListener(OnClick);
    }

    public abstract bool IsActive();

    public abstract void OnClick();
}
