using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>
/// The options page: a column of rows, each a label and its control (the keys, the volumes, the interface size,
/// the language, reduce motion, and whatever the game adds). The rows stack in <see cref="rows"/> in the order they are added.
/// </summary>
public sealed class OptionsPanel : ShadedPanel
{
    public RectTransform? rows;
    public Button? controlsButton;
    public ControlsPanel? controlsPanel;
    public VolumeSlider? musicSlider;
    public VolumeSlider? effectsSlider;
    public OptionSwitch? relaxedSwitch;
    public OptionSwitch? reduceMotionSwitch;
    public OptionSwitch? tileMarksSwitch;
    public OptionSwitch? strongerCoverSwitch;

    protected override void Awake()
    {
        base.Awake();
        controlsButton?.onClick.AddListener(OpenControls);
    }

    private void OpenControls()
    {
        ScreenCommon.PlayButtonSound();
        controlsPanel?.Show();
    }
}
