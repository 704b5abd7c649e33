using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// Tells the player, one at a time and over everything else, of problems with their files (a save
/// restored or set aside, settings reset, a folder that cannot be written or read, a damaged game
/// file), until they press OK. Anything may add to the list through <see cref="PlayerNotices"/>.
/// </summary>
public sealed class FileNoticePanel : Behavior
{
    public const string TITLE = "files.title";
    public const string OK_LABEL = "files.ok";

    public GameObject? window;
    public Text? messageText;
    public Button? okButton;

    private PlayerNotice shown;

    public bool IsShowing => window != null && window.activeSelf;

    // A notice on screen when the language changes is told again in the new one.
    protected override void Start() => Loc.Changed += Retell;

    protected override void OnDestroy() => Loc.Changed -= Retell;

    private void Retell()
    {
        if (IsShowing && messageText != null) messageText.text = Loc.TextOf(shown);
    }

    protected override void Awake()
    {
        okButton?.onClick.AddListener(Dismiss);
        window?.SetActive(false);
    }

    // Notices may come from the save writer's thread, so they are picked up here, on the frame.
    protected override void Update()
    {
        if (IsShowing || !PlayerNotices.TryTake(out var notice)) return;
        shown = notice;
        Log.Info("[Files]: Shown: " + Loc.TextOf(notice));
        if (messageText != null) messageText.text = Loc.TextOf(notice);
        window?.SetActive(true);
    }

    public void Dismiss() => window?.SetActive(false);
}
