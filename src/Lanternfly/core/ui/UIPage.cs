using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// A screen of the game on its own canvas. The page controller shows and hides it; the page plays
/// its own animations and reports the end of its hide animation through <see cref="UIController.OnPageClosed"/>.
/// </summary>
public abstract class UIPage : Behavior
{

    public bool IsPageDisplayed { get; set; }
    public Canvas? Canvas { get; protected set; }
    public GraphicRaycaster? GraphicRaycaster { get; protected set; }

    /// <summary>The page play happens on: it lies under the others, and closing any page gives its input back.</summary>
    public virtual bool IsPlayPage => false;

    public abstract void Initialise();

    /// <summary>Runs with the canvas still off; the controller switches it on right after.</summary>
    public abstract void PlayShowAnimation();

    /// <summary>Runs with input already off; must end with <see cref="UIController.OnPageClosed"/>.</summary>
    public abstract void PlayHideAnimation();

    /// <summary>Drops the page out of sight without animation.</summary>
    public virtual void Unload()
    {
        IsPageDisplayed = false;
        SetCanvas(false);
    }

    public void CacheComponents()
    {
        Canvas = GetComponent<Canvas>();
        GraphicRaycaster = GetComponent<GraphicRaycaster>();
        if (Canvas == null) Log.Error($"[UI Controller]: Page {GetType().Name} has no canvas");
    }

    public void EnableCanvas()
    {
        IsPageDisplayed = true;
        SetCanvas(true);
    }

    /// <summary>Closing any page gives input back to the in-game page.</summary>
    public void DisableCanvas()
    {
        IsPageDisplayed = false;
        SetCanvas(false);
        UIController.SetGameUIInputState(true);
    }

    internal void SetRaycaster(bool state)
    {
        if (GraphicRaycaster != null) GraphicRaycaster.enabled = state;
    }

    private void SetCanvas(bool state)
    {
        if (Canvas != null) Canvas.enabled = state;
    }
}
