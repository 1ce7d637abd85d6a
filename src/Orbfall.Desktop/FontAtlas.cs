using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// A font rasterised at one size into an atlas that holds coverage alone, one byte a pixel, packed in shelves
/// (raylib's own atlas is two bytes a pixel in a power-of-two square, three quarters of it empty at the large
/// size). The texture's swizzle makes it read as white with the coverage for alpha, as raylib's gray-alpha
/// atlas does, so text draws the same. The glyphs' own pictures are freed once they are in the atlas.
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>Empty pixels around each glyph, as raylib keeps, so bilinear sampling never reaches a neighbour.</summary>
    public const int Padding = 4;

    /// <summary>The font at <paramref name="size"/> pixels; false (and nothing loaded) when the file cannot be read.</summary>
    public static bool TryLoad(byte[] ttf, int size, int[] codepoints, out Font font)
    {
        font = default;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;

        int n = codepoints.Length;
        var widths = new int[n];
        var heights = new int[n];
        for (int i = 0; i < n; i++)
        {
            widths[i] = glyphs[i].Image.Width;
            heights[i] = glyphs[i].Image.Height;
        }
        var (w, h, at) = Pack(widths, heights, Padding);

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
        var coverage = (byte*)NativeMemory.AllocZeroed((nuint)(w * h));
        try
        {
            for (int i = 0; i < n; i++)
            {
                ref var g = ref glyphs[i];
                int x0 = at[i].X + Padding, y0 = at[i].Y + Padding;
                recs[i] = new Rectangle(x0, y0, widths[i], heights[i]);
                // Glyph pictures are one byte of coverage a pixel; a blank one (the space) has nothing to copy.
                if (g.Image.Data != null && g.Image.Format == PixelFormat.UncompressedGrayscale)
                {
                    var src = (byte*)g.Image.Data;
                    for (int y = 0; y < heights[i]; y++)
                        Buffer.MemoryCopy(src + y * widths[i], coverage + (y0 + y) * w + x0, widths[i], widths[i]);
                }
                Raylib.UnloadImage(g.Image);
                g.Image = default;
            }
            font = new Font
            {
                BaseSize = size,
                GlyphCount = n,
                GlyphPadding = Padding,
                Texture = Upload(coverage, w, h),
                Recs = recs,
                Glyphs = glyphs,
            };
        }
        finally { NativeMemory.Free(coverage); }
        return true;
    }

    /// <summary>
    /// Places boxes of the given sizes (each with <paramref name="padding"/> pixels all round) in shelves, tallest
    /// first, in the narrowest power-of-two width whose atlas is no taller than it is wide; returns the atlas size
    /// and each box's top-left corner (its padding included).
    /// </summary>
    public static (int width, int height, (int X, int Y)[] at) Pack(int[] widths, int[] heights, int padding)
    {
        int n = widths.Length;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        Array.Sort(order, (a, b) => heights[a] != heights[b] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));
        int widest = 1;
        for (int i = 0; i < n; i++) widest = Math.Max(widest, widths[i] + 2 * padding);
        int width = 64;
        while (width < widest) width *= 2;
        while (true)
        {
            var at = new (int X, int Y)[n];
            int x = 0, y = 0, shelf = 0;
            foreach (int i in order)
            {
                int bw = widths[i] + 2 * padding, bh = heights[i] + 2 * padding;
                if (x + bw > width)
                {
                    y += shelf;
                    x = 0;
                    shelf = 0;
                }
                at[i] = (x, y);
                x += bw;
                shelf = Math.Max(shelf, bh);
            }
            // Rows of whole four-pixel groups keep every texture upload row aligned.
            int height = Math.Max(4, (y + shelf + 3) / 4 * 4);
            if (height <= width || width >= MaxWidth) return (width, height, at);
            width *= 2;
        }
    }

    const int MaxWidth = 4096;

    const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    static extern void GlBindTexture(int target, uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    static extern void GlTexParameteriv(int target, int name, int* values);

    /// <summary>The coverage as a texture that samples as white with that alpha.</summary>
    static Texture2D Upload(byte* coverage, int w, int h)
    {
        var version = Rlgl.GetVersion();
        uint id = 0;
        var format = PixelFormat.UncompressedGrayscale;
        if (version is GlVersion.OpenGl33 or GlVersion.OpenGl43)
        {
            id = Rlgl.LoadTexture(coverage, w, h, format, 1);
            int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            try
            {
                GlBindTexture(GlTexture2D, id);
                GlTexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
                GlBindTexture(GlTexture2D, 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Rlgl.UnloadTexture(id);
                id = 0;
            }
        }
        if (id == 0)
        {
            // No swizzle (before GL 3.3, or no libGL to ask): white and coverage in two bytes, as raylib makes it.
            format = PixelFormat.UncompressedGrayAlpha;
            var pairs = (byte*)NativeMemory.Alloc((nuint)(w * h * 2));
            for (int i = 0; i < w * h; i++)
            {
                pairs[2 * i] = 255;
                pairs[2 * i + 1] = coverage[i];
            }
            id = Rlgl.LoadTexture(pairs, w, h, format, 1);
            NativeMemory.Free(pairs);
        }
        return new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = format };
    }
}
