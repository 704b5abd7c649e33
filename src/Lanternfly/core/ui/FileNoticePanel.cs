using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// Tells the player, one at a time and over everything else, of problems with their files (a save
/// restored or set aside, settings reset, a folder that cannot be written or read, a damaged game
/// file), until they press OK. Anything may add to the list through <see cref="PlayerNotices"/>.
/// </summary>
public sealed class FileNoticePanel : Behavior
{
    public const string TITLE = "Your files";
    public const string OK_LABEL = "OK";

    public GameObject? window;
    public Text? messageText;
    public Button? okButton;

    public bool IsShowing => window != null && window.activeSelf;

    protected override void Awake()
    {
        okButton?.onClick.AddListener(Dismiss);
        window?.SetActive(false);
    }

    // Notices may come from the save writer's thread, so they are picked up here, on the frame.
    protected override void Update()
    {
        if (IsShowing || !PlayerNotices.TryTake(out var text)) return;
        Log.Info("[Files]: Shown: " + text);
        if (messageText != null) messageText.text = text;
        window?.SetActive(true);
    }

    public void Dismiss() => window?.SetActive(false);
}
