using Lanternfly.Core.Audio;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>A setting switched on and off, showing one sprite for each state.</summary>
public abstract class SettingsToggleButton : SettingsButtonBase
{
    public Image? imageRef;
    public Sprite? activeSprite;
    public Sprite? disableSprite;

    protected bool active;

    public bool IsOn => active;

    public override bool IsActive() => true;

    // The state is read from the audio service each time the toggle is shown, so it matches after a restart.
    protected override void OnEnable() => ShowState();

    protected void ShowState()
    {
        active = ReadState();
        Redraw();
    }

    public override void OnClick()
    {
        active = !active;
        Redraw();
        Apply(active);
        ScreenCommon.PlayButtonSound();
    }

    protected abstract bool ReadState();

    protected abstract void Apply(bool state);

    private void Redraw()
    {
        if (imageRef != null) imageRef.sprite = active ? activeSprite : disableSprite;
    }
}

/// <summary>
/// Sound on or off: the whole volume, music and effects together, so switching off is silent and
/// switching on is heard. It follows the options' volumes, which unmute when moved.
/// </summary>
public sealed class SettingsSoundToggleButton : SettingsToggleButton
{
    protected override void OnEnable()
    {
        base.OnEnable();
        AudioController.OnVolumeChanged += Follow;
    }

    protected override void OnDisable() => AudioController.OnVolumeChanged -= Follow;

    private void Follow(float _) => ShowState();

    protected override bool ReadState() => AudioController.GetVolume() != 0f;

    protected override void Apply(bool state) => AudioController.SetVolume(state ? 1f : 0f);
}

public sealed class SettingsVibrationToggleButton : SettingsToggleButton
{
    protected override bool ReadState() => AudioController.IsVibrationEnabled();

    protected override void Apply(bool state) => AudioController.SetVibrationState(state);
}

/// <summary>Opens an authored document (a web address or one shipped in the assets); shown only when authored so.</summary>
public sealed class SettingsLinkButton : SettingsButtonBase
{
    public bool linkActive;
    public string url = "";
    /// <summary>What the link opens, named in the message when it cannot be opened.</summary>
    public string document = PolicyLinks.PRIVACY_POLICY;

    public override bool IsActive() => linkActive;

    public override void OnClick()
    {
        PolicyLinks.Open(document, url);
        ScreenCommon.PlayButtonSound();
    }
}
