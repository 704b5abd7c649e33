using Lanternfly.Core.Save;
using Lanternfly.Game.Tutorial;
using Lanternfly.Scenes;
namespace Lanternfly.Tests.Game.Tutorial;

/// <summary>A save in which the first-start tutorial is already done, for tests that start from the menu.</summary>
internal static class TutorialSave
{
    /// <summary>Call before <see cref="GameStartup.Boot"/>: the game keeps a save that is already loaded.</summary>
    public static void MarkFinished()
    {
        SaveController.Initialise(false, false, -1f);
        SaveController.GetSaveObject<TutorialBaseSave>(BaseTutorial.SaveNameOf(TutorialID.FirstLevel))!.isFinished = true;
    }
}
