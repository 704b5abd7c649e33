namespace Lanternfly.Engine;

/// <summary>
/// Splits a text into lines at a font size, wrapping at word boundaries when given a width. The
/// result is kept until an input changes, so drawing an unchanged label allocates nothing.
/// </summary>
internal sealed class TextLayout : IInstanceCopy
{
    private readonly List<string> lines = new();
    private readonly List<float> widths = new();
    private string? text;
    private float fontSize = -1f;
    private float wrapWidth = -1f;
    private ITextMeasure? measurer;

    public int lineCount => lines.Count;
    public string Line(int i) => lines[i];
    public float Width(int i) => widths[i];

    public float maxWidth
    {
        get
        {
            var max = 0f;
            foreach (var w in widths) max = MathF.Max(max, w);
            return max;
        }
    }

    /// <summary>Lays the text out; a wrap width of infinity breaks only at line feeds.</summary>
    public TextLayout Update(string value, float size, float wrap)
    {
        var current = TextMetrics.current;
        if (value == text && size == fontSize && wrap == wrapWidth && current == measurer) return this;
        text = value;
        fontSize = size;
        wrapWidth = wrap;
        measurer = current;
        lines.Clear();
        widths.Clear();
        var start = 0;
        while (true)
        {
            var end = value.IndexOf('\n', start);
            var paragraph = end < 0 ? value[start..] : value[start..end];
            AddParagraph(paragraph.TrimEnd('\r'));
            if (end < 0) break;
            start = end + 1;
        }
        return this;
    }

    private void AddParagraph(string paragraph)
    {
        if (float.IsPositiveInfinity(wrapWidth) || Measure(paragraph) <= wrapWidth)
        {
            Add(paragraph);
            return;
        }
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(candidate) <= wrapWidth) { line = candidate; continue; }
            if (line.Length > 0) Add(line);
            line = word;
            // A single word wider than the line is broken between letters.
            while (line.Length > 1 && Measure(line) > wrapWidth)
            {
                var cut = 1;
                while (cut < line.Length - 1 && Measure(line[..(cut + 1)]) <= wrapWidth) cut++;
                Add(line[..cut]);
                line = line[cut..];
            }
        }
        Add(line);
    }

    private float Measure(string s) => s.Length == 0 ? 0f : measurer!.Measure(s, fontSize).X;

    private void Add(string line)
    {
        lines.Add(line);
        widths.Add(Measure(line));
    }

    object IInstanceCopy.CopyForInstance() => new TextLayout();
}
