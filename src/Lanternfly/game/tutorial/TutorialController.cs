/*
 * Holds tutorials in a static list that they join through RegisterTutorial and leave through
 * RemoveTutorial. A lookup by identifier also activates the tutorial it finds, so initialisation
 * waits for the first request. The list is shared by all instances and is emptied by the reset
 * registered with GameLoop.
 */
using Lanternfly.Engine;

namespace Lanternfly.Game.Tutorial;

/// <summary>Keeps the scene's tutorials by identifier and hands them out initialised.</summary>
public sealed class TutorialController : Behavior, IGameTutorial
{
    private static TutorialController? tutorialController;
    private static readonly List<ITutorial> registeredTutorialList = new();
    private static bool isTutorialSkipped;

    public TutorialCanvasController? tutorialCanvasController;

    static TutorialController() => GameLoop.RegisterReset(Reset);

    public static IReadOnlyList<ITutorial> RegisteredTutorials => registeredTutorialList;

    private static void Reset()
    {
        tutorialController = null;
        registeredTutorialList.Clear();
        isTutorialSkipped = false;
    }

    /// <summary>
    /// Leaves the list alone, so tutorials registered before this call stay available.
    /// </summary>
    public void Initialise()
    {
        tutorialController = this;
        isTutorialSkipped = false;
        tutorialCanvasController?.Initialise();
    }

    /// <summary>Without a first-level tutorial in the scene there is nothing to show.</summary>
    public bool IsFirstLevelTutorialFinished => GetTutorial(TutorialID.FirstLevel)?.IsFinished ?? true;

    /// <summary>
    /// Does nothing when no first-level tutorial is registered; otherwise the lookup initialises it
    /// before it starts.
    /// </summary>
    public void StartFirstLevelTutorial() => GetTutorial(TutorialID.FirstLevel)?.StartTutorial();

    public static void RegisterTutorial(ITutorial tutorial)
    {
        if (!registeredTutorialList.Contains(tutorial)) registeredTutorialList.Add(tutorial);
    }

    public static void RemoveTutorial(ITutorial tutorial) => registeredTutorialList.Remove(tutorial);

    /// <summary>
    /// The earliest registered match wins when two share an identifier; null when none matches.
    /// </summary>
    public static ITutorial? GetTutorial(TutorialID id)
    {
        foreach (var tutorial in registeredTutorialList)
        {
            if (tutorial.TutorialID != id) continue;
            ActivateTutorial(tutorial);
            // Leaving the loop here keeps enumeration valid even if initialising changed the list.
            return tutorial;
        }
        return null;
    }

    public static void ActivateTutorial(ITutorial tutorial)
    {
        if (!tutorial.IsInitialised) tutorial.Initialise();
        if (isTutorialSkipped) tutorial.FinishTutorial();
    }
}
