/*
 * Boots the game with a damaged save and unreadable settings, then checks that one notice panel
 * reports both in turn. The broken save is on disk before the boot, and the settings are broken
 * afterwards and read again. Tapping OK moves from the first message to the second, then closes
 * the panel.
 */
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Core.UI;

/// <summary>Problems with the player's files show in the window, over the loading screen, one at a time.</summary>
public sealed class FileNoticePanelTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_damaged_save_and_unreadable_settings_are_told_in_turn_over_everything_until_dismissed()
    {
        File.WriteAllBytes(Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME), [1, 2, 3]);
        TestScene.Boot();
        File.WriteAllText(Prefs.FilePath, "{ not json");
        Prefs.Reload();
        // The key does not matter: the read makes Prefs meet the broken text after the reload.
        Prefs.GetInt("any");

        host.Step();
        var panel = Canvas.all.Select(c => c.gameObject.GetComponent<FileNoticePanel>()).Single(p => p != null)!;
        Assert.True(panel.IsShowing);
        // The damaged save is kept under a new name, and the message must give that path so the
        // player can find it.
        var aside = Assert.Single(Directory.GetFiles(host.DataFolder, "save.corrupt-*"));
        Assert.Contains(aside, panel.messageText!.text);
        var centre = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f);
        // The topmost hit at the screen centre must belong to the panel, which shows that it also
        // takes the taps there.
        Assert.True(EventSystem.RaycastAt(centre)?.transform.IsChildOf(panel.transform), "the notice is over the loading screen");

        AdsFixture.Tap(host, panel.okButton);
        host.Step();
        Assert.True(panel.IsShowing);
        Assert.Contains("settings", panel.messageText.text);
        Assert.Contains(Directory.GetFiles(host.DataFolder, "prefs.json.corrupt-*").Single(), panel.messageText.text);

        AdsFixture.Tap(host, panel.okButton);
        host.StepSeconds(0.5f);
        Assert.False(panel.IsShowing);
    }
}
