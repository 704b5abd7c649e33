using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>
/// The options' language: the current one named in itself between a previous and a next button. A
/// press speaks the next language at once, every open page relabelled, and keeps it in the preferences.
/// </summary>
public sealed class LanguageRow : Behavior
{
    public Button? previousButton;
    public Button? nextButton;
    public Text? nameText;

    protected override void Awake()
    {
        previousButton?.onClick.AddListener(() => Step(-1));
        nextButton?.onClick.AddListener(() => Step(1));
    }

    protected override void OnEnable() => Show();

    /// <summary>The language <paramref name="by"/> places along the list from the current one, wrapping round.</summary>
    public static Language Along(Language from, int by)
    {
        var all = Languages.All;
        var at = 0;
        for (var i = 0; i < all.Count; i++)
            if (all[i] == from) at = i;
        return all[((at + by) % all.Count + all.Count) % all.Count];
    }

    private void Step(int by)
    {
        ScreenCommon.PlayButtonSound();
        Loc.Use(Along(Loc.Current, by), keep: true);
        Show();
    }

    // A name of no one language: each is written in itself, whatever the language in use.
    private void Show()
    {
        if (nameText != null) nameText.text = Loc.Current.NativeName;
    }
}
