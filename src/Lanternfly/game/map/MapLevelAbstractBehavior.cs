using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.Map;

/// <summary>A numbered level on the map: passed and current levels can be tapped, locked ones have no button.</summary>
public abstract class MapLevelAbstractBehavior : Behavior
{
    public const string LEVEL_NUMBER_FORMAT = "{0}";

    public Button? button;
    public Text? levelNumber;

    public static event SimpleIntCallback? OnLevelClicked;

    public int LevelId { get; private set; }

    static MapLevelAbstractBehavior() => GameLoop.RegisterReset(() => OnLevelClicked = null);

    protected override void Awake() => button?.onClick.AddListener(OnButtonClicked);

    public virtual void Init(int id)
    {
        LevelId = id;
        if (levelNumber != null) levelNumber.text = string.Format(LEVEL_NUMBER_FORMAT, id + 1);
        var reached = MapBehavior.MaxLevelReached;
        if (id < reached) InitOpen();
        else if (id == reached) InitCurrent();
        else InitClose();
    }

    public virtual void OnButtonClicked()
    {
        // A press that scrolled the map is not a tap on the level it ended over.
        if (MapBehavior.instance is { IsDragging: true }) return;
        ScreenCommon.PlayButtonSound();
        OnLevelClicked?.Invoke(LevelId);
    }

    public abstract void InitOpen();
    public abstract void InitClose();
    public abstract void InitCurrent();
}
