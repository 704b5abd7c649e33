using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;

namespace Lanternfly.Scenes.UI;

public static class LivesBuilder
{
    public const string PANEL_TITLE = "lives.panel.title";
    public const string NEXT_LIFE_LABEL = "lives.panel.next";
    public const string VIDEO_BUTTON_LABEL = "lives.panel.video";
    public const string VIDEO_NOTE = "lives.panel.note";

    private static readonly Vector2 indicatorSize = new(380f, 120f);
    private static readonly Color changeColour = new(0.85f, 0.12f, 0.2f, 1f);

    // Over every page and the shared level number label, under the transition overlay.
    public const int PANEL_SORTING_ORDER = 100;
    public const string LIFE_SOUND = "sounds/life.ogg";

    // The indicator is drawn smaller than it is laid out, so it fits beside the level number plate.
    private const float INDICATOR_SCALE = 0.74f;

    /// <summary>
    /// A plate with the heart and its count on the left, the countdown beside it and an add button on
    /// the right; returns the indicator, whose object is the plate that pops.
    /// </summary>
    public static LivesIndicator Indicator(Transform parent, Vector2 anchor, Vector2 position, AddLivesPanel? panel)
    {
        var holder = UIKit.Rect("Lives", parent, anchor, position, indicatorSize);
        holder.localScale = new Vector3(INDICATOR_SCALE);
        var plate = UIKit.Panel("Lives Indicator", holder, UIKit.Centre, Vector2.Zero, indicatorSize);
        var left = new Vector2(0f, 0.5f);
        var heart = UIKit.Image("Heart", plate.transform, "ui/heart.png", left, new Vector2(45f, 0f), new Vector2(150f, 150f));
        heart.preserveAspect = true;
        var count = UIKit.Showing(UIKit.Label("Count", heart.transform, "", 64, Color.white, UIKit.Centre, new Vector2(0f, 4f), new Vector2(140f, 110f)), "5");
        UIKit.Outline(count, new Color(0.45f, 0.05f, 0.1f, 0.8f), 3f);
        var infinity = UIKit.Image("Infinity", heart.transform, "ui/infinity.png", UIKit.Centre, new Vector2(0f, 4f), new Vector2(100f, 100f));
        infinity.preserveAspect = true;
        infinity.gameObject.SetActive(false);

        var duration = UIKit.Label("Duration", plate.transform, "", 56, UIKit.Ink, UIKit.Centre, Vector2.Zero, Vector2.Zero);
        duration.rectTransform.Stretch();
        var add = UIKit.IconButton("Add Button", plate.transform, "plus", new Vector2(1f, 0.5f), new Vector2(-50f, 0f), 100f);
        var change = ChangeLabel(heart.transform, new Vector2(0f, -115f));

        var indicator = UIKit.AddInactive<LivesIndicator>(plate.gameObject);
        indicator.livesCountText = count;
        indicator.infinityImage = infinity;
        indicator.durationText = duration;
        indicator.addButton = add;
        indicator.addLivesPanel = panel;
        indicator.changeText = change;
        indicator.SetTextSize(true);
        return UIKit.Activate(indicator);
    }

    /// <summary>
    /// The level header's lives: the heart with its count (or the infinity sign), and the "−1 life"
    /// under it as a start spends one; no countdown, no add button.
    /// </summary>
    public static LivesIndicator Heart(Transform parent, Vector2 anchor, Vector2 position)
    {
        var holder = UIKit.Rect("Lives", parent, anchor, position, new Vector2(HEADER_HEART, HEADER_HEART));
        var heart = UIKit.Image("Heart", holder, "ui/heart.png", UIKit.Centre, Vector2.Zero, new Vector2(HEADER_HEART, HEADER_HEART));
        heart.preserveAspect = true;
        var count = UIKit.Showing(UIKit.Label("Count", heart.transform, "", 56, Color.white, UIKit.Centre, new Vector2(0f, 3f), new Vector2(100f, 80f)), "5");
        UIKit.Outline(count, new Color(0.45f, 0.05f, 0.1f, 0.8f), 3f);
        var infinity = UIKit.Image("Infinity", heart.transform, "ui/infinity.png", UIKit.Centre, new Vector2(0f, 3f), new Vector2(80f, 80f));
        infinity.preserveAspect = true;
        infinity.gameObject.SetActive(false);
        var change = ChangeLabel(holder, new Vector2(0f, -HEADER_HEART * 0.85f));

        var indicator = UIKit.AddInactive<LivesIndicator>(holder.gameObject);
        indicator.livesCountText = count;
        indicator.infinityImage = infinity;
        indicator.changeText = change;
        indicator.keepsGivenUntilShown = false;
        return UIKit.Activate(indicator);
    }

    private const float HEADER_HEART = 120f;

    // "−1 life" or "+1", under the heart, rising a little as it fades.
    private static Text ChangeLabel(Transform parent, Vector2 position)
    {
        var change = UIKit.OneLine(UIKit.Label("Change", parent, "", 52, changeColour, UIKit.Centre, position, new Vector2(240f, 70f)));
        UIKit.Outline(change, Color.white, 4f);
        return change;
    }

    /// <summary>
    /// The add-lives panel over a shade, switched off until shown: the count on a large heart, the
    /// countdown, and the button for a life per video.
    /// </summary>
    public static AddLivesPanel Panel(Transform parent)
    {
        var holder = UIKit.Stretch("Add Lives Panel", parent);
        var canvas = holder.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = PANEL_SORTING_ORDER;
        holder.gameObject.AddComponent<GraphicRaycaster>();
        var shade = UIKit.Shade(holder);
        var plate = UIKit.Panel("Panel", holder, UIKit.Centre, new Vector2(0f, 40f), new Vector2(860f, 940f));
        UIKit.Heading("Title", plate.transform, PANEL_TITLE, 96, UIKit.Top, new Vector2(0f, -120f), new Vector2(800f, 130f));

        var heart = UIKit.Image("Heart", plate.transform, "ui/heart.png", UIKit.Centre, new Vector2(0f, 130f), new Vector2(280f, 280f));
        heart.preserveAspect = true;
        var amount = UIKit.Showing(UIKit.Label("Amount", heart.transform, "", 120, Color.white, UIKit.Centre, new Vector2(0f, 6f), new Vector2(240f, 200f)), "0");
        UIKit.Outline(amount, new Color(0.45f, 0.05f, 0.1f, 0.8f), 5f);

        UIKit.Label("Next Life", plate.transform, NEXT_LIFE_LABEL, 48, UIKit.Ink, UIKit.Centre, new Vector2(0f, -60f), new Vector2(700f, 70f));
        var time = UIKit.Label("Time", plate.transform, "", 80, UIKit.Ink, UIKit.Centre, new Vector2(0f, -135f), new Vector2(700f, 100f));

        var (video, _) = UIKit.PlateButton("Video Button", plate.transform, "orange", VIDEO_BUTTON_LABEL, 72, UIKit.Bottom, new Vector2(0f, 200f), new Vector2(520f, 170f));
        UIKit.Label("Note", plate.transform, VIDEO_NOTE, 42, UIKit.Ink, UIKit.Bottom, new Vector2(0f, 75f), new Vector2(760f, 60f));
        var close = UIKit.CloseButton("Close Button", plate.transform, new Vector2(1f, 1f), new Vector2(-40f, -40f), 130f);

        var panel = UIKit.AddInactive<AddLivesPanel>(holder.gameObject);
        panel.panel = plate.rectTransform;
        panel.hidePos = new Vector2(0f, -UIKit.ReferenceResolution.Y);
        panel.backgroundImage = shade;
        panel.button = video;
        panel.closeButton = close;
        panel.livesAmountText = amount;
        panel.timeText = time;
        panel.lifeRecievedAudio = Assets.LoadAudioClip(LIFE_SOUND);
        UIKit.Activate(panel).gameObject.SetActive(false);
        return panel;
    }
}
