namespace Lanternfly.Core.Tweening;

/// <summary>
/// The cases started in one stretch of code. It reports completion once every member has finished normally; a
/// killed member never finishes, so the collection then never reports.
/// </summary>
public sealed class TweenCaseCollection
{
    private readonly SimpleCallback countCompletion;
    private SimpleCallback? tweensCompleted;
    private int completedTweensCount;
    private int tweensCount;

    public TweenCaseCollection() => countCompletion = OnTweenCaseCompleted;

    public List<TweenCase> TweenCases { get; } = new();

    public void AddTween(TweenCase tweenCase)
    {
        tweenCase.OnComplete(countCompletion);
        TweenCases.Add(tweenCase);
        tweensCount++;
    }

    public static TweenCaseCollection operator +(TweenCaseCollection collection, TweenCase tweenCase)
    {
        collection.AddTween(tweenCase);
        return collection;
    }

    public bool IsComplete()
    {
        foreach (var tweenCase in TweenCases)
            if (!tweenCase.IsCompleted) return false;
        return true;
    }

    public void Complete()
    {
        foreach (var tweenCase in TweenCases) tweenCase.Complete();
    }

    public void Kill()
    {
        foreach (var tweenCase in TweenCases) tweenCase.Kill();
    }

    public TweenCaseCollection OnComplete(SimpleCallback callback)
    {
        tweensCompleted += callback;
        return this;
    }

    private void OnTweenCaseCompleted()
    {
        completedTweensCount++;
        if (completedTweensCount == tweensCount) tweensCompleted?.Invoke();
    }
}
