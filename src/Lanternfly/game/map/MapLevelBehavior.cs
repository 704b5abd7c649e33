/*
 * Colours a level badge by progress: the inherited Init compares the level's id with the highest
 * reached level and calls one of the three Init overrides, each passing its colours and two flags
 * to Apply.
 */
using Lanternfly.Engine;

namespace Lanternfly.Game.Map;

/// <summary>A level badge coloured by progress: passed (opened), current (reached) or locked (closed).</summary>
public sealed class MapLevelBehavior : MapLevelAbstractBehavior
{
    public Image? innerCircle;
    /// <summary>Shown behind the current level only.</summary>
    public GameObject? currentHighlight;
    /// <summary>
    /// With level 5 reached, id 4 takes the opened colours, id 5 the reached ones and id 6 the
    /// closed ones.
    /// </summary>
    public Color reachedText = Color.white;
    public Color reachedCircle = Color.white;
    public Color openedText = Color.white;
    public Color openedCircle = Color.white;
    public Color closedText = Color.white;
    public Color closedCircle = Color.white;

    public override void InitOpen() => Apply(openedText, openedCircle, true, false);
    public override void InitCurrent() => Apply(reachedText, reachedCircle, true, true);
    public override void InitClose() => Apply(closedText, closedCircle, false, false);

    private void Apply(Color text, Color circle, bool tappable, bool current)
    {
        currentHighlight?.SetActive(current);
        if (levelNumber != null) levelNumber.color = text;
        if (innerCircle != null) innerCircle.color = circle;
        // Switches off the button's whole object, not just its clicks.
        button?.gameObject.SetActive(tappable);
    }
}
