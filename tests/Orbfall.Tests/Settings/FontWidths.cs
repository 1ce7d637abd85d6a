/*
 * Reads glyph advances out of TrueType files and turns them into a text measure. Measurer is the
 * way in: it finds the fonts folder, parses the regular and bold files on first use, keeps them in
 * static fields and returns a delegate that picks one per call. The constructor does all the
 * parsing, from the table directory through the metrics to the character map, so Width afterwards
 * only looks up and adds.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Orbfall.Tests.Settings;

/// <summary>
/// The real widths of the game's font (DejaVu Sans, regular and bold), read from the font files' own tables
/// (each glyph's advance by character), so a layout check measures text as the window draws it rather than
/// by the headless estimate.
/// </summary>
sealed class FontWidths
{
    /// <summary>
    /// Advances in font units, keyed by UTF-16 code unit; characters without an entry take the
    /// fallback.
    /// </summary>
    readonly Dictionary<int, ushort> advanceOf = new();
    readonly ushort fallback;
    readonly float unitsPerEm;

    FontWidths(byte[] ttf)
    {
        var tables = new Dictionary<string, (int offset, int length)>();
        // TrueType numbers are big-endian. The table count is at byte 4, and 16-byte records start
        // at byte 12: tag, checksum, offset, length.
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int at = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(ttf, at, 4);
            tables[tag] = ((int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 12)));
        }
        unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(tables["head"].offset + 18));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(tables["hhea"].offset + 34));
        int hmtx = tables["hmtx"].offset;
        // Each full record is four bytes, the advance first. Glyphs past the last record share its
        // advance: with 3 records, glyph 7 reads record 2, at hmtx + 8.
        ushort Advance(int glyph) => BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(hmtx + 4 * Math.Min(glyph, metrics - 1)));
        // Glyph 0 is the font's missing-character glyph.
        fallback = Advance(0);

        // The Windows Unicode map (format 4): segments of characters to glyphs.
        int cmap = tables["cmap"].offset;
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(cmap + 2));
        // Stops at the first table that fits. If none does, the dictionary stays empty and every
        // character gets the fallback width.
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(rec)), encoding = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(rec + 2));
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec + 4));
            if (platform != 3 || encoding != 1 || BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(sub)) != 4) continue;
            // The file stores twice the segment count, hence the halving.
            int segments = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(sub + 6)) / 2;
            // Four parallel arrays of two-byte entries; the extra 2 skips the padding word after
            // the end codes.
            int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(ends + s * 2)), start = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(starts + s * 2));
                short delta = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(deltas + s * 2));
                int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(ranges + s * 2));
                // 0xFFFF only closes the segment list and is no character, so it is left out.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    // The sum wraps at 65536, as the format asks: character 65 with a delta of -29
                    // gives glyph 36.
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts bytes from its own place in the array, not from
                        // the start of the table.
                        int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at));
                        // Zero means no glyph and must stay zero, so the delta is not added to it.
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    advanceOf[c] = Advance(glyph);
                }
            }
            break;
        }
    }

    float Width(string line, float size)
    {
        float units = 0f;
        // Goes by char, so a surrogate pair counts as two; kerning is not applied.
        foreach (char ch in line) units += advanceOf.TryGetValue(ch, out var a) ? a : fallback;
        // Scales font units to the text size: 1000 units at size 20 with 2000 units per em are 10
        // wide. An empty line is 0 wide.
        return units * size / unitsPerEm;
    }

    static FontWidths regular, bold;

    /// <summary>A measure for <c>TextMetrics.Measurer</c>: one line's width and height at a size, regular or bold.</summary>
    public static Func<string, float, bool, Vector2> Measurer()
    {
        string dir = FontsDir();
        regular ??= new FontWidths(File.ReadAllBytes(Path.Combine(dir, "DejaVuSans.ttf")));
        bold ??= new FontWidths(File.ReadAllBytes(Path.Combine(dir, "DejaVuSans-Bold.ttf")));
        // The height is the size itself, whatever the line holds.
        return (line, size, isBold) => new Vector2((isBold ? bold : regular).Width(line, size), size);
    }

    static string FontsDir()
    {
        // Climbs from the test binaries to the first folder holding the solution file, so it works
        // at any depth of build output.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Orbfall.sln"))) return Path.Combine(d.FullName, "assets", "fonts");
        throw new InvalidOperationException("the repository's fonts were not found above " + AppContext.BaseDirectory);
    }
}
