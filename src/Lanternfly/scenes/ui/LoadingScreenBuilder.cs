using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Scenes.UI;

/// <summary>The loading screen's template: the night art, the game's title, a progress bar and a status line.</summary>
public static class LoadingScreenBuilder
{
    public const string BACKGROUND_SPRITE = "backgrounds/night.png";

    /// <summary>Over every other canvas, the page transitions included.</summary>
    public const int SORTING_ORDER = 2000;

    private static readonly Vector2 barSize = new(760f, 96f);
    private const float BAR_INSET = 10f;
    private static readonly Color nightSky = new(0.13f, 0.16f, 0.33f);
    private static readonly Color trackColor = new(0.1f, 0.1f, 0.25f, 0.7f);

    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate("Loading Screen", ui: true);
        root.layer = Overlay.UI_LAYER;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = UIKit.ReferenceResolution;
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        root.AddComponent<GraphicRaycaster>();
        var group = root.AddComponent<CanvasGroup>();

        var camera = GameObject.CreateTemplate("Loading Camera").AddComponent<Camera>();
        camera.transform.SetParent(root.transform, false);
        camera.transform.localPosition = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = nightSky;

        // The art takes the taps too, so nothing behind the screen reacts while it is up.
        // Pinned at the bottom, so the fireflies over the hills stay in view on any window shape.
        var background = UIKit.Image("Background", root.transform, BACKGROUND_SPRITE, UIKit.Bottom, Vector2.Zero, UIKit.ReferenceResolution);
        background.gameObject.rectTransform!.pivot = new Vector2(0.5f, 0f);

        UIKit.Heading("Title", root.transform, MainMenuBuilder.GAME_TITLE, 170, UIKit.Top, new Vector2(0f, -460f), new Vector2(1040f, 240f));

        var track = UIKit.Image("Progress Bar", root.transform, "ui/button_grey.png", UIKit.Bottom, new Vector2(0f, 560f), barSize, 48f);
        track.color = trackColor;
        var fillHeight = barSize.Y - 2f * BAR_INSET;
        var fill = UIKit.Image("Fill", track.transform, "ui/button_orange.png", new Vector2(0f, 0.5f), new Vector2(BAR_INSET, 0f),
            new Vector2(fillHeight, fillHeight), 48f).gameObject.rectTransform!;
        fill.pivot = new Vector2(0f, 0.5f);

        var status = UIKit.Label("Status", root.transform, GameLoading.LOADING_MESSAGE, 64, Color.white, UIKit.Bottom, new Vector2(0f, 440f), new Vector2(760f, 100f));
        UIKit.Outline(status, UIKit.TitleEdge, 2.5f);
        // A failure to start is told here in a sentence or two.
        status.resizeTextForBestFit = true;
        status.resizeTextMinSize = 28;

        var graphics = root.AddComponent<LoadingGraphics>();
        graphics.loadingText = status;
        graphics.backgroundImage = background;
        graphics.canvasScaler = scaler;
        graphics.loadingCamera = camera;
        graphics.canvasGroup = group;
        graphics.progressFill = fill;
        graphics.progressMinWidth = fillHeight;
        graphics.progressMaxWidth = barSize.X - 2f * BAR_INSET;
        return root;
    }
}
