using System.Numerics;
using Orbfall.Engine;
using static Orbfall.Painter;

namespace Orbfall;

/// <summary>
/// The colour-blind shapes: one bold white shape with a dark rim per bubble colour, painted into the middle of
/// the colour bubble's picture, big enough to read on the smallest bubble the game draws (a goal icon).
/// The plain pictures are kept, so switching back restores them exactly.
/// </summary>
public static class BubbleSymbols
{
    public enum Shape { Ring, Square, Diamond, Triangle, Plus, Heart, Star, Cross, Bars, Crescent }

    // By ColorBubbleType: Black, Blue, Brown, Green, Orange, Pink, Purple, Red, White, Yellow.
    static readonly Shape[] shapes =
    {
        Shape.Ring, Shape.Square, Shape.Diamond, Shape.Triangle, Shape.Plus,
        Shape.Heart, Shape.Star, Shape.Cross, Shape.Bars, Shape.Crescent,
    };

    static readonly Color32 Rim = new(28, 22, 44, 235), Face = Color32.White;
    const float RimWidth = 3.5f;

    static readonly byte[][] plain = new byte[shapes.Length][];
    static readonly byte[][] marked = new byte[shapes.Length][];
    static bool? shown;

    public static Shape ShapeOf(ColorBubbleType type) => shapes[(int)type];

    /// <summary>True while the bubble pictures carry their shapes.</summary>
    public static bool Shown => shown == true;

    public static void Register() => ColorSymbols.Painter = Apply;

    public static void Apply(bool on)
    {
        if (shown == on) return;
        // The pictures are made plain: nothing to paint (or to make early) until the shapes are wanted.
        if (shown == null && !on) { shown = false; return; }
        foreach (var type in Enum.GetValues<ColorBubbleType>())
        {
            int i = (int)type;
            var texture = BoardArt.ColorBubble(type).Texture;
            plain[i] ??= (byte[])texture.Pixels.Clone();
            var pixels = on ? marked[i] ??= Mark(plain[i], texture.Width, texture.Height, ShapeOf(type)) : plain[i];
            Buffer.BlockCopy(pixels, 0, texture.Pixels, 0, pixels.Length);
            texture.Apply();
        }
        shown = on;
    }

    static byte[] Mark(byte[] picture, int w, int h, Shape shape)
    {
        var p = new Painter(w, h);
        var px = p.Rgba;
        for (int i = 0; i < picture.Length; i++) px[i] = picture[i] / 255f;
        Paint(p, shape);
        return p.ToBytes();
    }

    /// <summary>How much of each pixel the shape (with its rim) covers, 0 to 1, on a picture of <paramref name="size"/> pixels, row by row.</summary>
    public static float[] Coverage(Shape shape, int size)
    {
        var p = new Painter(size, size);
        Paint(p, shape);
        var cover = new float[size * size];
        var px = p.Rgba;
        for (int i = 0; i < cover.Length; i++) cover[i] = px[i * 4 + 3];
        p.Release();
        return cover;
    }

    /// <summary>How much of each pixel the white face alone covers (the rim left out).</summary>
    public static float[] FaceCoverage(Shape shape, int size)
    {
        float k = size / 96f;
        var sdf = Distance(shape, 48f * k, 50f * k, k);
        var cover = new float[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            cover[y * size + x] = Math.Clamp(0.5f - sdf(x + 0.5f, y + 0.5f), 0f, 1f);
        return cover;
    }

    static void Paint(Painter p, Shape shape)
    {
        // Laid out on the 96-pixel bubble, a little below the centre, clear of the highlight at its top.
        float k = p.Width / 96f, cx = 48f * k, cy = 50f * k;
        Sdf sdf = Distance(shape, cx, cy, k);
        p.Fill((x, y) => sdf(x, y) - RimWidth * k, Rim);
        p.Fill(sdf, Face);
    }

    static Sdf Distance(Shape shape, float cx, float cy, float k)
    {
        Vector2 P(float x, float y) => new(cx + x * k, cy + y * k);
        switch (shape)
        {
            case Shape.Ring: return (x, y) => Math.Abs(Circle(x, y, cx, cy, 13f * k)) - 5.5f * k;
            case Shape.Square: return (x, y) => RoundRect(x, y, cx - 14f * k, cy - 14f * k, 28f * k, 28f * k, 3f * k);
            case Shape.Diamond:
            {
                var v = new[] { P(0, -21), P(17, 0), P(0, 21), P(-17, 0) };
                return (x, y) => Polygon(x, y, v);
            }
            case Shape.Triangle:
            {
                var v = new[] { P(0, -19), P(19, 14), P(-19, 14) };
                return (x, y) => Polygon(x, y, v);
            }
            case Shape.Plus:
                return (x, y) => Union(RoundRect(x, y, cx - 18f * k, cy - 5.5f * k, 36f * k, 11f * k, 2f * k),
                    RoundRect(x, y, cx - 5.5f * k, cy - 18f * k, 11f * k, 36f * k, 2f * k));
            case Shape.Heart:
            {
                var v = new[] { P(-17.5f, -3), P(17.5f, -3), P(0, 18) };
                return (x, y) => Union(Union(Circle(x, y, cx - 9f * k, cy - 7f * k, 10f * k), Circle(x, y, cx + 9f * k, cy - 7f * k, 10f * k)), Polygon(x, y, v));
            }
            case Shape.Star:
            {
                var v = StarPoints(cx, cy + 1f * k, 22f * k, 0.47f);
                return (x, y) => Polygon(x, y, v);
            }
            case Shape.Cross:
                return (x, y) => Union(Capsule(x, y, cx - 13f * k, cy - 13f * k, cx + 13f * k, cy + 13f * k, 5.5f * k),
                    Capsule(x, y, cx - 13f * k, cy + 13f * k, cx + 13f * k, cy - 13f * k, 5.5f * k));
            case Shape.Bars:
                return (x, y) => Union(Capsule(x, y, cx - 15f * k, cy - 8f * k, cx + 15f * k, cy - 8f * k, 5f * k),
                    Capsule(x, y, cx - 15f * k, cy + 8f * k, cx + 15f * k, cy + 8f * k, 5f * k));
            default:
                return (x, y) => Subtract(Circle(x, y, cx, cy, 18f * k), Circle(x, y, cx + 9f * k, cy - 5f * k, 14f * k));
        }
    }
}
