namespace Lanternfly.Game;

/// <summary>A controller of the game scene that the game controller brings up once, in its fixed order.</summary>
public interface IGameService
{
    void Initialise();
}

// The scene controllers the game controller finds beside itself on the scripts holder, one role each.

/// <summary>Particle effects.</summary>
public interface IParticlesService : IGameService { }

/// <summary>Floating texts.</summary>
public interface IFloatingTextService : IGameService { }

/// <summary>Coins and the other currencies.</summary>
public interface ICurrenciesService : IGameService { }

/// <summary>The power-ups.</summary>
public interface IPowerUpService : IGameService { }
