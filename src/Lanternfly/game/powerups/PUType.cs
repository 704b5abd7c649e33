/*
 * Names the power-ups; the member name becomes part of the save key.
 */
namespace Lanternfly.Game.PowerUps;

public enum PUType
{
    Undo = 0,
    Shuffle = 1,
    Hint = 2,
    ExtraSlot = 3,
}

public delegate void PowerUpCallback(PUType type);
