namespace Lanternfly.Core.Init;

/// <summary>A step the loading routine waits for before it loads the game (a consent panel, for one).</summary>
public abstract class LoadingTask
{

    public event SimpleCallback? OnTaskCompleted;

    public bool IsActive { get; protected set; }
    public bool IsFinished { get; private set; }

    public abstract void Activate();

    public void CompleteTask()
    {
        IsFinished = true;
        OnTaskCompleted?.Invoke();
    }
}
