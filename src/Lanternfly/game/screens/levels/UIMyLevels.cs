using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Authoring;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens.Editor;

namespace Lanternfly.Game.Screens.Levels;

/// <summary>
/// The player's own levels, over the editor: each with a preview, its tiles and buttons to play it
/// (a test play, as the editor's), edit it (in the editor), duplicate or delete it (after a
/// question); a level pasted as a code joins them. A file that cannot be played is listed with the
/// reason and can only be deleted. The list is read afresh each time the page opens.
/// </summary>
public sealed class UIMyLevels : UIPage
{
    public const string TITLE = "mylevels.title";
    public const string EMPTY = "mylevels.empty";
    public const string PASTED = "mylevels.pasted";
    public const string WRITE_FAILED = "mylevels.write_failed";
    public const string DELETE_MESSAGE = "mylevels.delete.message";
    private const float FADE_TIME = 0.25f;

    public RectTransform? safeArea;
    public RectTransform? viewport;
    public RectTransform? content;
    public ScrollRect? scrollRect;
    public MyLevelRow? rowTemplate;
    public Text? emptyLabel;
    public Button? backButton;
    public Button? newButton;
    public Button? pasteButton;
    public UILevelQuitPopUp? deleteQuestion;
    public UIFadeAnimation? fade;
    public float rowHeight = 300f;
    public float rowGap = 24f;

    private readonly List<MyLevelRow> rows = new();
    private UserLevel? toDelete;
    // The page was left for a test play: it comes back when the play ends.
    private bool playing;

    private UserLevels? levels;

    /// <summary>Where the player's levels are kept (the data folder as it is when first asked); tests hand in a folder of their own.</summary>
    public UserLevels Levels
    {
        get => levels ??= UserLevels.InDataFolder();
        set => levels = value;
    }

    public static UIMyLevels? Instance => UIController.GetPage<UIMyLevels>();

    /// <summary>The levels listed, in their order on the page.</summary>
    public IReadOnlyList<MyLevelRow> Rows => rows;

    public static void Open()
    {
        if (Instance is { } page) UIController.ShowPage(page);
    }

    public override void Initialise()
    {
        if (safeArea != null) NotchSaveArea.RegisterRectTransform(safeArea);
        backButton?.onClick.AddListener(OnBackButton);
        newButton?.onClick.AddListener(OnNewButton);
        pasteButton?.onClick.AddListener(OnPasteButton);
        GameController.TestPlayEnded += OnTestPlayEnded;
        if (deleteQuestion != null)
        {
            deleteQuestion.OnConfirmExitEvent += OnDeleteConfirmed;
            deleteQuestion.OnCancelExitEvent += OnDeleteCancelled;
        }
        Loc.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        GameController.TestPlayEnded -= OnTestPlayEnded;
        Loc.Changed -= Refresh;
    }

    public override void PlayShowAnimation()
    {
        playing = false;
        Refresh();
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1f;
        if (fade == null) UIController.OnPageOpened(this);
        else fade.Show(FADE_TIME, 0f, false, () => UIController.OnPageOpened(this));
    }

    public override void PlayHideAnimation()
    {
        deleteQuestion?.Hide();
        if (fade == null) UIController.OnPageClosed(this);
        else fade.Hide(FADE_TIME, 0f, false, () => UIController.OnPageClosed(this));
    }

    /// <summary>Reads the folder again and shows every level in it.</summary>
    public void Refresh()
    {
        var levels = Levels.List();
        while (rows.Count < levels.Count && rowTemplate != null && content != null)
        {
            var row = Instantiate(rowTemplate, content);
            row.Wire(this);
            rows.Add(row);
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.gameObject.SetActive(i < levels.Count);
            if (i >= levels.Count) continue;
            var rect = row.gameObject.rectTransform!;
            rect.anchoredPosition = new Vector2(0f, -rowGap - i * (rowHeight + rowGap));
            row.Show(levels[i], i);
            if (levels[i].Damage is { } damage) Log.Info($"[My Levels]: {levels[i].Path} cannot be played: {damage}");
        }
        if (content != null) content.sizeDelta = new Vector2(content.sizeDelta.X, rowGap + levels.Count * (rowHeight + rowGap));
        emptyLabel?.gameObject.SetActive(levels.Count == 0);
    }

    /// <summary>The button in that column of the row a step away, scrolled into view; null past either end.</summary>
    public Button? StepFrom(MyLevelRow row, int step, int column)
    {
        int index = row.Index + step;
        if (index < 0 || index >= rows.Count || !rows[index].gameObject.activeSelf) return null;
        BringIntoView(index);
        var buttons = rows[index].Buttons;
        for (int c = Math.Min(column, buttons.Length - 1); c >= 0; c--)
            if (buttons[c] is { } button && button.IsInteractable()) return button;
        return rows[index].deleteButton;
    }

    /// <summary>Scrolls the list the least that shows the whole row.</summary>
    public void BringIntoView(int index)
    {
        if (content == null || viewport == null) return;
        float view = viewport.rect.height, top = rowGap + index * (rowHeight + rowGap), bottom = top + rowHeight;
        var position = content.anchoredPosition;
        float scrolled = position.Y;
        if (top < scrolled) scrolled = top - rowGap;
        else if (bottom > scrolled + view) scrolled = bottom + rowGap - view;
        float most = Math.Max(0f, content.sizeDelta.Y - view);
        content.anchoredPosition = new Vector2(position.X, Math.Clamp(scrolled, 0f, most));
        if (scrollRect != null) scrollRect.velocity = Vector2.Zero;
        Canvas.ForceUpdateCanvases();
    }

    private void OnBackButton()
    {
        ScreenCommon.PlayButtonSound();
        UIController.HidePage<UIMyLevels>(null);
    }

    private void OnNewButton()
    {
        ScreenCommon.PlayButtonSound();
        UIEditor.Instance?.StartNew();
        LeaveForEditor();
    }

    /// <summary>A test play of the level, as the editor's Play; this page comes back when it ends.</summary>
    public void Play(UserLevel level)
    {
        if (level.Level is not { } data || playing || !IsPageDisplayed) return;
        ScreenCommon.PlayButtonSound();
        playing = true;
        // The editor lies under this page: both go for the play and come back after it.
        UIController.HidePage<UIMyLevels>(() => UIController.HidePage<UIEditor>(() => GameController.PlayTestLevel(data)));
    }

    /// <summary>Opens the editor on the level, under its name.</summary>
    public void Edit(UserLevel level)
    {
        if (level.Level is not { } data) return;
        ScreenCommon.PlayButtonSound();
        if (UIEditor.Open(data, level.Name)) LeaveForEditor();
    }

    public void Duplicate(UserLevel level)
    {
        ScreenCommon.PlayButtonSound();
        if (Write(() => Levels.Duplicate(level)) is { } copy) ShowAndFocus(copy);
    }

    public void AskToDelete(UserLevel level)
    {
        ScreenCommon.PlayButtonSound();
        toDelete = level;
        if (deleteQuestion == null) return;
        if (deleteQuestion.messageText is { } message)
        {
            LocalizedText.Release(message);
            message.text = Loc.Format(DELETE_MESSAGE, level.Name);
        }
        deleteQuestion.Show();
    }

    private void OnDeleteConfirmed()
    {
        deleteQuestion?.Hide();
        if (toDelete is not { } level) return;
        toDelete = null;
        int index = rows.FindIndex(r => r.Level == level);
        Write(() =>
        {
            Levels.Delete(level);
            return level;
        });
        Refresh();
        FocusRow(Math.Min(index, rows.Count(r => r.gameObject.activeSelf) - 1));
    }

    private void OnDeleteCancelled()
    {
        deleteQuestion?.Hide();
        toDelete = null;
    }

    /// <summary>A code from the clipboard joins the levels under its name (or the next free one); a bad one says why and changes nothing.</summary>
    private void OnPasteButton()
    {
        ScreenCommon.PlayButtonSound();
        var read = ShareCode.Decode(Clipboard.text);
        if (read.Level is not { } level)
        {
            FloatingMessage.ShowMessage(read.Message, 3f);
            return;
        }
        var name = Levels.FreeName(read.Name);
        if (Write(() => Levels.Save(name, level)) is not { } saved) return;
        ShowAndFocus(saved);
        FloatingMessage.ShowMessage(Loc.Format(PASTED, saved.Name), 2f);
    }

    // A folder the game cannot write to is told in the window; nothing else changes.
    private UserLevel? Write(Func<UserLevel> write)
    {
        try
        {
            return write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[My Levels]: {Levels.Folder} cannot be written: {e.Message}");
            FloatingMessage.ShowMessage(Loc.Text(WRITE_FAILED), 3f);
            return null;
        }
    }

    private void ShowAndFocus(UserLevel level)
    {
        Refresh();
        FocusRow(rows.FindIndex(r => r.gameObject.activeSelf && r.Level?.Path == level.Path));
    }

    private void FocusRow(int index)
    {
        if (index >= 0 && index < rows.Count) BringIntoView(index);
    }

    private void LeaveForEditor()
    {
        UIEditor.Open();
        UIController.HidePage<UIMyLevels>(null);
    }

    private void OnTestPlayEnded(TestPlayEnd end)
    {
        if (!playing) return;
        playing = false;
        UIController.ShowPage(this);
    }
}
