using Lanternfly.Core;

namespace Lanternfly.Game;

// The scene controllers the game controller finds beside itself on the scripts holder, one role each
// (the effects' roles are the core's own).

/// <summary>Coins and the other currencies.</summary>
public interface ICurrenciesService : ISceneService { }

/// <summary>The power-ups.</summary>
public interface IPowerUpService : ISceneService { }
