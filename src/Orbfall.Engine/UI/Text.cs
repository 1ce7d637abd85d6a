using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A text in the element's rectangle: aligned by <see cref="Alignment"/>, wrapped at spaces to the
/// rectangle's width when <see cref="Wrap"/>, shrunk to fit when <see cref="BestFit"/>. Lines are laid out
/// again only when the text, its size or its rectangle changes.
/// </summary>
public sealed class Text : Graphic
{
    string text = "";
    int fontSize = 14;
    bool bold, wrap = true, bestFit;
    int bestFitMin = 8;

    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public Color32 Outline = Color32.Clear;
    public float OutlineSize = 1f;

    // Room for one line from the start: a pooled text (a floating score) is laid out first mid-play.
    readonly List<TextLineLayout> lines = new(1);
    bool layoutValid;
    float laidWidth, laidHeight;
    int laidMetricsVersion = -1;
    int usedFontSize;

    public Text() { Color = new Color32(50, 50, 50); }

    public string Value { get => text; set { value ??= ""; if (text == value) return; text = value; layoutValid = false; } }
    public int FontSize { get => fontSize; set { value = Math.Max(1, value); if (fontSize == value) return; fontSize = value; layoutValid = false; } }
    public bool Bold { get => bold; set { if (bold == value) return; bold = value; layoutValid = false; } }
    public bool Wrap { get => wrap; set { if (wrap == value) return; wrap = value; layoutValid = false; } }

    /// <summary>Shrinks the font (down to <see cref="BestFitMinSize"/>) until the text fits the rectangle; <see cref="FontSize"/> is the largest.</summary>
    public bool BestFit { get => bestFit; set { if (bestFit == value) return; bestFit = value; layoutValid = false; } }
    public int BestFitMinSize { get => bestFitMin; set { value = Math.Max(1, value); if (bestFitMin == value) return; bestFitMin = value; layoutValid = false; } }

    /// <summary>The font size the text is drawn at (smaller than FontSize under best fit).</summary>
    public int UsedFontSize { get { EnsureLayout(); return usedFontSize; } }

    /// <summary>The laid-out lines, top to bottom.</summary>
    public int LineCount { get { EnsureLayout(); return lines.Count; } }
    public string GetLine(int i) { EnsureLayout(); return lines[i].Text; }

    /// <summary>The laid-out text does not fit its box (too many lines, or a line too wide), even at its best-fit size.</summary>
    public bool Overflows { get { EnsureLayout(); return text.Length > 0 && !Fits(usedFontSize); } }

    /// <summary>Where the laid-out lines are drawn, in the rect's space: the box the ink takes, not the box given.</summary>
    public Rect InkRect
    {
        get
        {
            EnsureLayout();
            var r = RectTransform.Rect;
            float lh = TextMetrics.LineHeight(usedFontSize);
            float h = lines.Count * lh, w = 0f;
            for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
            int row = (int)Alignment / 3, col = (int)Alignment % 3;
            float top = row == 0 ? r.YMax : row == 1 ? r.Center.Y + h * 0.5f : r.YMin + h;
            float x = col == 0 ? r.XMin : col == 1 ? r.Center.X - w * 0.5f : r.XMax - w;
            return new Rect(x, top - h, w, h);
        }
    }

    /// <summary>True when every laid-out line lies inside the rectangle (width and height) at the size drawn.</summary>
    public bool FitsRect { get { EnsureLayout(); return Fits(usedFontSize); } }

    /// <summary>The width of the widest laid-out line and the height of all of them, at the size drawn.</summary>
    public Vector2 LaidOutSize
    {
        get
        {
            EnsureLayout();
            float w = 0f;
            for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
            return new Vector2(w, lines.Count * TextMetrics.LineHeight(usedFontSize));
        }
    }

    /// <summary>The size the text needs unwrapped at FontSize.</summary>
    public Vector2 PreferredSize => TextMetrics.Measure(text, fontSize, bold);

    void EnsureLayout()
    {
        var r = RectTransform.Rect;
        if (layoutValid && r.Width == laidWidth && r.Height == laidHeight && laidMetricsVersion == TextMetrics.Version) return;
        laidWidth = r.Width;
        laidHeight = r.Height;
        laidMetricsVersion = TextMetrics.Version;
        layoutValid = true;

        // A larger text size grows the text where its rectangle has room; where it has not, the text
        // steps back towards its own size (or, under best fit, its smallest).
        int size = (int)MathF.Round(fontSize * TextMetrics.SizeScale);
        int smallest = bestFit ? Math.Min(bestFitMin, fontSize) : Math.Min(fontSize, size);
        BreakLines(size);
        while (size > smallest && !Fits(size)) BreakLines(--size);
        usedFontSize = size;
    }

    bool Fits(int size)
    {
        if (lines.Count * TextMetrics.LineHeight(size) > laidHeight + 0.01f) return false;
        for (int i = 0; i < lines.Count; i++) if (lines[i].Width > laidWidth + 0.01f) return false;
        return true;
    }

    void BreakLines(int size)
    {
        lines.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            AddParagraph(text, start, i - start, size);
            start = i + 1;
        }
    }

    /// <summary>Greedy wrapping at spaces; a word wider than the box stays whole on its own line.</summary>
    void AddParagraph(string text, int start, int length, int size)
    {
        if (!wrap || laidWidth <= 0f)
        {
            AddLine(length == text.Length ? text : text.Substring(start, length), size);
            return;
        }
        int end = start + length;
        int lineStart = start;
        while (true)
        {
            int lastFit = -1;
            int i = lineStart;
            while (i <= end)
            {
                if (i == end || text[i] == ' ')
                {
                    float w = TextMetrics.LineWidth(text.Substring(lineStart, i - lineStart), size, bold);
                    if (w <= laidWidth + 0.01f || lastFit < 0) lastFit = i;
                    if (w > laidWidth + 0.01f) break;
                }
                i++;
            }
            if (lastFit < 0) lastFit = end;
            AddLine(text.Substring(lineStart, lastFit - lineStart), size);
            if (lastFit >= end) return;
            lineStart = lastFit + 1;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end) return;
        }
    }

    void AddLine(string s, int size) => lines.Add(new TextLineLayout(s, TextMetrics.LineWidth(s, size, bold)));

    internal override void Draw(in UIDraw d)
    {
        if (text.Length == 0) return;
        var color = d.Tinted(Color, tint);
        if (color.A == 0) return;
        EnsureLayout();
        var r = RectTransform.Rect;
        float lh = TextMetrics.LineHeight(usedFontSize);
        float blockH = lines.Count * lh;
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float top = row == 0 ? r.YMax : row == 1 ? r.Center.Y + blockH * 0.5f : r.YMin + blockH;
        var outline = Outline.A == 0 ? Color32.Clear : d.Tinted(Outline, Color32.White);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            float x = col == 0 ? r.XMin : col == 1 ? r.Center.X - line.Width * 0.5f : r.XMax - line.Width;
            float y = top - i * lh;
            RenderList.Add(d.TextLine(line.Text, x, y, line.Width, lh, usedFontSize, bold, color, outline, OutlineSize));
        }
    }

    readonly struct TextLineLayout
    {
        public readonly string Text;
        public readonly float Width;
        public TextLineLayout(string text, float width) { Text = text; Width = width; }
    }
}
