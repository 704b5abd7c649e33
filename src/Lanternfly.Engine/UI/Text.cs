using System.Numerics;

namespace Lanternfly.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>Drawn around the letters of titles.</summary>
public enum TextEffect { None, Shadow, Outline }

/// <summary>A label in the game's font, laid out in lines inside its rect.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    // Separate layouts for drawing and for each kind of measuring, so that none of them is redone
    // every frame while layout asks for widths and heights in turn.
    private TextLayout drawn = new();
    private TextLayout unwrapped = new();
    private TextLayout wrapped = new();
    private TextLayout fitting = new();
    private BestFitKey fitKey;
    private int fitSize;
    private string textValue = "";

    // Compared field by field: a record's generated equality goes through comparers that allocate on first use.
    private readonly struct BestFitKey(string? text, Vector2 size, int min, int max, HorizontalWrapMode wrap, float spacing, ITextMeasure? measure)
    {
        private readonly string? text = text;
        private readonly Vector2 size = size;
        private readonly int min = min, max = max;
        private readonly HorizontalWrapMode wrap = wrap;
        private readonly float spacing = spacing;
        private readonly ITextMeasure? measure = measure;

        public bool Same(in BestFitKey o) =>
            ReferenceEquals(text, o.text) && size == o.size && min == o.min && max == o.max && wrap == o.wrap
            && spacing == o.spacing && ReferenceEquals(measure, o.measure);
    }

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    public string text { get => textValue; set => textValue = value ?? ""; }

    /// <summary>Canvas units; tweens of the size drop the fraction.</summary>
    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Multiplies the font's own distance between lines.</summary>
    public float lineSpacing = 1f;

    /// <summary>Shrinks (or grows) the font between the two sizes to the largest that fits the rect.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>Above 0, the text shrinks from its set size down to this size where the set size would not fit the rect.</summary>
    public int shrinkToFitMinSize;

    public TextEffect effect;
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the shadow, or the thickness of the outline, in canvas units.</summary>
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>The font size drawn: the set size, or the best fit for the rect.</summary>
    public int drawnFontSize => DrawnSize(rectTransform.rect);

    public float preferredWidth => unwrapped.Update(textValue, fontSize, float.PositiveInfinity).maxWidth;

    /// <summary>Height of all lines at the set size, wrapped at the current width.</summary>
    public float preferredHeight => BlockHeight(wrapped.Update(textValue, fontSize, WrapWidth(rectTransform.rect.width)).lineCount, fontSize);

    public int lineCount => CurrentLayout(rectTransform.rect, out _).lineCount;

    /// <summary>Whether the text, at the size it is drawn, lies within its rect (a label that shrinks may still not, at its smallest).</summary>
    public bool fitsRect => Fits(rectTransform.rect, drawnFontSize);

    public float minWidth => 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    private float WrapWidth(float width) =>
        horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(0f, width) : float.PositiveInfinity;

    private float LineHeight(float size) => TextMetrics.current.LineHeight(size) * lineSpacing;

    private float BlockHeight(int lines, float size) => lines == 0 ? 0f : lines * LineHeight(size);

    private TextLayout CurrentLayout(Rect rect, out int size)
    {
        size = DrawnSize(rect);
        return drawn.Update(textValue, size, WrapWidth(rect.width));
    }

    private int DrawnSize(Rect rect)
    {
        if (resizeTextForBestFit) return BestFitSize(rect, resizeTextMinSize, resizeTextMaxSize);
        if (shrinkToFitMinSize > 0 && shrinkToFitMinSize < fontSize) return BestFitSize(rect, shrinkToFitMinSize, fontSize);
        return fontSize;
    }

    private int BestFitSize(Rect rect, int min, int max)
    {
        var key = new BestFitKey(textValue, rect.size, min, max, horizontalOverflow, lineSpacing, TextMetrics.current);
        if (key.Same(fitKey)) return fitSize;
        fitKey = key;
        return fitSize = SearchBestFit(rect, min, max);
    }

    private int SearchBestFit(Rect rect, int min, int max)
    {
        int lo = Math.Min(min, max), hi = Math.Max(min, max);
        if (Fits(rect, hi)) return hi;
        // The largest size that still fits; the smallest when none does.
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(rect, mid)) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private bool Fits(Rect rect, int size)
    {
        var lines = fitting.Update(textValue, size, WrapWidth(rect.width));
        return BlockHeight(lines.lineCount, size) <= rect.height + 0.01f && lines.maxWidth <= rect.width + 0.01f;
    }

    protected internal override void Populate(in UIVertexWriter writer)
    {
        if (textValue.Length == 0) return;
        var rect = rectTransform.rect;
        var lines = CurrentLayout(rect, out var size);
        var lineHeight = LineHeight(size);
        var count = lines.lineCount;
        if (verticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
            count = Math.Min(count, (int)MathF.Floor((rect.height + 0.01f) / lineHeight));
        var blockHeight = count * lineHeight;
        var top = rect.yMax - (rect.height - blockHeight) * alignment.FromTop();
        var mainColor = color * stateTint;
        var shadowColor = effectColor.WithAlpha(effectColor.a * mainColor.a);
        for (var i = 0; i < count; i++)
        {
            var line = lines.Line(i);
            var x = rect.xMin + (rect.width - lines.Width(i)) * alignment.Horizontal();
            // The glyph box is one font size tall, centred in its line.
            var corner = new Vector2(x, top - i * lineHeight - (lineHeight - size) / 2f);
            switch (effect)
            {
                case TextEffect.Shadow:
                    writer.Text(line, corner + effectDistance, size, shadowColor);
                    break;
                case TextEffect.Outline:
                    var d = new Vector2(MathF.Abs(effectDistance.X), MathF.Abs(effectDistance.Y));
                    writer.Text(line, corner + new Vector2(d.X, d.Y), size, shadowColor);
                    writer.Text(line, corner + new Vector2(-d.X, d.Y), size, shadowColor);
                    writer.Text(line, corner + new Vector2(d.X, -d.Y), size, shadowColor);
                    writer.Text(line, corner + new Vector2(-d.X, -d.Y), size, shadowColor);
                    break;
            }
            writer.Text(line, corner, size, mainColor);
        }
    }
}
