using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Screens;
using Lanternfly.Core.Localization;

namespace Lanternfly.Game.Map;

/// <summary>
/// A numbered level on the map: passed and current levels start when pressed; a locked one refuses
/// with the blocked sound, says so, and its lock pops. Up and down keys step from level to level, the
/// map following.
/// </summary>
public abstract class MapLevelAbstractBehavior : Behavior, IFocusStep
{
    public const string LEVEL_NUMBER_FORMAT = "{0}";
    public const string LOCKED_MESSAGE = "map.locked";

    public Button? button;
    public Text? levelNumber;

    public static event SimpleIntCallback? OnLevelClicked;

    public int LevelId { get; private set; }

    /// <summary>Beyond the player's current level.</summary>
    public bool IsLocked { get; private set; }

    static MapLevelAbstractBehavior() => GameLoop.RegisterReset(() => OnLevelClicked = null);

    protected override void Awake() => button?.onClick.AddListener(OnButtonClicked);

    public virtual void Init(int id)
    {
        LevelId = id;
        if (levelNumber != null) levelNumber.text = string.Format(LEVEL_NUMBER_FORMAT, id + 1);
        var reached = MapBehavior.MaxLevelReached;
        IsLocked = id > reached;
        if (id < reached) InitOpen();
        else if (id == reached) InitCurrent();
        else InitClose();
    }

    public virtual void OnButtonClicked()
    {
        // A press that scrolled the map is not a tap on the level it ended over.
        if (MapBehavior.instance is { IsDragging: true }) return;
        if (IsLocked)
        {
            AudioController.PlaySound(AudioController.Sounds?.tileClickBlocked);
            FloatingMessage.ShowMessage(Loc.Format(LOCKED_MESSAGE, Loc.Number(LevelId + 1), Loc.Number(MapBehavior.MaxLevelReached + 1)), tapThrough: true);
            OnLockedTapped();
            return;
        }
        ScreenCommon.PlayButtonSound();
        OnLevelClicked?.Invoke(LevelId);
    }

    /// <summary>The badge's own answer to a refused tap.</summary>
    protected virtual void OnLockedTapped() { }

    /// <summary>Up is the next level, down the one before; sideways is left to the screen.</summary>
    public Button? StepFocus(Vector2 direction)
    {
        if (direction.Y == 0f || MapBehavior.instance is not { } map) return null;
        return map.BringIntoView(LevelId + (direction.Y > 0f ? 1 : -1))?.button;
    }

    public abstract void InitOpen();
    public abstract void InitClose();
    public abstract void InitCurrent();
}
