namespace Lanternfly.Core.Effects;

/// <summary>Particle effects, as a scene's root finds them.</summary>
public interface IParticlesService : ISceneService { }

/// <summary>Floating texts, as a scene's root finds them.</summary>
public interface IFloatingTextService : ISceneService { }
