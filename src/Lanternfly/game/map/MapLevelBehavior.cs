using Lanternfly.Core.Tweening.Components;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.Map;

/// <summary>
/// A level badge coloured by progress: passed (opened), current (reached) or locked (closed, with its
/// lock), with the stars won; each can be pressed.
/// </summary>
public sealed class MapLevelBehavior : MapLevelAbstractBehavior
{
    public Image? innerCircle;
    /// <summary>Shown behind the current level only.</summary>
    public GameObject? currentHighlight;
    /// <summary>Shown on locked levels only; it pops when a locked level is pressed.</summary>
    public Image? lockIcon;
    public Color reachedText = Color.white;
    public Color reachedCircle = Color.white;
    public Color openedText = Color.white;
    public Color openedCircle = Color.white;
    public Color closedText = Color.white;
    public Color closedCircle = Color.white;
    /// <summary>Under the badge: the most stars a win of the level earned, hidden until it is won.</summary>
    public Image?[] stars = StarRow.Make();
    /// <summary>The plate the stars stand on; the map keeps it clear of the menu too.</summary>
    public GameObject? starPlate;

    public override void Init(int id)
    {
        base.Init(id);
        var earned = LevelRecords.Stars(id);
        starPlate?.SetActive(earned > 0);
        StarRow.Show(stars, earned);
    }

    /// <summary>The stars are shown under the badge.</summary>
    public bool ShowsStars => starPlate is { activeSelf: true };

    private UIScaleAnimation? lockPop;

    public override void InitOpen() => Apply(openedText, openedCircle, false, false);
    public override void InitCurrent() => Apply(reachedText, reachedCircle, false, true);
    public override void InitClose() => Apply(closedText, closedCircle, true, false);

    private void Apply(Color text, Color circle, bool locked, bool current)
    {
        currentHighlight?.SetActive(current);
        lockIcon?.gameObject.SetActive(locked);
        if (levelNumber != null) levelNumber.color = text;
        if (innerCircle != null) innerCircle.color = circle;
    }

    protected override void OnLockedTapped()
    {
        if (lockIcon?.gameObject.rectTransform is not { } rect) return;
        lockPop ??= new UIScaleAnimation(rect);
        lockPop.Show(1.35f, 0.35f);
    }
}
