using Lanternfly.Engine;

namespace Lanternfly.Game.Map;

/// <summary>A level badge coloured by progress: passed (opened), current (reached) or locked (closed); each can be pressed.</summary>
public sealed class MapLevelBehavior : MapLevelAbstractBehavior
{
    public Image? innerCircle;
    /// <summary>Shown behind the current level only.</summary>
    public GameObject? currentHighlight;
    public Color reachedText = Color.white;
    public Color reachedCircle = Color.white;
    public Color openedText = Color.white;
    public Color openedCircle = Color.white;
    public Color closedText = Color.white;
    public Color closedCircle = Color.white;

    public override void InitOpen() => Apply(openedText, openedCircle, false);
    public override void InitCurrent() => Apply(reachedText, reachedCircle, true);
    public override void InitClose() => Apply(closedText, closedCircle, false);

    private void Apply(Color text, Color circle, bool current)
    {
        currentHighlight?.SetActive(current);
        if (levelNumber != null) levelNumber.color = text;
        if (innerCircle != null) innerCircle.color = circle;
    }
}
