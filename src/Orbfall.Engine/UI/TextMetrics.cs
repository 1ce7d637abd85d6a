using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Text sizes for layout. Without a window the size is an estimate from average glyph widths; the desktop
/// installs its font's real measure through <see cref="Measurer"/>, and texts lay themselves out again.
/// </summary>
public static class TextMetrics
{
    /// <summary>Average advance of a glyph as a fraction of the font size (a sans-serif at regular / bold weight).</summary>
    public const float RegularWidthFactor = 0.55f, BoldWidthFactor = 0.6f;

    static Func<string, float, bool, Vector2> measurer;
    static float lineSpacing = 1.15f;
    static float sizeScale = 1f;

    /// <summary>Bumped when the measure or spacing changes, so cached text layouts are redone.</summary>
    internal static int Version { get; private set; }

    /// <summary>Measures ONE line (no line breaks) at a font size in pixels; null uses the estimate.</summary>
    public static Func<string, float, bool, Vector2> Measurer
    {
        get => measurer;
        set { measurer = value; Version++; }
    }

    /// <summary>Line advance as a multiple of the font size.</summary>
    public static float LineSpacing
    {
        get => lineSpacing;
        set { lineSpacing = value > 0f ? value : 1f; Version++; }
    }

    /// <summary>
    /// The player's text size, a factor on every text's font size (1 normal). A text grows by it as far as its
    /// rectangle allows, and never shrinks below its own size for it.
    /// </summary>
    public static float SizeScale
    {
        get => sizeScale;
        set
        {
            value = value > 0f ? value : 1f;
            if (value == sizeScale) return;
            sizeScale = value;
            Version++;
        }
    }

    public static float LineHeight(float fontSize) => fontSize * lineSpacing;

    /// <summary>The width of the widest line and the height of all lines ('\n' separates lines).</summary>
    public static Vector2 Measure(string text, float fontSize, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, LineHeight(fontSize));
        int lines = 1;
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float w = start == 0 && i == text.Length ? LineWidth(text, fontSize, bold) : LineWidth(text.Substring(start, i - start), fontSize, bold);
            if (w > widest) widest = w;
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new Vector2(widest, lines * LineHeight(fontSize));
    }

    /// <summary>The width of one line.</summary>
    public static float LineWidth(string line, float fontSize, bool bold = false)
    {
        if (string.IsNullOrEmpty(line)) return 0f;
        var m = measurer;
        if (m != null) return m(line, fontSize, bold).X;
        return line.Length * fontSize * (bold ? BoldWidthFactor : RegularWidthFactor);
    }

    internal static void Reset()
    {
        measurer = null;
        lineSpacing = 1.15f;
        sizeScale = 1f;
        Version++;
    }
}
