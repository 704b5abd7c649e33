namespace Lanternfly.Game.Rules;

public interface IPlayer
{
    Move Next(PlayState s);
    int PowerUpsUsed { get; }
}

/// <summary>The kinds of player the lab measures; each sees only what the screen shows.</summary>
public enum PlayerKind { Casual, Careful, Strong }
