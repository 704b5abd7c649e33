using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>
/// The store's three coin packs, growing from a few coins to a chest, so each card reads at a
/// glance; built from the game's own coin so they belong with the counter.
/// </summary>
public static class CoinPacks
{
    /// <summary>The game's coin, scaled to <paramref name="size"/> with its centre at (x, y).</summary>
    static void CoinAt(SKCanvas c, float x, float y, float size)
    {
        c.Save();
        c.Translate(x - size / 2, y - size / 2);
        c.Scale(size / UiSprites.Icon);
        UiSprites.Coin(c);
        c.Restore();
    }

    /// <summary>A coin seen from its edge, lying flat: a stack is made of these.</summary>
    static void FlatCoin(SKCanvas c, float x, float y, float width)
    {
        float h = width * 0.32f, rim = width * 0.1f;
        var face = new SKRect(x - width / 2, y - h / 2, x + width / 2, y + h / 2);
        using (var p = Fill(Hex("#9A6207"))) c.DrawRoundRect(new SKRect(face.Left, face.MidY, face.Right, face.MidY + rim), 2, 2, p);
        using (var p = Fill(Hex("#B9780A"))) c.DrawOval(new SKRect(face.Left, face.Top + rim, face.Right, face.Bottom + rim), p);
        using (var p = Vertical(face.Top, face.Bottom, Hex("#FFE585"), Hex("#F0A914"))) c.DrawOval(face, p);
        using (var p = Stroke(Hex("#D38D0E"), 2.5f)) c.DrawOval(Inset(face, width * 0.1f), p);
        using (var p = Stroke(Hex("#9A6207"), 2.5f)) c.DrawOval(face, p);
    }

    static void Stack(SKCanvas c, float x, float bottom, float width, int coins)
    {
        float step = width * 0.14f;
        for (int i = 0; i < coins; i++) FlatCoin(c, x, bottom - i * step, width);
    }

    /// <summary>A few coins: two short stacks with one coin leaning on them.</summary>
    public static void Pile(SKCanvas c)
    {
        Stack(c, 40, 108, 56, 3);
        Stack(c, 86, 110, 56, 2);
        CoinAt(c, 68, 58, 62);
    }

    /// <summary>A tied sack with the coin on its side and coins at its foot.</summary>
    public static void Bag(SKCanvas c)
    {
        using var sack = new SKPathBuilder();
        sack.MoveTo(50, 36);
        sack.CubicTo(18, 52, 10, 92, 22, 110);
        sack.CubicTo(34, 124, 94, 124, 106, 110);
        sack.CubicTo(118, 92, 110, 52, 78, 36);
        sack.Close();
        using (var p = Fill(Hex("#6E4A22"))) { c.Save(); c.Translate(0, 4); c.DrawPath(sack, p); c.Restore(); }
        using (var p = Vertical(36, 122, Hex("#E2B877"), Hex("#B07A3A"))) c.DrawPath(sack, p);
        using (var p = Stroke(Hex("#6E4A22"), 3.5f)) c.DrawPath(sack, p);

        // The gathered top and its cord.
        using var top = new SKPathBuilder();
        top.MoveTo(46, 14); top.LineTo(58, 34); top.LineTo(70, 34); top.LineTo(82, 14); top.CubicTo(72, 22, 56, 22, 46, 14); top.Close();
        using (var p = Vertical(12, 36, Hex("#EBC88C"), Hex("#C08B48"))) c.DrawPath(top, p);
        using (var p = Stroke(Hex("#6E4A22"), 3f)) c.DrawPath(top, p);
        using (var p = Fill(Hex("#A3162E"))) c.DrawRoundRect(new SKRect(46, 31, 82, 40), 4, 4, p);
        using (var p = Stroke(Hex("#6E0E1E"), 2f)) c.DrawRoundRect(new SKRect(46, 31, 82, 40), 4, 4, p);

        CoinAt(c, 64, 80, 46);
        using (var p = Stroke(new SKColor(255, 255, 255, 110), 4)) c.DrawArc(new SKRect(24, 46, 74, 112), 200, 50, false, p);
        Stack(c, 104, 118, 34, 2);
    }

    /// <summary>An open chest heaped with coins.</summary>
    public static void Chest(SKCanvas c)
    {
        var wood = Hex("#8A4F22");
        var edge = Hex("#4E2A10");
        // The open lid, behind the heap.
        var lid = new SKRect(14, 14, 114, 50);
        using (var p = Vertical(lid.Top, lid.Bottom, Hex("#B06A30"), wood)) c.DrawRoundRect(lid, 14, 14, p);
        using (var p = Stroke(edge, 3.5f)) c.DrawRoundRect(lid, 14, 14, p);
        using (var p = Fill(Hex("#E0A83A"))) { c.DrawRect(new SKRect(30, 14, 40, 50), p); c.DrawRect(new SKRect(88, 14, 98, 50), p); }

        // The heap of coins.
        using (var p = Vertical(34, 72, Hex("#FFE585"), Hex("#E39A12"))) c.DrawOval(new SKRect(16, 36, 112, 76), p);
        using (var p = Stroke(Hex("#B9780A"), 3f)) c.DrawOval(new SKRect(16, 36, 112, 76), p);
        CoinAt(c, 44, 46, 34);
        CoinAt(c, 84, 44, 34);
        CoinAt(c, 64, 38, 38);

        // The box and its bands, with the lock plate.
        var box = new SKRect(10, 60, 118, 120);
        using (var p = Fill(edge)) c.DrawRoundRect(new SKRect(box.Left, box.Top + 4, box.Right, box.Bottom + 4), 10, 10, p);
        using (var p = Vertical(box.Top, box.Bottom, Hex("#B06A30"), wood)) c.DrawRoundRect(box, 10, 10, p);
        using (var p = Vertical(box.Top, box.Bottom, Hex("#FFD65A"), Hex("#C98910")))
        {
            c.DrawRect(new SKRect(28, box.Top, 40, box.Bottom), p);
            c.DrawRect(new SKRect(88, box.Top, 100, box.Bottom), p);
            c.DrawRoundRect(new SKRect(54, 72, 74, 96), 4, 4, p);
        }
        using (var p = Fill(edge)) c.DrawCircle(64, 82, 3.5f, p);
        using (var p = Stroke(edge, 3.5f)) c.DrawRoundRect(box, 10, 10, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 90), 3)) c.DrawLine(16, 66, 112, 66, p);
    }
}
