using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// Small builders for the game's screens on the 1080 × 1920 reference canvas: rectangles placed by
/// an anchor, sliced plates, labels in the game's font, plate and icon buttons, and page roots.
/// </summary>
public static class UIKit
{
    public static readonly Vector2 ReferenceResolution = new(PlayArea.REFERENCE_WIDTH, PlayArea.REFERENCE_HEIGHT);

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    public static readonly Color Ink = new(0.32f, 0.2f, 0.14f);
    public static readonly Color Title = new(1f, 0.86f, 0.36f);
    public static readonly Color TitleEdge = new(0.38f, 0.19f, 0.1f);
    public static readonly Color Dim = new(0.05f, 0.04f, 0.1f, 0.74f);
    /// <summary>The solid evening blue behind a full-screen page: nothing of the screens below shows through.</summary>
    public static readonly Color Backdrop = new(0.15f, 0.17f, 0.34f);

    private const float BUTTON_BORDER = 48f;
    private const float PANEL_BORDER = 64f;

    // The plates' raised bottom edge is 12 px, so labels sit a little above the middle.
    private const float PLATE_LABEL_LIFT = 6f;

    /// <summary>
    /// Scales a root canvas from the reference so the reference fits the window whole (the play
    /// column's scale), whatever the window's shape.
    /// </summary>
    public static CanvasScaler ReferenceScaler(GameObject root)
    {
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        scaler.referenceResolution = ReferenceResolution;
        return scaler;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUI(name, parent).rectTransform!;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = GameObject.CreateUI(name, parent).rectTransform!;
        rect.Stretch();
        return rect;
    }

    public static Image Image(string name, Transform parent, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, float border = 0f)
    {
        var image = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        SetSprite(image, sprite, border);
        return image;
    }

    /// <summary>A sliced panel plate.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Image(name, parent, "ui/panel.png", anchor, position, size, PANEL_BORDER);

    /// <summary>A panel plate too small for the panel's corners: built at twice its size and halved, so they keep their shape.</summary>
    public static Image SmallPanel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = Panel(name, parent, anchor, position, size * 2f);
        plate.transform.localScale = new Vector3(0.5f);
        plate.raycastTarget = false;
        return plate;
    }

    /// <summary>A full-screen shade over whatever lies below.</summary>
    public static Image Shade(Transform parent)
    {
        var image = Stretch("Shade", parent).gameObject.AddComponent<Image>();
        image.color = Dim;
        return image;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the player's language (none for an empty key: its owner fills it).</summary>
    public static Text Label(string name, Transform parent, string key, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Text>();
        if (key.Length > 0) LocalizedText.Show(text, key);
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        ShrinkToFit(text);
        return text;
    }

    /// <summary>A label whose text is no text of the tables (a figure its owner keeps up to date, a key's name), with its first text.</summary>
    public static Text Showing(Text text, string figure)
    {
        text.text = figure;
        if (text.GetComponent<FixedText>() == null) text.gameObject.AddComponent<FixedText>();
        return text;
    }

    // Below this share of its set size a text is too small to read at the smallest window.
    private const float MIN_FIT_SHARE = 0.45f;

    /// <summary>The text shrinks to its box when it would not fit at its set size, down to a minimum.</summary>
    public static Text ShrinkToFit(Text text)
    {
        text.shrinkToFitMinSize = Math.Max(1, (int)(text.fontSize * MIN_FIT_SHARE));
        return text;
    }

    /// <summary>A label that never wraps (a number, a title, a price): it shrinks onto its one line instead.</summary>
    public static Text OneLine(Text text)
    {
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return ShrinkToFit(text);
    }

    /// <summary>A large title with a dark outline, readable over any background.</summary>
    public static Text Heading(string name, Transform parent, string key, int fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = OneLine(Label(name, parent, key, fontSize, Title, anchor, position, size));
        Outline(text, TitleEdge, fontSize / 24f);
        return text;
    }

    public static void Outline(Text text, Color color, float thickness)
    {
        text.effect = TextEffect.Outline;
        text.effectColor = color;
        text.effectDistance = new Vector2(thickness, thickness);
    }

    /// <summary>A coloured plate ("green", "blue", "orange", "red", "grey") with a white outlined label.</summary>
    public static (Button button, Text label) PlateButton(string name, Transform parent, string plate, string key, int fontSize,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, $"ui/button_{plate}.png", anchor, position, size, BUTTON_BORDER);
        var button = image.gameObject.AddComponent<Button>();
        var label = OneLine(Label("Label", image.transform, key, fontSize, Color.white, Centre, new Vector2(0f, PLATE_LABEL_LIFT), size));
        Outline(label, new Color(0f, 0f, 0f, 0.35f), fontSize / 30f);
        return (button, label);
    }

    /// <summary>The nine-sliced sprite of a plate button's colour, to switch a plate's colour.</summary>
    public static Sprite? PlateSprite(string plate) => Assets.LoadSprite($"ui/button_{plate}.png", 100f, new Vector4(BUTTON_BORDER));

    /// <summary>A square plate button with its icon over its word (the menu's side buttons).</summary>
    public static Button IconPlateButton(string name, Transform parent, string plate, string word, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var (button, label) = PlateButton(name, parent, plate, word, 42, anchor, position, new Vector2(size, size));
        label.rectTransform.anchoredPosition = new Vector2(0f, -size / 4f);
        label.rectTransform.sizeDelta = new Vector2(size, 60f);
        var image = Image("Icon", button.transform, icon, Centre, new Vector2(0f, size * 0.13f), new Vector2(size * 0.54f, size * 0.54f));
        image.preserveAspect = true;
        image.raycastTarget = false;
        return button;
    }

    /// <summary>A round icon ("close", "back", "settings", ...) that is a button.</summary>
    public static Button IconButton(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var image = Image(name, parent, $"ui/{icon}.png", anchor, position, new Vector2(size, size));
        image.preserveAspect = true;
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>Puts a pop-up on its own canvas over the page's others (the shared level label among them).</summary>
    public static void OwnCanvas(Transform holder, int sortingOrder)
    {
        var canvas = holder.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = sortingOrder;
        holder.gameObject.AddComponent<GraphicRaycaster>();
    }

    /// <summary>The keyboard's focus starts on this button when its page comes up; of two in reach, the higher priority wins.</summary>
    public static Button FirstFocus(Button button, int priority = 0)
    {
        button.gameObject.AddComponent<FirstFocus>().priority = priority;
        return button;
    }

    /// <summary>A panel's close cross; Esc presses it while it is the topmost one.</summary>
    public static Button CloseButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var button = IconButton(name, parent, "close", anchor, position, size);
        button.shortcut = KeyCode.Escape;
        return button;
    }

    /// <summary>
    /// A page on its own canvas and input receiver, stretched over the UI root. It stays switched off
    /// until <see cref="Activate"/>, so its first callbacks see the fields the builder sets.
    /// </summary>
    public static T Page<T>(string name, Transform root) where T : UIPage, new()
    {
        var page = Stretch(name, root).gameObject;
        page.SetActive(false);
        page.AddComponent<Canvas>();
        page.AddComponent<GraphicRaycaster>();
        return page.AddComponent<T>();
    }

    /// <summary>Adds a component to a switched-off object; <see cref="Activate"/> runs its first callbacks.</summary>
    public static T AddInactive<T>(GameObject target) where T : Behavior, new()
    {
        target.SetActive(false);
        return target.AddComponent<T>();
    }

    public static T Activate<T>(T component) where T : Component
    {
        component.gameObject.SetActive(true);
        return component;
    }

    /// <summary>A stretched child fitted to the safe area once the page registers it.</summary>
    public static RectTransform SafeArea(Transform parent) => Stretch("Safe Area", parent);

    /// <summary>A full-screen page over an opaque backdrop that fades in; returns the page and its safe area.</summary>
    public static (T page, UIFadeAnimation fade, RectTransform safeArea) ShadedPage<T>(string name, Transform root) where T : UIPage, new()
    {
        var page = Page<T>(name, root);
        var content = Stretch("Content", page.transform);
        var fade = Fade(content);
        Shade(content).color = Backdrop;
        return (page, fade, SafeArea(content));
    }

    public static CanvasGroup Group(Component target) => target.gameObject.GetComponent<CanvasGroup>() ?? target.gameObject.AddComponent<CanvasGroup>();

    public static UIScaleAnimation Pop(Component target) => new(target.gameObject.rectTransform!);

    public static UIFadeAnimation Fade(Component target) => new(Group(target));

    private static void SetSprite(Image image, string? sprite, float border)
    {
        if (sprite == null) return;
        image.sprite = Assets.LoadSprite(sprite, 100f, new Vector4(border));
        if (border > 0f) image.type = Engine.Image.Type.Sliced;
    }
}
