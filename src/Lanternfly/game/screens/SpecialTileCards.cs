using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens;

/// <summary>
/// The first time a special tile (question mark, crate, ice, chain) is on a board, a card shows
/// what it does, with the tile's art. One card per kind, ever (kept in the save); a board with two
/// new kinds shows two cards, one after the other. A card waits for the board to be at rest and for
/// nothing to lie over play (a page, a question, an advertisement), and goes with its level.
/// </summary>
public sealed class SpecialTileCards : Behavior, IPopupWindow
{
    public const string SAVE_NAME = "Special Tiles Seen";
    public const string HEADING_TEXT = "tiles.card.new";
    public const string BUTTON_TEXT = "tiles.card.ok";

    public GameObject? window;
    public Text? titleText;
    public Text? descriptionText;
    public Button? okButton;
    /// <summary>The art of each kind, by <see cref="TileEffectType"/>; one shows at a time.</summary>
    public GameObject?[] arts = [];
    public UIFadeAnimation? shadeFade;
    public UIScaleAnimation? panelScalable;

    private SimpleIntSave? seen;
    private readonly List<TileEffectType> waiting = new(4);
    // Other pop-ups open over play; a card waits for them.
    private readonly List<IPopupWindow> openPopups = new(4);

    public bool IsOpened => window != null && window.activeSelf;
    public TileEffectType Shown { get; private set; }
    public int Waiting => waiting.Count;

    public static string TitleKey(TileEffectType kind) => "tiles." + NameOf(kind) + ".title";

    public static string TextKey(TileEffectType kind) => "tiles." + NameOf(kind) + ".text";

    private static string NameOf(TileEffectType kind) => kind switch
    {
        TileEffectType.Unknown => "unknown",
        TileEffectType.Crate => "crate",
        TileEffectType.Ice => "ice",
        _ => "chain",
    };

    [KeptAcrossReset("the kinds a card is made for, which never change")]
    public static readonly TileEffectType[] Kinds = [TileEffectType.Unknown, TileEffectType.Crate, TileEffectType.Ice, TileEffectType.Link];

    protected override void Awake()
    {
        okButton?.onClick.AddListener(OnOkButton);
        window?.SetActive(false);
        UIController.OnPoupWindowStateChanged += FollowPopup;
    }

    protected override void OnDestroy() => UIController.OnPoupWindowStateChanged -= FollowPopup;

    private void FollowPopup(IPopupWindow popup, bool opened)
    {
        if (ReferenceEquals(popup, this)) return;
        openPopups.Remove(popup);
        if (opened) openPopups.Add(popup);
    }

    /// <summary>Marks every kind's card shown in the loaded save: a player who has met them all (the tools' and tests' player).</summary>
    public static void MarkEverySeen()
    {
        if (SaveController.GetSaveObject<SimpleIntSave>(SAVE_NAME) is not { } record) return;
        foreach (var kind in Kinds) record.Value |= Bit(kind);
    }

    /// <summary>A card was shown for this kind, in this run or an earlier one.</summary>
    public bool WasSeen(TileEffectType kind) => (Seen() & Bit(kind)) != 0;

    private int Seen()
    {
        seen ??= SaveController.GetSaveObject<SimpleIntSave>(SAVE_NAME);
        return seen?.Value ?? 0;
    }

    private static int Bit(TileEffectType kind) => 1 << (int)kind;

    /// <summary>The level's board is up: the kinds on it never shown before wait for their cards.</summary>
    public void OnBoardShown()
    {
        waiting.Clear();
        if (LevelController.IsCustomLevel || LevelController.LevelRepresentation is not { } board) return;
        foreach (var kind in Kinds)
            if (!WasSeen(kind) && HasKind(board.Tiles, kind)) waiting.Add(kind);
    }

    private static bool HasKind(List<TileBehavior> tiles, TileEffectType kind)
    {
        foreach (var tile in tiles)
            if (tile.Effect != null && tile.Effect.EffectType == kind) return true;
        return false;
    }

    protected override void Update()
    {
        if (waiting.Count == 0 && !IsOpened) return;
        // The board went (back to the menu) with a card up or to come: they go with it.
        if (LevelController.LevelRepresentation == null)
        {
            Drop();
            return;
        }
        if (!IsOpened && PlayIsClear()) ShowNext();
    }

    private bool PlayIsClear() =>
        GameController.IsGameActive && LevelController.IsLevelLoaded && !LevelController.IsBusy
        && openPopups.Count == 0 && !UIController.IsPlayCovered && !AdsManager.IsFullScreenAdShown;

    private void ShowNext()
    {
        Shown = waiting[0];
        waiting.RemoveAt(0);
        // Seen once shown: a card closed by quitting the game does not come again.
        if (seen != null)
        {
            seen.Value |= Bit(Shown);
            SaveController.SaveProgress();
        }
        if (titleText != null) LocalizedText.Show(titleText, TitleKey(Shown));
        if (descriptionText != null) LocalizedText.Show(descriptionText, TextKey(Shown));
        for (var i = 0; i < arts.Length; i++) arts[i]?.SetActive(i == (int)Shown);
        window?.SetActive(true);
        shadeFade?.Show(0.2f, 0f, false);
        panelScalable?.Show(1.1f, 0.3f, 0f, false);
        UIController.OnPopupWindowOpened(this);
    }

    private void OnOkButton()
    {
        if (!IsOpened) return;
        ScreenCommon.PlayButtonSound();
        Close();
    }

    private void Close()
    {
        window?.SetActive(false);
        UIController.OnPopupWindowClosed(this);
    }

    /// <summary>The level goes: its cards go with it (those not shown yet come with the kind's next board).</summary>
    public void Drop()
    {
        waiting.Clear();
        if (IsOpened) Close();
    }
}
