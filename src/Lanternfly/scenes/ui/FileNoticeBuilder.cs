using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Scenes.UI;

/// <summary>The panel that tells the player of problems with their files, over everything, loading screen included.</summary>
public static class FileNoticeBuilder
{
    public const int SORTING_ORDER = 2300;

    public static FileNoticePanel Build(Transform parent)
    {
        var root = GameObject.CreateUI("File Notices", parent);
        root.layer = Overlay.UI_LAYER;
        UIKit.ReferenceScaler(root);
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        root.AddComponent<GraphicRaycaster>();

        var window = UIKit.Stretch("Window", root.transform);
        var shade = UIKit.Shade(window);
        shade.raycastTarget = true;
        var plate = UIKit.Panel("Panel", window, UIKit.Centre, Vector2.Zero, new Vector2(940f, 1100f)).rectTransform;
        UIKit.Heading("Title", plate, FileNoticePanel.TITLE, 96, UIKit.Top, new Vector2(0f, -120f), new Vector2(820f, 130f));
        var message = UIKit.Label("Message", plate, "", 46, UIKit.Ink, UIKit.Centre, new Vector2(0f, 40f), new Vector2(800f, 620f));
        // A long path has no spaces to break at: the text shrinks rather than run off the panel.
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 24;
        message.resizeTextMaxSize = 46;
        var ok = UIKit.PlateButton("OK Button", plate, "green", FileNoticePanel.OK_LABEL, 80, UIKit.Bottom,
            new Vector2(0f, 150f), new Vector2(420f, 190f)).button;

        var panel = UIKit.AddInactive<FileNoticePanel>(root);
        panel.window = window.gameObject;
        panel.messageText = message;
        panel.okButton = UIKit.FirstFocus(ok);
        return UIKit.Activate(panel);
    }
}
