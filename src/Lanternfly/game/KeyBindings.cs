using Lanternfly.Engine;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Game;

/// <summary>What the player does with a key or a pad button.</summary>
public enum GameAction { Undo, Hint, Shuffle, ExtraSlot, Take, MoveUp, MoveDown, MoveLeft, MoveRight, Back, FullScreen }

/// <summary>
/// The player's keys: each action has the key the game reads it by (Z for undo, the arrows, Enter,
/// Esc, F11) and the key on the player's keyboard bound to it, which the engine's key map turns into
/// the game's key. A binding keeps the label the key printed when it was bound, so the controls show
/// the key as the player's keyboard names it. Kept in the preferences; a damaged one falls back.
/// </summary>
public static class KeyBindings
{
    public const string PREF_PREFIX = "controls.";
    public const string LABEL_SUFFIX = ".label";

    /// <summary>An action: its name in the log, the key the game reads it by, its pad button by glyph (or a text key of the tables).</summary>
    public readonly record struct ActionInfo(GameAction Action, string Name, KeyCode GameKey, string PadButton, string? PadKey = null);

    [KeptAcrossReset("the actions' table, which never changes")]
    public static readonly ActionInfo[] Actions =
    [
        new(GameAction.Undo, "Undo", KeyCode.Z, PUUIBehavior.PadGlyphOf(PUType.Undo)),
        new(GameAction.Hint, "Hint", KeyCode.H, PUUIBehavior.PadGlyphOf(PUType.Hint)),
        new(GameAction.Shuffle, "Shuffle", KeyCode.S, PUUIBehavior.PadGlyphOf(PUType.Shuffle)),
        new(GameAction.ExtraSlot, "One more slot", KeyCode.E, PUUIBehavior.PadGlyphOf(PUType.ExtraSlot)),
        new(GameAction.Take, "Take tile", KeyCode.Return, "A"),
        new(GameAction.MoveUp, "Highlight up", KeyCode.UpArrow, "", "controls.pad.up"),
        new(GameAction.MoveDown, "Highlight down", KeyCode.DownArrow, "", "controls.pad.down"),
        new(GameAction.MoveLeft, "Highlight left", KeyCode.LeftArrow, "", "controls.pad.left"),
        new(GameAction.MoveRight, "Highlight right", KeyCode.RightArrow, "", "controls.pad.right"),
        new(GameAction.Back, "Back", KeyCode.Escape, "B"),
        new(GameAction.FullScreen, "Full screen", KeyCode.F11, "-"),
    ];

    /// <summary>Space takes a tile too, whatever the binding; it cannot be bound elsewhere.</summary>
    public const KeyCode TAKE_ALIAS = KeyCode.Space;

    private static readonly KeyCode[] bound = new KeyCode[Actions.Length];
    private static readonly string[] labels = new string[Actions.Length];

    /// <summary>Called after every change of a binding.</summary>
    public static event SimpleCallback? Changed;

    static KeyBindings()
    {
        SetDefaults();
        GameLoop.RegisterReset(() =>
        {
            SetDefaults();
            Changed = null;
        });
    }

    public static KeyCode KeyOf(GameAction action) => bound[(int)action];

    /// <summary>The tables' key of the action's name.</summary>
    public static string TextKeyOf(GameAction action) => "controls.action." + action;
    public static string LabelOf(GameAction action) => labels[(int)action];

    /// <summary>The action a key on the keyboard is bound to, if any (Space belongs to taking a tile).</summary>
    public static GameAction? UserOf(KeyCode key)
    {
        if (key == TAKE_ALIAS) return GameAction.Take;
        for (var i = 0; i < bound.Length; i++)
            if (bound[i] == key) return (GameAction)i;
        return null;
    }

    /// <summary>
    /// Binds the key to the action, labelled by the character it typed; a key another action uses is
    /// refused, and <paramref name="usedBy"/> says which.
    /// </summary>
    public static bool TryBind(GameAction action, KeyCode key, char typed, out GameAction? usedBy)
    {
        usedBy = null;
        if (key == KeyCode.None) return false;
        if (UserOf(key) is { } user && user != action)
        {
            usedBy = user;
            return false;
        }
        bound[(int)action] = key;
        labels[(int)action] = LabelFor(key, typed);
        Prefs.SetString(PREF_PREFIX + action, key.ToString());
        Prefs.SetString(PREF_PREFIX + action + LABEL_SUFFIX, labels[(int)action]);
        Apply();
        return true;
    }

    public static void ResetToDefaults()
    {
        foreach (var info in Actions)
        {
            Prefs.DeleteKey(PREF_PREFIX + info.Action);
            Prefs.DeleteKey(PREF_PREFIX + info.Action + LABEL_SUFFIX);
        }
        SetDefaults();
        Apply();
    }

    /// <summary>Reads the bindings from the preferences; one that is damaged, unknown or taken already is back to its default, with a warning.</summary>
    public static void Load()
    {
        SetDefaults();
        foreach (var info in Actions)
        {
            var key = PREF_PREFIX + info.Action;
            if (!Prefs.HasKey(key)) continue;
            var stored = Prefs.GetString(key);
            if (!Enum.TryParse<KeyCode>(stored, out var code) || !Enum.IsDefined(code) || code == KeyCode.None || int.TryParse(stored, out _)
                || UserOf(code) is { } user && user != info.Action)
            {
                Log.Warning($"[Controls]: the key \"{stored}\" stored for {info.Name} is unknown or taken; {info.Name} is back on {DefaultLabel(info.GameKey)}");
                continue;
            }
            bound[(int)info.Action] = code;
            var label = Prefs.GetString(key + LABEL_SUFFIX);
            labels[(int)info.Action] = label.Length is > 0 and <= 12 ? label : DefaultLabel(code);
        }
        Apply();
    }

    /// <summary>Each bound key stands for its action's game key; a game key bound to nothing else does nothing.</summary>
    private static void Apply()
    {
        Input.ResetKeyMap();
        foreach (var info in Actions) Input.MapKey(info.GameKey, KeyCode.None);
        for (var i = 0; i < Actions.Length; i++) Input.MapKey(bound[i], Actions[i].GameKey);
        Changed?.Invoke();
    }

    private static void SetDefaults()
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            bound[i] = Actions[i].GameKey;
            labels[i] = DefaultLabel(Actions[i].GameKey);
        }
    }

    /// <summary>The character a key typed, as a keyboard prints it on the key; a key that types none by its name.</summary>
    public static string LabelFor(KeyCode key, char typed) =>
        typed > ' ' && !char.IsControl(typed) ? char.ToUpperInvariant(typed).ToString() : DefaultLabel(key);

    public static string DefaultLabel(KeyCode key) => key switch
    {
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };
}
