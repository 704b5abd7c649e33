using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens.Editor;

/// <summary>
/// The level editor's page, over the menu: the board being drawn, a verdict on it and the tools
/// (brushes, mirrors, layers, undo and redo, the level's settings, test play). It keeps the level
/// being drawn, its layer and its undo history while the game runs: leaving it, or playing the level,
/// and coming back finds everything as it was. Portrait windows stack the board over the verdict and
/// the tools; landscape ones put them beside it.
/// </summary>
public sealed class UIEditor : UIPage
{
    public const string TITLE = "editor.title";
    public const string LAYER_LABEL = "editor.layer";
    private const float FADE_TIME = 0.25f;

    public RectTransform? safeArea;
    public RectTransform? header;
    public RectTransform? boardBox;
    public RectTransform? verdictBox;
    public RectTransform? toolBox;
    public EditorBoard? board;
    public EditorVerdict? verdict;
    public EditorSettingsPanel? settingsPanel;
    public UIFadeAnimation? fade;
    public Text? layerLabel;

    public Button? backButton;
    public Button? playButton;
    public Button? undoButton;
    public Button? redoButton;
    public Button? layerUpButton;
    public Button? layerDownButton;
    public Button? addLayerButton;
    public Button? removeLayerButton;
    public Button? clearLayerButton;
    public Button? mirrorLeftRightButton;
    public Button? mirrorTopBottomButton;
    public Button? settingsButton;
    public Button? myLevelsButton;
    /// <summary>One per <see cref="EditorBrush"/>, in its order.</summary>
    public Button?[] brushButtons = [];
    /// <summary>Every tool in the order the grid lays them out.</summary>
    public Button?[] tools = [];
    /// <summary>A tool that is on (the brush in use, a mirror) shows this plate, the others the second.</summary>
    public Sprite? onPlate;
    public Sprite? offPlate;

    private LevelEditor editor = new(LevelDraft.New());
    private EditorArt? art;
    // Play was pressed and the page is on its way out: a second press starts nothing.
    private bool leavingToPlay;

    public static UIEditor? Instance => UIController.GetPage<UIEditor>();

    /// <summary>The level being edited, with its history.</summary>
    public LevelEditor Editor => editor;

    /// <summary>The name the level is kept under among the player's levels, none for one never saved.</summary>
    public string? LevelName { get; private set; }

    /// <summary>Opens the editor on what it last held (a new level the first time).</summary>
    public static void Open()
    {
        if (Instance is { } page) UIController.ShowPage(page);
    }

    /// <summary>Opens the editor on a level (one of the player's, under its name), with a history of its own.</summary>
    public static bool Open(LevelData level, string? name)
    {
        if (Instance is not { } page || LevelDraft.From(level, out _) is not { } draft) return false;
        page.Edit(new LevelEditor(draft), name);
        UIController.ShowPage(page);
        return true;
    }

    /// <summary>A new, empty level in place of the one being edited, as a step undo takes back; it is kept under no name yet.</summary>
    public void StartNew()
    {
        editor.Replace(LevelDraft.New());
        LevelName = null;
    }

    private void Edit(LevelEditor edited, string? name)
    {
        editor.Changed -= OnEdited;
        editor = edited;
        LevelName = name;
        editor.Changed += OnEdited;
        if (art != null) board?.Show(editor, art);
        settingsPanel?.Bind(editor);
        OnEdited();
    }

    public override void Initialise()
    {
        if (safeArea != null) NotchSaveArea.RegisterPlayRectTransform(safeArea);
        PlayArea.Changed += LayOut;
        GameController.TestPlayEnded += OnTestPlayEnded;
        backButton?.onClick.AddListener(OnBackButton);
        playButton?.onClick.AddListener(OnPlayButton);
        undoButton?.onClick.AddListener(() => Act(editor.Undo));
        redoButton?.onClick.AddListener(() => Act(editor.Redo));
        layerUpButton?.onClick.AddListener(() => Act(() => editor.SwitchLayer(editor.CurrentLayer - 1)));
        layerDownButton?.onClick.AddListener(() => Act(() => editor.SwitchLayer(editor.CurrentLayer + 1)));
        addLayerButton?.onClick.AddListener(() => Act(editor.AddLayer));
        removeLayerButton?.onClick.AddListener(() => Act(editor.RemoveLayer));
        clearLayerButton?.onClick.AddListener(() => Act(editor.ClearLayer));
        mirrorLeftRightButton?.onClick.AddListener(() => Act(() => editor.MirrorLeftRight = !editor.MirrorLeftRight));
        mirrorTopBottomButton?.onClick.AddListener(() => Act(() => editor.MirrorTopBottom = !editor.MirrorTopBottom));
        settingsButton?.onClick.AddListener(OnSettingsButton);
        myLevelsButton?.onClick.AddListener(OnMyLevelsButton);
        for (int i = 0; i < brushButtons.Length; i++)
        {
            var brush = (EditorBrush)i;
            brushButtons[i]?.onClick.AddListener(() => Act(() => editor.Brush = brush));
        }
        if (LevelController.Instance is { } level) art = new EditorArt(level.database);
        Loc.Changed += OnEdited;
        Edit(editor, LevelName);
        LayOut();
    }

    protected override void OnDestroy()
    {
        PlayArea.Changed -= LayOut;
        GameController.TestPlayEnded -= OnTestPlayEnded;
        Loc.Changed -= OnEdited;
        editor.Changed -= OnEdited;
    }

    public override void PlayShowAnimation()
    {
        leavingToPlay = false;
        LayOut();
        OnEdited();
        if (fade == null) UIController.OnPageOpened(this);
        else fade.Show(FADE_TIME, 0f, false, () => UIController.OnPageOpened(this));
    }

    public override void PlayHideAnimation()
    {
        board?.EndStrokeNow();
        if (settingsPanel is { IsOpened: true }) settingsPanel.Hide();
        if (fade == null) UIController.OnPageClosed(this);
        else fade.Hide(FADE_TIME, 0f, false, () => UIController.OnPageClosed(this));
    }

    private void Act(Action action)
    {
        ScreenCommon.PlayButtonSound();
        action();
        ShowTools();
    }

    private void OnBackButton()
    {
        ScreenCommon.PlayButtonSound();
        UIController.HidePage<UIEditor>(null);
    }

    // The player's levels come over the editor; back on them comes back here.
    private void OnMyLevelsButton()
    {
        ScreenCommon.PlayButtonSound();
        Levels.UIMyLevels.Open();
    }

    private void OnSettingsButton()
    {
        ScreenCommon.PlayButtonSound();
        settingsPanel?.Show();
    }

    /// <summary>The level plays at once, as it stands; the editor comes back when it ends.</summary>
    private void OnPlayButton()
    {
        if (leavingToPlay || !IsPageDisplayed) return;
        var level = editor.Draft.ToLevelData();
        if (LevelValidator.FindProblem(level) != null)
        {
            FloatingMessage.ShowMessage(Loc.Text(EditorVerdict.NOT_PLAYABLE), 2f);
            return;
        }
        ScreenCommon.PlayButtonSound();
        verdict?.ShowTestPlayEnd(null);
        leavingToPlay = true;
        UIController.HidePage<UIEditor>(() => GameController.PlayTestLevel(level));
    }

    private void OnTestPlayEnded(TestPlayEnd end)
    {
        verdict?.ShowTestPlayEnd(end);
        UIController.ShowPage(this);
    }

    private void OnEdited()
    {
        var level = editor.Draft.ToLevelData();
        verdict?.Show(DraftCheck.Of(editor.Draft, level));
        if (layerLabel != null)
        {
            // Counted from the bottom, as the author builds it up.
            LocalizedText.Release(layerLabel);
            layerLabel.text = Loc.Format(LAYER_LABEL, Loc.Number(editor.Draft.LayerCount - editor.CurrentLayer), Loc.Number(editor.Draft.LayerCount));
        }
        ShowTools();
    }

    // What is on shows its plate; what cannot act now is greyed.
    private void ShowTools()
    {
        var byCount = editor.Draft.Placement == EffectPlacement.ByCount;
        for (int i = 0; i < brushButtons.Length; i++)
        {
            if (brushButtons[i] is not { } button) continue;
            button.interactable = !byCount || i <= (int)EditorBrush.Erase;
            SetOn(button, editor.Brush == (EditorBrush)i);
        }
        SetOn(mirrorLeftRightButton, editor.MirrorLeftRight);
        SetOn(mirrorTopBottomButton, editor.MirrorTopBottom);
        SetInteractable(undoButton, editor.CanUndo);
        SetInteractable(redoButton, editor.CanRedo);
        SetInteractable(layerUpButton, editor.CurrentLayer > 0);
        SetInteractable(layerDownButton, editor.CurrentLayer < editor.Draft.LayerCount - 1);
        SetInteractable(addLayerButton, editor.Draft.LayerCount < LevelDraft.MAX_LAYERS);
        SetInteractable(removeLayerButton, editor.Draft.LayerCount > LevelDraft.MIN_LAYERS);
        SetInteractable(clearLayerButton, !editor.Draft[editor.CurrentLayer].IsEmpty());
    }

    private void SetOn(Button? button, bool on)
    {
        if (button?.GetComponent<Image>() is { } plate) plate.sprite = on ? onPlate : offPlate;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null) button.interactable = interactable;
    }

    /// <summary>Portrait: the header, the board, the verdict, the tools from the top down. Landscape: the board on the left, the verdict and the tools on the right.</summary>
    public void LayOut()
    {
        if (safeArea == null || header == null || boardBox == null || verdictBox == null || toolBox == null) return;
        var size = safeArea.rect.size;
        if (size.X <= 0f || size.Y <= 0f) return;
        const float margin = 20f, headerHeight = 160f, verdictHeight = 200f;
        const int columns = 5;
        bool landscape = size.X > size.Y * 1.1f;
        var grid = EditorLayout.GridSize(tools.Length, columns);
        Place(header, 0f, size.Y - headerHeight, size.X, headerHeight);
        float scale;
        if (landscape)
        {
            // The side column takes what the board leaves of a square, the tools grown to its width.
            float sideWidth = Math.Min(size.X * 0.5f, Math.Max(grid.X + 2f * margin, size.X - (size.Y - headerHeight)));
            scale = Math.Min(EditorLayout.MAX_SCALE, (sideWidth - 2f * margin) / grid.X);
            float toolHeight = grid.Y * scale;
            Place(boardBox, margin, margin, size.X - sideWidth - margin, size.Y - headerHeight - 2f * margin);
            float sideX = size.X - sideWidth + margin;
            Place(toolBox, sideX, margin, grid.X, grid.Y);
            Place(verdictBox, sideX, toolHeight + 2f * margin, sideWidth - 2f * margin, Math.Min(2f * verdictHeight, Math.Max(verdictHeight, size.Y - headerHeight - toolHeight - 3f * margin)));
        }
        else
        {
            scale = Math.Min(1f, (size.X - 2f * margin) / grid.X);
            float toolHeight = grid.Y * scale;
            Place(toolBox, (size.X - grid.X * scale) / 2f, margin, grid.X, grid.Y);
            Place(verdictBox, margin, toolHeight + 2f * margin, size.X - 2f * margin, verdictHeight);
            float boardBottom = toolHeight + verdictHeight + 3f * margin;
            Place(boardBox, margin, boardBottom, size.X - 2f * margin, size.Y - headerHeight - boardBottom - margin);
        }
        toolBox.localScale = new Vector3(scale, scale, 1f);
        EditorLayout.Grid(tools, columns);
        board?.MarkDirty();
    }

    // A rectangle of the safe area by its lower-left corner and size, in canvas units.
    private static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(Math.Max(0f, width), Math.Max(0f, height));
        rect.anchoredPosition = new Vector2(x, y);
    }
}
