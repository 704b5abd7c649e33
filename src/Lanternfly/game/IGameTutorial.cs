using Lanternfly.Core;

namespace Lanternfly.Game;

/// <summary>What the game flow needs of the tutorial controller: the first-level tutorial.</summary>
public interface IGameTutorial : ISceneService
{
    bool IsFirstLevelTutorialFinished { get; }

    /// <summary>Starts the tutorial, which then drives its own level.</summary>
    void StartFirstLevelTutorial();
}
