using Lanternfly.Core.Audio;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>A setting switched on and off, showing one sprite for each state.</summary>
public abstract class SettingsToggleButton : SettingsButtonBase
{
    public Image? imageRef;
    public Sprite? activeSprite;
    public Sprite? disableSprite;

    protected bool isActive;

    public bool IsOn => isActive;

    public override bool IsActive() => true;

    // The state is read from the audio service each time the toggle is shown, so it matches after a restart.
    protected override void OnEnable()
    {
        isActive = ReadState();
        Redraw();
    }

    public override void OnClick()
    {
        isActive = !isActive;
        Redraw();
        Apply(isActive);
        ScreenCommon.PlayButtonSound();
    }

    protected abstract bool ReadState();

    protected abstract void Apply(bool state);

    private void Redraw()
    {
        if (imageRef != null) imageRef.sprite = isActive ? activeSprite : disableSprite;
    }
}

/// <summary>Sound on or off: the whole volume, so switching off is silent and switching on is heard.</summary>
public sealed class SettingsSoundToggleButton : SettingsToggleButton
{
    protected override bool ReadState() => AudioController.GetVolume() != 0f;

    protected override void Apply(bool state) => AudioController.SetVolume(state ? 1f : 0f);
}

public sealed class SettingsVibrationToggleButton : SettingsToggleButton
{
    protected override bool ReadState() => AudioController.IsVibrationEnabled();

    protected override void Apply(bool state) => AudioController.SetVibrationState(state);
}

/// <summary>Opens an authored web address; shown only when authored so.</summary>
public sealed class SettingsLinkButton : SettingsButtonBase
{
    public bool isActive;
    public string url = "";

    public override bool IsActive() => isActive;

    public override void OnClick()
    {
        Application.OpenURL(url);
        ScreenCommon.PlayButtonSound();
    }
}
