namespace Lanternfly.Core.Init;

/// <summary>A step the loading routine waits for before it loads the game (a consent panel, for one).</summary>
public abstract class LoadingTask
{
    protected bool isActive;
    private bool isFinished;

    public event SimpleCallback? OnTaskCompleted;

    public bool IsActive => isActive;
    public bool IsFinished => isFinished;

    public abstract void Activate();

    public void CompleteTask()
    {
        isFinished = true;
        OnTaskCompleted?.Invoke();
    }
}
