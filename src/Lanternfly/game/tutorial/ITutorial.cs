namespace Lanternfly.Game.Tutorial;

/// <summary>One tutorial the controller keeps by identifier.</summary>
public interface ITutorial
{
    /// <summary>The save record's name: "TUTORIAL:" and the identifier's name.</summary>
    public const string SAVE_IDENTIFIER = "TUTORIAL:{0}";

    TutorialID TutorialID { get; }
    bool IsActive { get; }
    bool IsFinished { get; }
    bool IsInitialised { get; }
    int Progress { get; }

    void Initialise();
    void StartTutorial();
    void FinishTutorial();
    void Unload();
}
