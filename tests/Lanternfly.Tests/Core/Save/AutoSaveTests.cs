/*
 * Steps a simulated scene frame by frame to check when the timed autosave writes and that only one
 * loop runs. The scene field is created before the constructor body starts the controller, and
 * Dispose resets the controller before the scene goes. Saves waits for the background writer and
 * then counts its log lines.
 */
using Lanternfly.Core.Save;
using Lanternfly.Tests.Core.Tweening;

namespace Lanternfly.Tests.Core.Save;

public sealed class AutoSaveTests : IDisposable
{
    /// <summary>
    /// The cast drops any part of a frame, so the tests step slightly short of or past this count.
    /// </summary>
    private const int FramesPerDelay = (int)(SaveController.SAVE_DELAY / TweenScene.Frame);
    private readonly TweenScene scene = new();

    public AutoSaveTests()
    {
        SaveController.Reset();
        SaveController.Initialise(true, false, -1);
    }

    public void Dispose()
    {
        SaveController.Reset();
        scene.Dispose();
    }

    // Told once the writer has written the file.
    private int Saves
    {
        get
        {
            Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
            return scene.Host.Logs.Lines.Count(l => l.Message == "[Save Controller]: Game is saved!");
        }
    }

    [Fact]
    public void EveryThirtySecondsAPendingSaveIsWritten()
    {
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 10;
        SaveController.MarkAsSaveIsRequired();

        scene.Step(FramesPerDelay - 2);
        Assert.Equal(0, Saves);
        scene.Step(3);
        Assert.Equal(1, Saves);

        // Nothing pending: the next tick writes nothing.
        scene.Step(FramesPerDelay);
        Assert.Equal(1, Saves);

        SaveController.MarkAsSaveIsRequired();
        scene.Step(FramesPerDelay);
        Assert.Equal(2, Saves);
    }

    [Fact]
    public void ASecondInitialiseDoesNotStartASecondLoop()
    {
        SaveController.Initialise(true, false, -1);
        SaveController.MarkAsSaveIsRequired();
        scene.Step(FramesPerDelay + 1);
        SaveController.MarkAsSaveIsRequired();
        // The first loop has just saved. A second loop, started moments later, would find the new
        // mark within these two frames and raise the count to 2.
        scene.Step(2);
        Assert.Equal(1, Saves);
    }
}
