/*
 * Ties a tutorial's registration with the controller to its enabling and disabling, and leaves the
 * course of the tutorial to subclasses.
 */
using Lanternfly.Engine;

namespace Lanternfly.Game.Tutorial;

/// <summary>A tutorial living in the scene; it is known to the controller while it is enabled.</summary>
public abstract class BaseTutorial : Behavior, ITutorial
{
    public TutorialID id;

    public TutorialID TutorialID => id;
    public bool IsInitialised { get; protected set; }
    public abstract bool IsActive { get; }
    public abstract bool IsFinished { get; }
    public abstract int Progress { get; }

    /// <summary>
    /// The save key is built from the id, so changing the format or the id loses touch with
    /// progress already stored.
    /// </summary>
    public static string SaveNameOf(TutorialID id) => string.Format(ITutorial.SAVE_IDENTIFIER, id);

    protected override void OnEnable() => TutorialController.RegisterTutorial(this);

    protected override void OnDisable() => TutorialController.RemoveTutorial(this);

    public abstract void Initialise();
    public abstract void StartTutorial();
    public abstract void FinishTutorial();
    public abstract void Unload();
}
