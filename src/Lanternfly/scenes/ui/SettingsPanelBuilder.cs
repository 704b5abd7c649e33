/*
 * Builds the settings button and the column of buttons belonging to it inside one square holder,
 * and returns the SettingsPanel that drives them. Build makes the two switches through Toggle and
 * the rest through Icon, all at the holder's centre, and leaves their placing to the panel, which
 * receives the offsets and spacing. Four of the buttons are also given a panel built under
 * popupParent. The order matters: components are added inactive, their fields are filled, the
 * SettingsPanel is activated, and only then is the holder scaled to zero.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Scenes.UI;

/// <summary>The settings button under the coin counter and its column: sound, vibration, the privacy policy, the statistics, the options, how to play and the credits.</summary>
public static class SettingsPanelBuilder
{
    private const float BUTTON_SIZE = 150f;
    private const float ICON_SIZE = 130f;
    private const float CAPTION_WIDTH = 320f;
    public const string VIBRATION_CAPTION = "settings.rumble";

    /// <summary>The credits panel goes on <paramref name="popupParent"/>, over the whole page.</summary>
    public static SettingsPanel Build(Transform parent, Vector2 anchor, Vector2 position, Transform popupParent)
    {
        // Parent of the whole column, so scaling this one transform hides or shows all of it. The
        // pop-up panels go elsewhere for that reason: under this holder they would shrink with it.
        var holder = UIKit.Rect("Settings Panel", parent, anchor, position, new Vector2(BUTTON_SIZE, BUTTON_SIZE));
        var settings = UIKit.IconButton("Settings Button", holder, "settings", UIKit.Centre, Vector2.Zero, BUTTON_SIZE);

        var sound = Toggle<SettingsSoundToggleButton>(holder, "Sound Button", "sound");
        var vibration = Toggle<SettingsVibrationToggleButton>(holder, "Vibration Button", "vibration");
        // A desktop has no motor of its own: the switch drives a gamepad's rumble.
        var caption = UIKit.Label("Caption", vibration.transform, VIBRATION_CAPTION, 42, Color.white, new Vector2(1f, 0.5f),
            new Vector2(CAPTION_WIDTH / 2f + 16f, 0f), new Vector2(CAPTION_WIDTH, 60f));
        // The box's centre is 320 / 2 + 16 = 176 units right of the button's edge, so left-aligned
        // text starts 16 units from the button whatever its length.
        caption.alignment = TextAnchor.MiddleLeft;
        UIKit.Outline(caption, UIKit.TitleEdge, 2.5f);
        var link = UIKit.AddInactive<SettingsLinkButton>(Icon(holder, "Privacy Button", "info").gameObject);
        link.button = link.gameObject.GetComponent<Button>();
        // Missing settings or a missing link become a string instead of null, because the next
        // line reads its Length.
        link.url = AdsManager.Settings?.privacyLink ?? "";
        link.linkActive = link.url.Length > 0;
        var credits = UIKit.AddInactive<SettingsCreditsButton>(Icon(holder, "Credits Button", "credits").gameObject);
        credits.button = credits.gameObject.GetComponent<Button>();
        credits.creditsPanel = CreditsBuilder.Build(popupParent);
        var statistics = UIKit.AddInactive<SettingsStatisticsButton>(Icon(holder, "Statistics Button", "statistics").gameObject);
        statistics.button = statistics.gameObject.GetComponent<Button>();
        statistics.statisticsPanel = StatisticsBuilder.Build(popupParent);
        var options = UIKit.AddInactive<SettingsOptionsButton>(Icon(holder, "Options Button", "options").gameObject);
        options.button = options.gameObject.GetComponent<Button>();
        options.optionsPanel = OptionsBuilder.Build(popupParent);
        var help = UIKit.AddInactive<SettingsHowToPlayButton>(Icon(holder, "How To Play Button", "help").gameObject);
        help.button = help.gameObject.GetComponent<Button>();
        help.howToPlayPanel = HowToPlayBuilder.Build(popupParent);

        // Built for completeness; the purchases are offered in the store, so these two never show.
        var noAds = UIKit.AddInactive<SettingsNoAdsButton>(Icon(holder, "No Ads Button", "close").gameObject);
        noAds.button = noAds.gameObject.GetComponent<Button>();
        var restore = UIKit.AddInactive<SettingsRestoreButton>(Icon(holder, "Restore Button", "back").gameObject);
        restore.button = restore.gameObject.GetComponent<Button>();

        var panel = UIKit.AddInactive<SettingsPanel>(holder.gameObject);
        panel.settingsButton = settings;
        panel.mainRectAnimation = UIKit.Pop(holder);
        panel.xPanelPosition = 0f;
        // -150 - 20 = -170: one button's height down plus a gap of 20, which clears the settings
        // button itself.
        panel.yPanelPosition = -BUTTON_SIZE - 20f;
        panel.elementSpace = BUTTON_SIZE;
        panel.settingsAnimation = new SettingsScaleAnimation { elementDelay = 0.05f, elementMovementDuration = 0.25f };
        // The panel gets the buttons in this order, not in the order they were built: credits is
        // made fourth but listed seventh. A new button must be added here as well, or the panel
        // won't know of it.
        panel.settingsButtonsInfo = [new() { settingsButton = sound }, new() { settingsButton = vibration }, new() { settingsButton = link }, new() { settingsButton = statistics }, new() { settingsButton = options }, new() { settingsButton = help }, new() { settingsButton = credits },
            new() { settingsButton = noAds }, new() { settingsButton = restore }];
        // Comes after the last field is set, so code that runs on activation finds the panel
        // complete.
        UIKit.Activate(panel);
        // Hidden until the main menu first shows it.
        holder.localScale = Vector3.Zero;
        return panel;
    }

    /// <summary>
    /// The icon name stands for a pair of sprites: "sound" gives "sound_on" for the button and
    /// "ui/sound_off.png" for the off state, so a new switch needs both.
    /// </summary>
    private static T Toggle<T>(Transform parent, string name, string icon) where T : SettingsToggleButton, new()
    {
        var image = Icon(parent, name, icon + "_on");
        var toggle = UIKit.AddInactive<T>(image.gameObject);
        toggle.button = image.gameObject.GetComponent<Button>();
        toggle.imageRef = image;
        // Taken from the image while it still shows the "_on" art it was built with.
        toggle.activeSprite = image.sprite;
        toggle.disableSprite = Assets.LoadSprite($"ui/{icon}_off.png", 100f, Vector4.Zero);
        return toggle;
    }

    /// <summary>
    /// The image and its Button sit on one object, which is why callers fetch the Button from the
    /// returned image's gameObject.
    /// </summary>
    private static Image Icon(Transform parent, string name, string icon) =>
        UIKit.IconButton(name, parent, icon, UIKit.Centre, Vector2.Zero, ICON_SIZE).gameObject.GetComponent<Image>()!;
}
