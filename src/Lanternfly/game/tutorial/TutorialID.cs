/*
 * Keys that TutorialController.GetTutorial compares with each registered tutorial's own
 * TutorialID.
 */
namespace Lanternfly.Game.Tutorial;

public enum TutorialID
{
    None = 0,
    FirstLevel = 1,
}
