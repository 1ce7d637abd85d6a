using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Draws anti-aliased shapes into an RGBA buffer (row 0 at the top) from signed distance functions:
/// negative inside, positive outside, in pixels. Coverage is the distance clamped over one pixel, so every
/// edge is smooth at any size the art is made at.
/// </summary>
internal sealed class Painter
{
    public readonly int Width, Height;
    float[] rgba; // premultiplied-free straight colour, 0..1; longer than the picture when lent

    // A picture's scratch is 16 bytes a pixel, a large-object array for most pictures, and a level's first
    // frames paint a dozen of them: that brought full collections and left the large-object heap fragmented.
    // One buffer, as long as the largest picture yet, is lent to each painter in turn and comes back when the
    // picture is made.
    static float[] spare;
    static readonly object SpareLock = new();

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        int n = width * height * 4;
        lock (SpareLock)
        {
            if (spare != null && spare.Length >= n)
            {
                rgba = spare;
                spare = null;
            }
        }
        if (rgba != null) Array.Clear(rgba, 0, n);
        else rgba = new float[n];
    }

    /// <summary>The picture's pixels, R G B A from 0 to 1, row by row from the top; gone once <see cref="Release"/>d.</summary>
    public Span<float> Rgba => rgba.AsSpan(0, Width * Height * 4);

    /// <summary>The painter is done: its scratch goes back for the next picture.</summary>
    public void Release()
    {
        if (rgba == null) return;
        lock (SpareLock)
            if (spare == null || spare.Length < rgba.Length) spare = rgba;
        rgba = null;
    }

    public delegate float Sdf(float x, float y);
    public delegate Color32 Shade(float x, float y);

    /// <summary>Blends <paramref name="shade"/> over the buffer where the shape covers it.</summary>
    public void Fill(Sdf shape, Shade shade, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float d = shape(px, py);
            float cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
            if (cover <= 0f) continue;
            var c = shade(px, py);
            Blend(x, y, c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f * cover);
        }
    }

    public void Fill(Sdf shape, Color32 color, float softness = 1f) => Fill(shape, (_, _) => color, softness);

    /// <summary>A ring of <paramref name="width"/> pixels along the shape's edge, inside it.</summary>
    public void Outline(Sdf shape, Color32 color, float width) => Fill((x, y) => Math.Abs(shape(x, y) + width * 0.5f) - width * 0.5f, color);

    void Blend(int x, int y, float r, float g, float b, float a)
    {
        int i = (y * Width + x) * 4;
        var px = rgba;
        float da = px[i + 3];
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        px[i] = (r * a + px[i] * da * (1 - a)) / oa;
        px[i + 1] = (g * a + px[i + 1] * da * (1 - a)) / oa;
        px[i + 2] = (b * a + px[i + 2] * da * (1 - a)) / oa;
        px[i + 3] = oa;
    }

    /// <summary>The picture as RGBA32 bytes; the painter is done after it.</summary>
    public byte[] ToBytes()
    {
        var px = rgba;
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * 255f), 0, 255);
        Release();
        return bytes;
    }

    // The bytes become the texture's own pixels: a second copy of a large picture is one more large-object
    // allocation, and those bring on full collections.
    public Texture ToTexture()
    {
        var t = new Texture(Width, Height, ToBytes());
        t.Apply();
        return t;
    }

    // ---- distance functions ----

    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float RoundRect(float x, float y, float left, float top, float w, float h, float r)
    {
        float cx = left + w / 2f, cy = top + h / 2f;
        float qx = Math.Abs(x - cx) - (w / 2f - r), qy = Math.Abs(y - cy) - (h / 2f - r);
        float ox = Math.Max(qx, 0), oy = Math.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0) - r;
    }

    /// <summary>A line from a to b with round ends, <paramref name="r"/> pixels thick on each side.</summary>
    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0f, 1f);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    /// <summary>A convex or concave polygon (points in order).</summary>
    public static float Polygon(float x, float y, Vector2[] v)
    {
        float d = (x - v[0].X) * (x - v[0].X) + (y - v[0].Y) * (y - v[0].Y);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
            float wx = x - v[i].X, wy = y - v[i].Y;
            float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            float bx = wx - ex * h, by = wy - ey * h;
            d = Math.Min(d, bx * bx + by * by);
            bool c1 = y >= v[i].Y, c2 = y < v[j].Y, c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A five-pointed star centred at (cx, cy), outer radius r, inner radius r * inner.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float r, float inner = 0.45f)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * inner;
            pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        return pts;
    }

    public static float Union(float a, float b) => Math.Min(a, b);
    public static float Subtract(float a, float b) => Math.Max(a, -b);

    public static Color32 Mix(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }
}
