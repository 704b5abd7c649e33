using Lanternfly.Core.Save;
namespace Lanternfly.Game.Tutorial;

/// <summary>A tutorial's record in the save file.</summary>
public sealed class TutorialBaseSave : ISaveObject
{
    public bool isActive;
    public bool isFinished;
    public int progress;

    public void Flush() { }
}
