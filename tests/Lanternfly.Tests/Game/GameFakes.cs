/*
 * Stands in for the pages, level, map, tutorial, ads and effect controllers that GameController
 * drives, recording calls as text in Journal.Calls instead of doing the work. Tests compare that
 * list, so the wording of each entry is part of what they assert. FakePages also keeps enough
 * state to delay a page's closing until FinishClosing is called, and the level and tutorial fakes
 * expose settable properties through which a test prepares the situation.
 */
using Lanternfly.Core.Effects;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Daily;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

/// <summary>Fakes of the controllers the game controller drives; each writes what it was asked into one journal.</summary>
internal static class Journal
{
    /// <summary>
    /// Shared by the fakes and never cleared by them; a test empties it when it wants to look only
    /// at what follows.
    /// </summary>
    public static readonly List<string> Calls = new();
}

internal sealed class FakePages : IGamePages
{
    /// <summary>
    /// Pages shown and not yet hidden; this decides whether HidePage waits or calls back at once.
    /// </summary>
    public readonly HashSet<GamePage> shown = new();
    public SimpleCallback? pendingClose;
    public event PopupWindowCallback? OnPoupWindowStateChanged;

    public void Initialise() => Journal.Calls.Add("pages.Initialise");
    public void InitialisePages() => Journal.Calls.Add("pages.InitialisePages");

    public void ShowPage(GamePage page)
    {
        Journal.Calls.Add($"show {page}");
        shown.Add(page);
    }

    // One pending slot, as the page controller has: a shown page closes later, any other at once.
    public void HidePage(GamePage page, SimpleCallback onPageClosed)
    {
        Journal.Calls.Add($"hide {page}");
        // Remove returns false for a page that is not on show. The page leaves the set as soon as
        // hiding begins, so a second hide before FinishClosing calls back at once.
        if (!shown.Remove(page)) { onPageClosed(); return; }
        // A later hide of another shown page overwrites a callback still waiting here, which then
        // never runs.
        pendingClose = onPageClosed;
    }

    /// <summary>
    /// Runs the action at once, as if no popup ever covered the play area.
    /// </summary>
    public void WhenPlayUncovered(SimpleCallback action) => action();

    public void SetPlayInput(bool takesInput) => Journal.Calls.Add($"pages.PlayInput {takesInput}");

    public void FinishClosing()
    {
        var callback = pendingClose;
        // Emptied before the callback runs, because the callback may hide another page and fill
        // the slot again; clearing it afterwards would lose that new callback.
        pendingClose = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Passes null as the window, so it suits only listeners that look at the opened flag.
    /// </summary>
    public void RaisePopup(bool opened) => OnPoupWindowStateChanged?.Invoke(null!, opened);
}

internal sealed class FakeLevel : Behavior, IGameLevel
{
    public int DisplayedLevelIndex { get; set; }
    public int MaxReachedLevelIndex { get; set; }
    public int CurrentReward { get; set; }
    public bool IsRaycastEnabled { get; set; } = true;
    public bool IsLevelLoaded { get; set; } = true;
    public int TilesBeyondDockRow { get; set; }
    public bool IsTestPlay { get; set; }
    public bool IsDaily { get; set; }

    public void Initialise() => Journal.Calls.Add("level.Initialise");
    /// <summary>
    /// Null means no attempt has a stored seed, so a reload gets none from here.
    /// </summary>
    public int? AttemptSeedOf(int displayedIndex) => null;

    /// <summary>
    /// Reports success without calling onLevelLoaded and without touching DisplayedLevelIndex or
    /// IsLevelLoaded; a test that depends on those sets them itself.
    /// </summary>
    public bool LoadLevel(int index, SimpleCallback? onLevelLoaded, int? dealSeed = null)
    {
        Journal.Calls.Add($"level.LoadLevel {index}");
        return true;
    }
    public bool LoadTestLevel(LevelData level, SimpleCallback? onLevelLoaded, int? dealSeed = null)
    {
        Journal.Calls.Add("level.LoadTestLevel");
        IsTestPlay = true;
        return true;
    }
    public bool LoadDaily(DailyPlay play, SimpleCallback? onLevelLoaded)
    {
        Journal.Calls.Add($"level.LoadDaily {play.Practice}");
        IsDaily = true;
        return true;
    }
    public void LoadCustomLevel(LevelData levelData, PreloadedLevelData preloadedLevelData, BackgroundData? backgroundData, bool animateDock, SimpleCallback? onLevelLoaded) =>
        Journal.Calls.Add($"level.LoadCustomLevel {animateDock}");
    public void UnloadLevel() => Journal.Calls.Add("level.UnloadLevel");
    public bool ReturnTiles(int count, SimpleCallback? callback)
    {
        // Only the requested count is recorded: no tiles move, and the callback is not called.
        Journal.Calls.Add($"level.ReturnTiles {count}");
        return true;
    }
    public void ShowLoss() => Journal.Calls.Add("level.ShowLoss");
}

internal sealed class FakeParticles : Behavior, IParticlesService { public void Initialise() => Journal.Calls.Add("particles.Initialise"); }
internal sealed class FakeFloatingText : Behavior, IFloatingTextService { public void Initialise() => Journal.Calls.Add("floatingText.Initialise"); }
internal sealed class FakeCurrencies : Behavior, ICurrenciesService { public void Initialise() => Journal.Calls.Add("currencies.Initialise"); }
internal sealed class FakePowerUps : Behavior, IPowerUpService { public void Initialise() => Journal.Calls.Add("powerUps.Initialise"); }

internal sealed class FakeMap : Behavior, IGameMap
{
    public void Show() => Journal.Calls.Add("map.Show");
    public void Hide() => Journal.Calls.Add("map.Hide");
}

internal sealed class FakeTutorial : Behavior, IGameTutorial
{
    public bool IsFirstLevelTutorialFinished { get; set; }
    public void Initialise() => Journal.Calls.Add("tutorial.Initialise");
    public void StartFirstLevelTutorial() => Journal.Calls.Add("tutorial.Start");
}

internal sealed class FakeAds : IGameAds
{
    public void ShowInterstitial() => Journal.Calls.Add("ads.Interstitial");
    public void EnableBanner() => Journal.Calls.Add("ads.EnableBanner");
    public void DisableBanner() => Journal.Calls.Add("ads.DisableBanner");
}
