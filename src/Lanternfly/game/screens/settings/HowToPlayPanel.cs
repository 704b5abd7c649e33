using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>
/// The rules in the settings: pages behind tabs (the rules of play, the special tiles, the
/// power-ups). It opens on the rules; a tab shows its page and stands out.
/// </summary>
public sealed class HowToPlayPanel : ShadedPanel
{
    public GameObject?[] pages = [];
    public Button?[] tabs = [];
    public Sprite? tabSprite;
    public Sprite? shownTabSprite;

    public int ShownPage { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < tabs.Length; i++)
        {
            var page = i;
            tabs[i]?.onClick.AddListener(() => OnTabButton(page));
        }
    }

    public override void Show()
    {
        ShowPage(0);
        base.Show();
    }

    private void OnTabButton(int page)
    {
        ScreenCommon.PlayButtonSound();
        ShowPage(page);
    }

    public void ShowPage(int page)
    {
        ShownPage = page;
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == page);
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i]?.gameObject.GetComponent<Image>() is { } plate) plate.sprite = i == page ? shownTabSprite : tabSprite;
    }
}
