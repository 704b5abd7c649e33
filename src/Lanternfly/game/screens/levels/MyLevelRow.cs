using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Authoring;

namespace Lanternfly.Game.Screens.Levels;

/// <summary>
/// One of the player's levels in the list: its preview, its name, its tiles (or why its file cannot
/// be played) and its buttons. Up and down step from row to row, scrolling the list as they go.
/// </summary>
public sealed class MyLevelRow : Behavior, IFocusStep
{
    public const string TILES = "mylevels.tiles";
    public const string DAMAGED = "mylevels.damaged";

    public LevelPreview? preview;
    public Text? nameLabel;
    public Text? detailLabel;
    public Button? playButton;
    public Button? editButton;
    public Button? duplicateButton;
    public Button? deleteButton;

    static readonly Color damagedInk = new(0.75f, 0.16f, 0.12f);

    UIMyLevels? page;
    Color detailInk;

    public UserLevel? Level { get; private set; }
    public int Index { get; private set; }

    /// <summary>The row's buttons, left to right; up and down keep the column.</summary>
    public Button?[] Buttons => [playButton, editButton, duplicateButton, deleteButton];

    public void Wire(UIMyLevels owner)
    {
        page = owner;
        if (detailLabel != null) detailInk = detailLabel.color;
        playButton?.onClick.AddListener(() => Act(owner.Play));
        editButton?.onClick.AddListener(() => Act(owner.Edit));
        duplicateButton?.onClick.AddListener(() => Act(owner.Duplicate));
        deleteButton?.onClick.AddListener(() => Act(owner.AskToDelete));
    }

    void Act(Action<UserLevel> action)
    {
        if (Level != null) action(Level);
    }

    public void Show(UserLevel level, int index)
    {
        Level = level;
        Index = index;
        if (nameLabel != null) ShowOwnText(nameLabel, level.Name);
        if (detailLabel != null)
        {
            LocalizedText.Release(detailLabel);
            detailLabel.text = level.IsDamaged ? Loc.Format(DAMAGED, Short(level.Damage!)) : Loc.Count(TILES, level.Tiles);
            detailLabel.color = level.IsDamaged ? damagedInk : detailInk;
        }
        preview?.Show(level.Level);
        // A damaged file can only be deleted (or mended by hand in its folder).
        foreach (var button in new[] { playButton, editButton, duplicateButton })
            if (button != null) button.interactable = !level.IsDamaged;
    }

    /// <summary>The reason's first part, to read at a glance (the page logs the whole of it).</summary>
    public static string Short(string reason)
    {
        const int most = 70;
        int end = reason.IndexOf(". ", StringComparison.Ordinal);
        var first = end > 0 ? reason[..end] : reason.TrimEnd('.');
        if (first.Length <= most) return first;
        int space = first.LastIndexOf(' ', most - 1);
        return first[..(space > 0 ? space : most - 1)] + "…";
    }

    // A name is the player's own text, no text of the tables.
    static void ShowOwnText(Text label, string text)
    {
        LocalizedText.Release(label);
        label.text = text;
        if (label.GetComponent<FixedText>() == null) label.gameObject.AddComponent<FixedText>();
    }

    public Button? StepFocus(Vector2 direction)
    {
        if (page == null || MathF.Abs(direction.Y) <= MathF.Abs(direction.X)) return null;
        int column = Array.IndexOf(Buttons, FocusNavigator.Focused);
        return page.StepFrom(this, direction.Y > 0f ? -1 : 1, Math.Max(0, column));
    }
}
