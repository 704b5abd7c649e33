using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Game.Store;
using Lanternfly.Game.Tutorial;

namespace Lanternfly.Soak;

/// <summary>
/// Plays through the pointer as a restless player would: mostly tiles, chosen to win more often than
/// not, and at random moments any button that can be tapped (power-ups, pages, panels, the store,
/// the tutorial's skip, the way back to the menu), a resize of the window or a lost focus; a
/// power-up's key a few frames after tiles start back to the board. After every frame it runs the checks.
/// </summary>
internal sealed class SoakBot(TestHost host, Random random, SoakChecks checks, ManualClock clock)
{
    private static readonly (int width, int height)[] windowSizes = [(540, 960), (1280, 720), (400, 1000), (720, 1280), (800, 800), (1080, 1920)];
    private const int RestFrames = 150;

    private readonly Queue<string> recentLines = new();
    private readonly List<Button> buttons = new();
    private readonly HashSet<Button> known = new();
    private int buttonsFoundAt = -1000;
    // A hand-back (an undo, a revive) is often chased by a power-up's key a few frames later.
    private int handBacksKept = -1;
    private int powerUpIn = -1;

    /// <summary>One move, then a short wait that is sometimes no wait at all (a tap inside an animation).</summary>
    public void Act()
    {
        var roll = random.NextDouble();
        if (powerUpIn == 0) PressPowerUpKey();
        else if (roll < 0.003) Resize();
        else if (roll < 0.006) BlinkFocus();
        else if (roll < 0.02) Rest();
        else if (!TapSomething()) Step();
        var wait = random.NextDouble() < 0.85 ? random.Next(0, 7) : random.Next(7, 60);
        for (var i = 0; i < wait && powerUpIn != 0; i++) Step();
    }

    /// <summary>The bot's last moves, for a failure report.</summary>
    public string Recent => string.Join("\n", recentLines);

    private void Note(string move)
    {
        if (recentLines.Count == 16) recentLines.Dequeue();
        recentLines.Enqueue($"  frame {checks.Frame}: {move}");
    }

    public void Step()
    {
        host.Step();
        AfterFrame();
    }

    public void Tap(Vector2 point)
    {
        host.Press(point);
        AfterFrame();
        host.Release();
        AfterFrame();
    }

    private void AfterFrame()
    {
        checks.AfterFrame();
        if (powerUpIn > 0) powerUpIn--;
        var kept = LevelController.KeptHandBacks;
        if (kept < handBacksKept && random.NextDouble() < 0.6) powerUpIn = random.Next(0, 7);
        handBacksKept = kept;
    }

    /// <summary>A power-up's key while tiles fly back to the board; it counts only where its button could be clicked.</summary>
    private void PressPowerUpKey()
    {
        powerUpIn = -1;
        var type = (PUType)random.Next(4);
        Note($"press the {type} key during a hand-back");
        var key = PUUIBehavior.ShortcutOf(type);
        Input.FeedKey(key, true);
        Step();
        Input.FeedKey(key, false);
        Step();
    }

    /// <summary>Nothing for a while, then the checks of a game at rest.</summary>
    public void Rest()
    {
        Note("rest");
        for (var i = 0; i < RestFrames; i++) Step();
        checks.AtRest();
    }

    private void Resize()
    {
        var (width, height) = windowSizes[random.Next(windowSizes.Length)];
        Note($"resize to {width} x {height}");
        Screen.SetSize(width, height);
    }

    private void BlinkFocus()
    {
        Note("focus lost for a moment");
        Application.SetFocus(false);
        for (var i = random.Next(1, 30); i > 0; i--) Step();
        Application.SetFocus(true);
    }

    private bool TapSomething()
    {
        var inPlay = GameController.IsGameActive && LevelController.IsLevelLoaded && IsTop<UIGame>();
        if (TutorialCanvasController.IsPointerShown && random.NextDouble() < 0.7)
        {
            var hand = TutorialCanvasController.PointerPosition;
            Note("tap the tutorial's hand");
            Tap(new Vector2(hand.X, hand.Y));
            return true;
        }
        if (inPlay && random.NextDouble() < 0.8 && ChooseTile() is { } tile)
        {
            Note($"tap tile {tile.ElementPosition} ({tile.TileData?.sprite})");
            Tap(TestHost.ScreenPointOf(tile.transform.position));
            return true;
        }
        // A player who has run out of lives waits for them on the device clock.
        if (LivesManager.Lives == 0 && IsTop<UIMainMenu>()) clock.Advance(TimeSpan.FromMinutes(30));
        return TapButton();
    }

    /// <summary>
    /// Mostly the tile a careful player would take: a kind waiting in the dock, else a kind with a
    /// triple in reach; now and then any uncovered one.
    /// </summary>
    private TileBehavior? ChooseTile()
    {
        var clickable = LevelController.GetClickableTiles();
        if (clickable.Count == 0) return null;
        if (random.NextDouble() < 0.1) return clickable[random.Next(clickable.Count)];
        TileBehavior? best = null;
        var bestScore = -1;
        foreach (var tile in clickable)
        {
            var docked = 0;
            foreach (var slot in DockBehavior.Slots)
                if (slot.SlotCase is { IsBeingRemoved: false } held && held.Behavior is TileBehavior t && t.TileData == tile.TileData) docked++;
            var open = 0;
            foreach (var other in clickable)
                if (other.TileData == tile.TileData) open++;
            var score = 10 * docked + (docked + open >= 3 ? 5 : 0) + open;
            if (score > bestScore || (score == bestScore && random.Next(3) == 0)) (best, bestScore) = (tile, score);
        }
        return best;
    }

    /// <summary>A button a player could tap now, by weight; true when one was tapped.</summary>
    private bool TapButton()
    {
        if (checks.Frame - buttonsFoundAt > 60) FindButtons();
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var total = 0.0;
            foreach (var b in buttons) total += Weight(b);
            if (total <= 0) return false;
            var pick = random.NextDouble() * total;
            Button? chosen = null;
            foreach (var b in buttons)
            {
                pick -= Weight(b);
                if (pick > 0) continue;
                chosen = b;
                break;
            }
            if (chosen?.gameObject.rectTransform is not { } rect) continue;
            var centre = rect.worldRect.center;
            // Only what a tap there would reach: the button itself, not whatever covers it.
            var hit = EventSystem.RaycastAt(centre);
            if (hit == null || !hit.transform.IsChildOf(chosen.transform)) continue;
            Note($"tap button {chosen.name} of {chosen.transform.root.name}");
            Tap(centre);
            return true;
        }
        return false;
    }

    private void FindButtons()
    {
        buttonsFoundAt = checks.Frame;
        buttons.Clear();
        known.Clear();
        foreach (var canvas in Canvas.all)
        {
            if (canvas.isDestroyed) continue;
            foreach (var b in canvas.gameObject.GetComponentsInChildren<Button>(true))
                if (known.Add(b)) buttons.Add(b);
        }
    }

    // Playing on is likelier than leaving; the way out of a level and the links are rare.
    private double Weight(Button b)
    {
        if (b.isDestroyed || !b.IsInteractable() || !b.gameObject.activeInHierarchy) return 0;
        var menu = UIController.GetPage<UIMainMenu>();
        var game = GamePages.InGame;
        var complete = UIController.GetPage<UIComplete>();
        var over = UIController.GetPage<UIGameOver>();
        if (b == menu?.playButton) return 6;
        if (b == complete?.nextLevelButton) return 6;
        if (b == over?.reviveButton || b == over?.replayButton) return 3;
        if (b == game?.exitButton) return 0.15;
        if (b == game?.exitPopUp?.confirmButton) return 1;
        if (b.GetComponent<SettingsLinkButton>() != null) return 0.05;
        if (game?.powerUpsUIController?.UIBehaviors.Any(p => p.gameObject == b.gameObject) == true) return 1.5;
        return 1;
    }

    private static bool IsTop<T>() where T : UIPage
    {
        if (UIController.GetPage<T>() is not { IsPageDisplayed: true }) return false;
        return typeof(T) == typeof(UIIAPStore) || UIController.GetPage<UIIAPStore>() is not { IsPageDisplayed: true };
    }
}
