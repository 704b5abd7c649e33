using Lanternfly.Core.Save;
namespace Lanternfly.Game.Tutorial;

/// <summary>
/// The power-ups a player owned when a tutorial began, by power-up type, kept in the save so a
/// tutorial closed half-way and begun again still gives them back when it ends.
/// </summary>
public sealed class TutorialPowerUpsSave : ISaveObject
{
    public bool isKept;
    public int[] amounts = [];

    public void Flush() { }
}
