/*
 * Builds ready-made UI objects for tests: a canvas with scaler and raycaster, an event system, and
 * rects that carry images and buttons. Button goes through Image and Image through Rect, so the
 * three share one way of parenting, sizing and placing. Centre turns a finished element into the
 * point at which a test can tap it.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine.UI;

/// <summary>Small builders for UI test scenes.</summary>
internal static class UIScene
{
    public static Canvas Canvas(string name, int sortingOrder = 0, float match = 0f)
    {
        var go = GameObject.CreateUI(name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchoredPosition, Vector2 size) =>
        Rect(name, parent, anchoredPosition, size).gameObject.AddComponent<Image>();

    public static Button Button(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, List<string>? clicks = null)
    {
        var image = Image(name, parent, anchoredPosition, size);
        var button = image.gameObject.AddComponent<Button>();
        // The listener adds the button's name, so one list shared by several buttons shows which
        // were clicked and in what order. Without a list the button gets no listener.
        if (clicks != null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Screen point of a UI element's centre.</summary>
    public static Vector2 Centre(Component c) => c.gameObject.rectTransform!.worldRect.center;
}
