/*
 * Assembles the dock as a root holding a stretched tray and a row of slots, plus two templates
 * kept for later use. Build drives the private helpers and returns the DockBehavior with its tray
 * and templates assigned. FillSlot dresses the placed slots and the slot template alike, so a slot
 * made from the template has the same parts as the first ones.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Dock;

namespace Lanternfly.Scenes;

/// <summary>
/// Builds the dock: a rounded tray across the bottom of the level field with seven inset slot
/// plates, and the trail that follows a tile flying in.
/// </summary>
public static class DockBuilder
{
    public const string TraySprite = "ui/dock_tray.png";
    public const string SlotSprite = "ui/slot_plate.png";

    // The tray and plates draw above the board's tiles but below a tile in flight (order 0).
    private const int TrayOrder = -50;
    private const int PlateOrder = -49;
    /// <summary>
    /// One above the plate, so the outline covers it when enabled; all three orders must stay below
    /// 0 to keep a flying tile in front.
    /// </summary>
    private const int OutlineOrder = -48;
    private const float PlateShare = 0.92f;
    private const float ArtPixelsPerUnit = 128f;

    /// <summary>The dock under <paramref name="parent"/>, its row centred at <paramref name="rowY"/>.</summary>
    public static DockBehavior Build(Transform parent, float rowY, float slotSize)
    {
        var root = new GameObject("Dock");
        root.transform.SetParent(parent, false);
        // Set in world space after parenting, so rowY is a world height even if the parent is
        // moved off the origin.
        root.transform.position = new Vector3(0f, rowY, 0f);

        var tray = new GameObject("Tray").AddComponent<SpriteRenderer>();
        tray.transform.SetParent(root.transform, false);
        tray.sprite = Assets.LoadSprite(TraySprite, ArtPixelsPerUnit, new Vector4(64));
        // Slicing stretches the middle of the sprite and keeps its borders, so the tray can take
        // any width without distorting its corners.
        tray.drawMode = SpriteDrawMode.Sliced;
        tray.size = DockBehavior.TraySize(slotSize);
        tray.sortingOrder = TrayOrder;

        var plate = Assets.LoadSprite(SlotSprite, ArtPixelsPerUnit);
        for (var i = 0; i < DockBehavior.RegularSlotsCount; i++) BuildSlot(root.transform, i, plate, slotSize);

        var dock = root.AddComponent<DockBehavior>();
        dock.tray = tray;
        dock.trailTemplate = BuildTrail(slotSize);
        dock.slotTemplate = BuildSlotTemplate(plate);
        return dock;
    }

    /// <summary>
    /// Places the slot relative to the dock's centre: index 3 lands at x = 0, index 0 three slot
    /// widths to the left and index 6 three to the right.
    /// </summary>
    private static void BuildSlot(Transform dock, int index, Sprite? plate, float slotSize)
    {
        var slot = new GameObject($"Slot {index + 1}");
        slot.transform.SetParent(dock, false);
        // Authored left to right; the dock lays them out itself.
        slot.transform.localPosition = new Vector3(slotSize * (index - 3), 0f, 0f);
        FillSlot(slot, plate);
    }

    private static GameObject BuildSlotTemplate(Sprite? plate)
    {
        var template = GameObject.CreateTemplate("Slot");
        FillSlot(template, plate);
        return template;
    }

    /// <summary>
    /// Expects an empty slot object. The plate and outline hang under Visuals rather than on the
    /// slot itself, so they can be moved or scaled together without shifting the slot.
    /// </summary>
    private static void FillSlot(GameObject slot, Sprite? plate)
    {
        var visuals = Child("Visuals", slot.transform);
        var back = Child("Plate", visuals).gameObject.AddComponent<SpriteRenderer>();
        back.sprite = plate;
        back.size = new Vector2(PlateShare);
        back.sortingOrder = PlateOrder;
        var outline = Child("Outline", visuals).gameObject.AddComponent<SpriteRenderer>();
        outline.sprite = plate;
        outline.size = new Vector2(PlateShare);
        outline.sortingOrder = OutlineOrder;
        // Uses the same sprite and size as the plate, so it starts hidden.
        outline.enabled = false;

        var behaviour = slot.AddComponent<SlotBehavior>();
        behaviour.visuals = visuals;
        behaviour.backImage = back;
        behaviour.outlineImage = outline;
    }

    /// <summary>
    /// The trail starts at 0.35 of a slot's width and narrows to nothing while its alpha falls from
    /// 0.35 to 0, so the tail has no hard end.
    /// </summary>
    private static GameObject BuildTrail(float slotSize)
    {
        var template = GameObject.CreateTemplate("Trail");
        var trail = template.AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        trail.startWidth = slotSize * 0.35f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 1f, 1f, 0.35f);
        trail.endColor = new Color(1f, 1f, 1f, 0f);
        return template;
    }

    private static Transform Child(string name, Transform parent)
    {
        // Follows the parent's kind, which lets FillSlot serve both cases: parts of a template are
        // templates too, and parts of a placed slot are ordinary scene objects.
        var child = parent.gameObject.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        child.transform.SetParent(parent, false);
        return child.transform;
    }
}
