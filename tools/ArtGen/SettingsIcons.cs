/*
 * Draws the round icons of a settings menu: a white symbol on a coloured badge, laid out in a
 * 128-unit square. Each method paints the badge first, because it would cover anything drawn
 * earlier, then builds outlines and passes them to UiSprites.GlyphOf, which adds a shadow and the
 * white. The on and off entry points only pass a flag to Sound or Vibration, which share Badge for
 * the colours. Nothing is kept between calls; the canvas passed in is the only output.
 */
using SkiaSharp;

namespace Lanternfly.ArtGen;

/// <summary>The settings column's toggles: sound and vibration, each on (coloured) and off (grey, struck through).</summary>
public static class SettingsIcons
{
    public static void SoundOn(SKCanvas c) => Sound(c, on: true);
    public static void SoundOff(SKCanvas c) => Sound(c, on: false);
    public static void VibrationOn(SKCanvas c) => Vibration(c, on: true);
    public static void VibrationOff(SKCanvas c) => Vibration(c, on: false);

    /// <summary>An "i" on a green badge: the privacy policy link.</summary>
    public static void Info(SKCanvas c)
    {
        UiSprites.BadgeOf(c, "#8BE063", "#4DB82F", "#2E8A1D");
        using var dot = new SKPathBuilder();
        dot.AddCircle(64, 38, 9);
        // The width of 0 is ignored here: with filled set, GlyphOf uses a fill paint and not a
        // stroke.
        UiSprites.GlyphOf(c, dot, 0, filled: true);
        using var stem = new SKPathBuilder();
        stem.MoveTo(64, 58); stem.LineTo(64, 92);
        UiSprites.GlyphOf(c, stem, 15);
    }

    /// <summary>A star on an orange badge: the credits.</summary>
    public static void Credits(SKCanvas c)
    {
        UiSprites.BadgeOf(c, "#FFC46B", "#F28C28", "#B8560F");
        using var star = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, start straight up and alternate between tip and
            // notch: i = 0 gives (64, 28), i = 5 gives the notch at (64, 79).
            double angle = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? 36 : 15;
            var point = new SKPoint(64 + r * (float)Math.Cos(angle), 64 + r * (float)Math.Sin(angle));
            if (i == 0) star.MoveTo(point); else star.LineTo(point);
        }
        star.Close();
        UiSprites.GlyphOf(c, star, 0, filled: true);
    }

    /// <summary>The options: three slider tracks with their knobs at different places, on a purple badge.</summary>
    public static void Options(SKCanvas c)
    {
        UiSprites.BadgeOf(c, "#C69CFF", "#8E5BE8", "#5B31B0");
        using var tracks = new SKPathBuilder();
        foreach (var y in new[] { 42f, 64f, 86f })
        {
            tracks.MoveTo(34, y);
            tracks.LineTo(94, y);
        }
        UiSprites.GlyphOf(c, tracks, 7);
        using var knobs = new SKPathBuilder();
        // Each knob sits on its track's y. Drawn in a second call, its shadow falls on the white
        // track and sets the two apart.
        foreach (var (x, y) in new[] { (52f, 42f), (78f, 64f), (44f, 86f) }) knobs.AddCircle(x, y, 9);
        UiSprites.GlyphOf(c, knobs, 0, filled: true);
    }

    /// <summary>A question mark on a teal badge: how to play.</summary>
    public static void Help(SKCanvas c)
    {
        UiSprites.BadgeOf(c, "#7BE3D6", "#26AE9E", "#177D71");
        using var hook = new SKPathBuilder();
        hook.MoveTo(47, 50);
        hook.CubicTo(47, 28, 81, 28, 81, 48);
        // Ends heading straight down at (64, 74), above the dot, whose top is at 84.
        hook.CubicTo(81, 61, 64, 60, 64, 74);
        UiSprites.GlyphOf(c, hook, 14);
        using var dot = new SKPathBuilder();
        dot.AddCircle(64, 93, 9);
        UiSprites.GlyphOf(c, dot, 0, filled: true);
    }

    /// <summary>
    /// Three bars rising to the right from a shared base at y 92: 26, 44 and 60 high, 14 wide, with
    /// gaps of 6.
    /// </summary>
    public static void Statistics(SKCanvas c)
    {
        UiSprites.BadgeOf(c, "#FFD36B", "#F0A22E", "#B8701A");
        using var bars = new SKPathBuilder();
        foreach (var (x, top) in new[] { (36f, 66f), (56f, 48f), (76f, 32f) }) bars.AddRect(new SKRect(x, top, x + 14f, 92f));
        UiSprites.GlyphOf(c, bars, 0, filled: true);
    }

    static void Badge(SKCanvas c, bool on)
    {
        if (on) UiSprites.BadgeOf(c, "#7CCBFF", "#3A8FE8", "#2562B5");
        else UiSprites.BadgeOf(c, "#D7DCE3", "#A9B2BE", "#78818E");
    }

    static void Sound(SKCanvas c, bool on)
    {
        Badge(c, on);
        using var speaker = new SKPathBuilder();
        speaker.MoveTo(34, 50); speaker.LineTo(48, 50); speaker.LineTo(66, 34); speaker.LineTo(66, 90); speaker.LineTo(48, 74);
        speaker.LineTo(34, 74); speaker.Close();
        UiSprites.GlyphOf(c, speaker, 0, filled: true);
        using var waves = new SKPathBuilder();
        if (on)
        {
            // Starting at -50 and sweeping 100 degrees centres each arc on the direction pointing
            // right, and both ovals are centred on y 62, the speaker's middle.
            waves.AddArc(new SKRect(58, 44, 86, 80), -50, 100);
            waves.AddArc(new SKRect(56, 32, 100, 92), -50, 100);
            UiSprites.GlyphOf(c, waves, 7);
        }
        else
        {
            waves.MoveTo(76, 50); waves.LineTo(96, 74); waves.MoveTo(96, 50); waves.LineTo(76, 74);
            UiSprites.GlyphOf(c, waves, 9);
        }
    }

    static void Vibration(SKCanvas c, bool on)
    {
        Badge(c, on);
        using var phone = new SKPathBuilder();
        phone.AddRoundRect(new SKRoundRect(new SKRect(48, 30, 80, 94), 7, 7));
        UiSprites.GlyphOf(c, phone, 7);
        using var marks = new SKPathBuilder();
        if (on)
        {
            // The right zigzag mirrors the left about x = 64, so each pair of x values adds up to
            // 128.
            marks.MoveTo(36, 46); marks.LineTo(30, 54); marks.LineTo(36, 62); marks.LineTo(30, 70); marks.LineTo(36, 78);
            marks.MoveTo(92, 46); marks.LineTo(98, 54); marks.LineTo(92, 62); marks.LineTo(98, 70); marks.LineTo(92, 78);
            UiSprites.GlyphOf(c, marks, 6);
        }
        else
        {
            // Drawn after the phone, so the slash's shadow separates it from the equally white
            // outline.
            marks.MoveTo(34, 30); marks.LineTo(94, 94);
            UiSprites.GlyphOf(c, marks, 9);
        }
    }
}
