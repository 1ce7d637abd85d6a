namespace Orbfall.Engine;

public enum TextureFilter { Bilinear, Point }

/// <summary>
/// An RGBA32 picture in memory. Row 0 is the TOP row. Backends upload it and re-upload when
/// <see cref="Version"/> changes, so callers that edit <see cref="Pixels"/> call <see cref="Apply"/>.
/// </summary>
public sealed class Texture
{
    static int nextId;

    public readonly int Width;
    public readonly int Height;

    /// <summary>Width × Height × 4 bytes, R G B A, row by row from the top.</summary>
    public readonly byte[] Pixels;

    /// <summary>Unique per texture in this process, for backend caches.</summary>
    public readonly int Id;

    public int Version { get; private set; }
    public TextureFilter Filter = TextureFilter.Bilinear;
    public string Name = "";

    /// <summary>
    /// A texture of the given size: fully transparent, or over existing RGBA32 data (top row first),
    /// which is used, not copied.
    /// </summary>
    public Texture(int width, int height, byte[] pixels = null)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A texture is at least 1×1 pixels, not " + width + "×" + height + ".");
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel data for a " + width + "×" + height + " texture must be " + (width * height * 4) + " bytes, not " + pixels.Length + ".", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        Id = ++nextId;
    }

    /// <summary>Sets one pixel; y counts rows from the top. Out-of-range coordinates are ignored.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    /// <summary>One pixel; y counts rows from the top. Out of range reads as clear.</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color32.Clear;
        int i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color32 c)
    {
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
        }
    }

    /// <summary>Marks the pixels as changed so backends upload them again and the next frame is drawn.</summary>
    public void Apply() => Version++;

    public override string ToString() => "Texture " + Id + " " + Name + " (" + Width + "×" + Height + ")";
}
