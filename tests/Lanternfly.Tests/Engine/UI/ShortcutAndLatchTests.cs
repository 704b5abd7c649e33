/*
 * Checks that input arriving between two frames is not lost, and that keys can press buttons.
 * Input.FeedPointer and Input.FeedKey queue raw events, and frames then take them in. Pointer
 * presses and releases are handed out over successive frames, while a key's press and release may
 * share one. The shortcut test applies the pointer's rules to keys: a button that is covered,
 * switched off or off the screen does not answer.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.UI;

/// <summary>Clicks made between two frames, and keys that press buttons.</summary>
public class ShortcutAndLatchTests
{
    private readonly List<string> clicks = new();

    [Fact]
    public void A_click_made_and_let_go_between_frames_comes_as_a_press_then_a_release()
    {
        using var host = new TestHost();
        var at = new Vector2(10, 20);
        // Three events wait for three frames: the press at (10, 20), the release at (30, 40), then
        // the plain move to (50, 60). Each frame must also show the position that belongs to its
        // event.
        Input.FeedPointer(at, true);
        Input.FeedPointer(new Vector2(30, 40), false);
        Input.FeedPointer(new Vector2(50, 60), false);
        GameLoop.Frame(host.FrameSeconds);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(at, new Vector2(Input.mousePosition.X, Input.mousePosition.Y));

        GameLoop.Frame(host.FrameSeconds);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, 40), new Vector2(Input.mousePosition.X, Input.mousePosition.Y));

        GameLoop.Frame(host.FrameSeconds);
        Assert.False(Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(50, 60), new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
    }

    [Fact]
    public void Two_clicks_between_frames_are_both_replayed_and_a_quick_key_tap_counts()
    {
        using var host = new TestHost();
        for (var i = 0; i < 2; i++)
        {
            Input.FeedPointer(Vector2.One, true);
            Input.FeedPointer(Vector2.One, false);
        }
        var downs = 0;
        var ups = 0;
        // Two clicks are four changes, one to a frame; the two extra frames would show a change
        // replayed too often.
        for (var frame = 0; frame < 6; frame++)
        {
            GameLoop.Frame(host.FrameSeconds);
            downs += Input.GetMouseButtonDown(0) ? 1 : 0;
            ups += Input.GetMouseButtonUp(0) ? 1 : 0;
        }
        Assert.Equal((2, 2), (downs, ups));

        Input.FeedKey(KeyCode.H, true);
        Input.FeedKey(KeyCode.H, false);
        GameLoop.Frame(host.FrameSeconds);
        Assert.True(Input.GetKeyDown(KeyCode.H));
        // Unlike the pointer, the key is already up in the frame that reports it down, so code
        // that looks only at GetKey misses a quick tap.
        Assert.False(Input.GetKey(KeyCode.H));
        GameLoop.Frame(host.FrameSeconds);
        Assert.False(Input.GetKeyDown(KeyCode.H));
    }

    [Fact]
    public void A_quick_click_on_a_button_clicks_it()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var button = UIScene.Button("Button", UIScene.Canvas("UI").transform, Vector2.Zero, new Vector2(300, 300), clicks);
        host.Step();

        host.QuickTap(UIScene.Centre(button));
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void A_shortcut_presses_the_topmost_button_the_pointer_could_reach()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var canvas = UIScene.Canvas("UI");
        var back = UIScene.Button("Back", canvas.transform, new Vector2(0, 600), new Vector2(200, 200), clicks);
        back.shortcut = KeyCode.Escape;
        var other = UIScene.Button("Other", canvas.transform, new Vector2(0, -600), new Vector2(200, 200), clicks);
        other.shortcut = KeyCode.Z;
        host.Step();

        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Z);
        // No button has this key, so it adds nothing to the list.
        host.PressKey(KeyCode.H);
        Assert.Equal(["Back", "Other"], clicks);

        // A pop-up's shade over both, with its own cross: Esc closes the pop-up, Z reaches nothing.
        var popUp = UIScene.Canvas("Pop-up", sortingOrder: 5);
        UIScene.Image("Shade", popUp.transform, Vector2.Zero, new Vector2(1080, 1920));
        var cross = UIScene.Button("Cross", popUp.transform, new Vector2(300, 300), new Vector2(120, 120), clicks);
        cross.shortcut = KeyCode.Escape;
        // Added beside the listener that records the name, so the click is both noted and closes
        // the pop-up.
        cross.onClick.AddListener(() => popUp.gameObject.SetActive(false));
        host.Step();
        clicks.Clear();

        host.PressKey(KeyCode.Z);
        // Fed by hand instead of with PressKey, so the state can be read while the key is held.
        Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        Assert.True(EventSystem.IsShortcutPressed(KeyCode.Escape));
        Input.FeedKey(KeyCode.Escape, false);
        // Closing the pop-up uncovers Back, which has the same key; the single entry below shows
        // that one key press does not reach both.
        host.Step();
        Assert.Equal(["Cross"], clicks);

        // A button switched off, or moved out of the screen, is not pressed.
        back.interactable = false;
        // About 4000 pixels below the bottom edge, while the button stays active and interactable.
        other.gameObject.rectTransform!.anchoredPosition = new Vector2(0, -5000);
        host.Step();
        Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        Assert.False(EventSystem.IsShortcutPressed(KeyCode.Escape));
        Input.FeedKey(KeyCode.Escape, false);
        host.PressKey(KeyCode.Z);
        // The entry is the one from the pop-up; neither key has added another.
        Assert.Equal(["Cross"], clicks);
    }
}
