using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.UI;

/// <summary>A headless 1080 × 1920 frame loop with a tween driver, for UI roots and pages.</summary>
internal sealed class UITestScene : IDisposable
{
    public UITestScene(int width = 1080, int height = 1920)
    {
        Host = new TestHost(width, height);
        TestScene.Tweens();
        TestScene.MainCamera();
    }

    public TestHost Host { get; }

    /// <summary>A UI root with a scaled canvas and the page controller, not yet initialised.</summary>
    public static UIController Root()
    {
        var root = GameObject.CreateUI("UI");
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        root.AddComponent<Canvas>();
        return root.AddComponent<UIController>();
    }

    public static T Page<T>(UIController root) where T : UIPage, new()
    {
        var page = GameObject.CreateUI(typeof(T).Name, root.transform);
        page.AddComponent<Canvas>();
        page.AddComponent<GraphicRaycaster>();
        return page.AddComponent<T>();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A page that writes down what the controller asks of it and closes when the test says so.</summary>
internal class ProbePage : UIPage
{
    public readonly List<string> steps = new();

    public override void Initialise() => steps.Add("initialise");

    public override void PlayShowAnimation() =>
        steps.Add($"show (canvas {(Canvas!.enabled ? "on" : "off")}, displayed {IsPageDisplayed})");

    public override void PlayHideAnimation() =>
        steps.Add($"hide (input {(GraphicRaycaster!.enabled ? "on" : "off")})");

    public void FinishHiding() => UIController.OnPageClosed(this);
}

internal sealed class PageA : ProbePage;
internal sealed class PageB : ProbePage;
