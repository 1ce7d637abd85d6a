using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// DejaVu Sans, regular and bold, rasterised at a few sizes with the glyphs the game writes: ASCII,
/// Latin-1 and the Turkish letters (raylib's own font is ASCII only).
/// </summary>
public sealed class FontSet : IDisposable
{
    static readonly int[] AtlasSizes = { 24, 48, 96 };
    readonly Font[] regular = new Font[AtlasSizes.Length];
    readonly Font[] bold = new Font[AtlasSizes.Length];
    readonly bool loaded;

    public FontSet(string fontDir)
    {
        var codepoints = Codepoints();
        string reg = Path.Combine(fontDir, "DejaVuSans.ttf"), b = Path.Combine(fontDir, "DejaVuSans-Bold.ttf");
        byte[] regTtf = Read(reg), boldTtf = Read(b);
        if (regTtf == null)
        {
            Console.Error.WriteLine("orbfall: font missing at " + reg + "; text falls back to raylib's built-in font");
            return;
        }
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (!FontAtlas.TryLoad(regTtf, AtlasSizes[i], codepoints, out regular[i]))
            {
                Console.Error.WriteLine("orbfall: the font " + reg + " could not be read; text falls back to raylib's built-in font");
                Unload(i);
                return;
            }
            if (boldTtf == null || !FontAtlas.TryLoad(boldTtf, AtlasSizes[i], codepoints, out bold[i])) bold[i] = regular[i];
            Raylib.SetTextureFilter(regular[i].Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureFilter(bold[i].Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        loaded = true;
    }

    static byte[] Read(string file)
    {
        try { return File.Exists(file) ? File.ReadAllBytes(file) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, // Ğ ğ İ ı Ş ş
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20BA, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x25B6, 0x2713, 0x2715, 0x221E,
        });
        return list.ToArray();
    }

    /// <summary>The atlas that draws <paramref name="size"/> pixels best: the smallest one at least that large.</summary>
    public Font Pick(float size, bool isBold)
    {
        if (!loaded) return Raylib.GetFontDefault();
        var set = isBold ? bold : regular;
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= size) return set[i];
        return set[^1];
    }

    public Vector2 Measure(string text, float size, bool isBold)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        return Raylib.MeasureTextEx(Pick(size, isBold), text, size, Spacing(size));
    }

    public static float Spacing(float size) => 0f;

    public void Dispose()
    {
        if (loaded) Unload(AtlasSizes.Length);
    }

    /// <summary>Frees the first <paramref name="count"/> sizes (bold shares the regular font where it has none).</summary>
    void Unload(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (bold[i].Texture.Id != regular[i].Texture.Id) Raylib.UnloadFont(bold[i]);
            Raylib.UnloadFont(regular[i]);
        }
    }
}
