/*
 * Walks the "How to play" page from the settings through its three tabs and back out, changing the
 * input device on the way. The page is reached through the settings' own list of buttons, and the
 * shown tab is judged by the card names on it. Keys open it, the pad picks the second tab, the
 * mouse picks the third, and Esc closes it before it is opened once more.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The settings' "How to play" page: reached and read by keys, pad and mouse.</summary>
public sealed class HowToPlayTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Single fails the test if the settings hold no such button or more than one.
    /// </summary>
    private static SettingsHowToPlayButton HelpButton =>
        SettingsPanel.Instance!.settingsButtonsInfo.Select(i => i.settingsButton).OfType<SettingsHowToPlayButton>().Single();

    private static HowToPlayPanel Help => HelpButton.howToPlayPanel!;

    /// <summary>
    /// Reads only the labels whose object is named "Name", which leaves out the cards' other texts.
    /// </summary>
    private static string[] ShownNames() =>
        Help.pages[Help.ShownPage]!.GetComponentsInChildren<Text>().Where(t => t.name == "Name").Select(t => t.text).ToArray();

    /// <summary>
    /// Has the same shape as host.PressKey, so FocusWalk can make the same walk on the pad. Any key
    /// not listed, such as Return, becomes the south button.
    /// </summary>
    private void PressOnPad(KeyCode key) => host.PressPad(key switch
    {
        KeyCode.UpArrow => GamepadButton.DPadUp,
        KeyCode.DownArrow => GamepadButton.DPadDown,
        KeyCode.LeftArrow => GamepadButton.DPadLeft,
        KeyCode.RightArrow => GamepadButton.DPadRight,
        KeyCode.Escape => GamepadButton.East,
        _ => GamepadButton.South,
    });

    [Fact]
    public void The_page_opens_from_the_settings_by_keys_shows_each_tab_by_pad_and_mouse_and_closes_on_Esc()
    {
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && UIController.GetPage<UIMainMenu>()!.GraphicRaycaster is { enabled: true }, 900));
        host.StepSeconds(1f);

        FocusWalk.PressByKeys(SettingsPanel.Instance!.settingsButton!, host.PressKey);
        host.StepSeconds(0.5f);
        FocusWalk.PressByKeys(HelpButton.button!, host.PressKey);
        host.StepSeconds(0.5f);
        Assert.True(Help.IsOpened);
        Assert.Equal(0, Help.ShownPage);
        Assert.Equal(["Three alike", "The dock", "Lives"], ShownNames());

        FocusWalk.PressByKeys(Help.tabs[1]!, PressOnPad);
        host.Step();
        Assert.Equal(1, Help.ShownPage);
        Assert.Equal(["Mystery tile", "Crate", "Ice", "Chain"], ShownNames());
        // Each special tile shows its own art.
        foreach (var kind in SpecialTileCards.Kinds)
            Assert.NotNull(Help.pages[1]!.transform.GetComponentsInChildren<RectTransform>().FirstOrDefault(r => r.name == kind + " Art"));
        // The previous tab must be hidden, not merely covered by the new one.
        Assert.False(Help.pages[0]!.activeSelf);

        host.Tap(Help.tabs[2]!.gameObject.rectTransform!.worldRect.center);
        host.Step();
        Assert.Equal(["Undo", "Hint", "Shuffle", "+1 Slot"], ShownNames());

        host.PressKey(KeyCode.Escape);
        host.StepSeconds(0.5f);
        Assert.False(Help.IsOpened);
        // Opened again, it starts on the rules.
        HelpButton.OnClick();
        host.StepSeconds(0.5f);
        // The page was closed on tab 2, so showing 0 means the tab is set back on opening.
        Assert.Equal(0, Help.ShownPage);
    }
}
