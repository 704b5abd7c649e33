namespace Lanternfly;

public enum TutorialID
{
    None = 0,
    FirstLevel = 1,
}
