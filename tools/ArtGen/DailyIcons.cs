using SkiaSharp;

namespace Lanternfly.ArtGen;

/// <summary>The daily challenge's icons: its calendar (the menu's button) and the freeze that forgives a missed day.</summary>
public static class DailyIcons
{
    /// <summary>A calendar page with two rings and a grid of days, on a red badge.</summary>
    public static void Calendar(SKCanvas c)
    {
        UiSprites.BadgeOf(c, "#FF9C8A", "#E8524A", "#A82E28");
        using var page = new SKPathBuilder();
        page.AddRoundRect(new SKRoundRect(new SKRect(32, 38, 96, 94), 9));
        UiSprites.GlyphOf(c, page, 0, filled: true);
        using (var band = Art.Fill(Art.Hex("#E8524A"))) c.DrawRect(new SKRect(32, 46, 96, 56), band);
        using var rings = new SKPathBuilder();
        rings.MoveTo(48, 30); rings.LineTo(48, 46);
        rings.MoveTo(80, 30); rings.LineTo(80, 46);
        UiSprites.GlyphOf(c, rings, 8);
        using var days = Art.Fill(Art.Hex("#A82E28"));
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                c.DrawRoundRect(new SKRoundRect(new SKRect(39 + col * 13.5f, 62 + row * 10, 48 + col * 13.5f, 69 + row * 10), 2), days);
    }

    /// <summary>A snowflake on a pale blue badge: a missed day the streak forgave.</summary>
    public static void Freeze(SKCanvas c)
    {
        UiSprites.BadgeOf(c, "#BFE6FF", "#6FB8F0", "#3A80C0");
        using var flake = new SKPathBuilder();
        for (int arm = 0; arm < 6; arm++)
        {
            double a = arm * Math.PI / 3 - Math.PI / 2;
            SKPoint At(float r, double turn = 0) => new(64 + r * (float)Math.Cos(a + turn), 64 + r * (float)Math.Sin(a + turn));
            flake.MoveTo(64, 64); flake.LineTo(At(34));
            // A twig each side two thirds of the way out.
            var fork = At(22);
            flake.MoveTo(fork); flake.LineTo(At(32, 0.35));
            flake.MoveTo(fork); flake.LineTo(At(32, -0.35));
        }
        UiSprites.GlyphOf(c, flake, 8);
    }
}
