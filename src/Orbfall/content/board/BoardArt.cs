using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The board's pictures, drawn by code into textures at start-up: glossy bubbles with a rim, a soft shadow and
/// a highlight; stones, iron, voids, sticky goo; bombs; fish; ice and cloud covers; leaves and sparks.
/// </summary>
public static class BoardArt
{
    /// <summary>Bubble textures are this many pixels wide; at 100 pixels per unit a bubble is 0.96 world units.</summary>
    public const int BubbleSize = 96;
    /// <summary>
    /// Every cached sprite is made at this scale, so the texture size in pixels sets the world
    /// size: a 24-pixel dot is 0.24 units wide.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// Indexed by the integer value of ColorBubbleType, so the order here must match that
    /// enumeration. ColorBomb and the burst effects in BoardContent index it too, and a reordering
    /// would recolour them as well.
    /// </summary>
    public static readonly Color32[] BubbleColors =
    {
        new(58, 62, 78),     // Black
        new(52, 132, 240),   // Blue
        new(150, 96, 58),    // Brown
        new(70, 196, 84),    // Green
        new(255, 150, 40),   // Orange
        new(255, 120, 190),  // Pink
        new(150, 84, 220),   // Purple
        new(232, 56, 62),    // Red
        new(236, 240, 248),  // White
        new(255, 214, 48),   // Yellow
    };

    /// <summary>
    /// Holds one shared sprite per name. The name alone decides what is returned, so two different
    /// pictures must not use the same one.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Cached(string name, Func<Texture> draw)
    {
        // A hit returns the same instance and never calls the drawing function, so whatever makes
        // pictures differ has to be part of the name.
        if (cache.TryGetValue(name, out var s)) return s;
        var tex = draw();
        tex.Name = name;
        // Applied once, after the drawing function has set all its pixels; later pixel changes
        // would need another Apply.
        tex.Apply();
        s = new Sprite(tex, PixelsPerUnit) { Name = name };
        cache[name] = s;
        return s;
    }

    public static Sprite ColorBubble(ColorBubbleType type) =>
        Cached("bubble_" + type, () => Glossy(BubbleColors[(int)type], 1f));

    /// <summary>
    /// Any type other than the first three falls to the sticky picture, so a new blocker type would
    /// look sticky until it gets its own arm.
    /// </summary>
    public static Sprite Blocker(BlockerBubbleType type) => type switch
    {
        BlockerBubbleType.Stone => Cached("stone", Stone),
        BlockerBubbleType.IronBubble => Cached("iron", Iron),
        BlockerBubbleType.VoidBubble => Cached("void", Void),
        _ => Cached("sticky", Sticky),
    };

    /// <summary>
    /// The two bombs share one drawing function and differ by its flag, which is why they need
    /// separate cache names.
    /// </summary>
    public static Sprite Booster(BoosterBubbleType type) => type switch
    {
        BoosterBubbleType.Bomb => Cached("bomb", () => Bomb(false)),
        BoosterBubbleType.HorizontalBomb => Cached("bomb_h", () => Bomb(true)),
        _ => Cached("bomb_color", ColorBomb),
    };

    /// <summary>
    /// The rainbow booster is drawn by the same function as the board's colour bomb but cached
    /// under its own name, so the two look alike and are separate sprites.
    /// </summary>
    public static Sprite Purchasable(PurchasableBoosterBubbleType type) => type switch
    {
        PurchasableBoosterBubbleType.RainbowBubble => Cached("rainbow", ColorBomb),
        PurchasableBoosterBubbleType.HorizontalBomb => Cached("booster_h", () => Bomb(true)),
        _ => Cached("booster_circle", CircleBomb),
    };

    public static Sprite Fish() => Cached("fish", FishBubble);
    public static Sprite Energy() => Cached("energy", EnergyBubble);
    /// <summary>
    /// Ice is the only value tested; every other cover type gets the cloud picture.
    /// </summary>
    public static Sprite Cover(CoverType type) => type == CoverType.Ice ? Cached("ice", Ice) : Cached("cloud", Cloud);
    public static Sprite Leaf() => Cached("leaf", LeafPicture);
    public static Sprite LeafMouth() => Cached("leaf_mouth", () => Dot(24, new Color32(120, 40, 40), 0.8f));
    public static Sprite LeafTears() => Cached("leaf_tears", () => Dot(16, new Color32(140, 200, 255), 0.9f));
    public static Sprite Spark() => Cached("spark", () => Dot(24, Color32.White, 1f));
    public static Sprite TopLine() => Cached("top_line", TopLinePicture);

    // ---- drawing helpers ----

    static Texture New() => new(BubbleSize, BubbleSize);

    /// <summary>Shading of a sphere: base colour darkened to the rim, lit from the upper left, with a rim line.</summary>
    static Texture Glossy(Color32 baseColor, float gloss)
    {
        // With 96 pixels the radius is 46.5 around a centre at 47.5, which leaves a margin of
        // about one pixel so the soft rim is not cut off by the texture's border.
        var t = New();
        float r = BubbleSize / 2f - 1.5f;
        for (int y = 0; y < BubbleSize; y++)
            for (int x = 0; x < BubbleSize; x++)
            {
                var (d, nx, ny) = Polar(x, y, r);
                // Pixels outside the ball are left untouched. Stone and Iron rely on this when
                // they skip pixels with zero alpha.
                if (d > 1f) continue;
                // The sum is a tilt towards the upper left plus the height of the sphere at this
                // point. At the centre it is 0.6, so light is 0.82 and the colour is scaled by
                // about 1.04; at the lower right rim it is cut to 0, so light is 0.55 and the
                // scale 0.88.
                float light = 0.55f + 0.45f * MathF.Max(0f, -nx * 0.5f - ny * 0.6f + 0.6f * MathF.Sqrt(MathF.Max(0f, 1f - d * d)));
                var c = Scale(baseColor, 0.55f + 0.6f * light);
                // Darkening starts at 78% of the radius and reaches 45% of the base colour at the
                // rim, which gives the outline that separates neighbouring bubbles.
                c = Color32.Lerp(c, Scale(baseColor, 0.45f), Smooth(0.78f, 1f, d));
                c = AddHighlights(c, nx, ny, d, gloss);
                t.SetPixel(x, y, c.WithAlpha(EdgeAlpha(d, r)));
            }
        return t;
    }

    /// <summary>
    /// Lays three layers of white over an already shaded pixel, each weakened by gloss: 1 gives
    /// full shine, 0.25 the dull look of stone. The order matters, because each layer blends over
    /// the result of the one before.
    /// </summary>
    static Color32 AddHighlights(Color32 c, float nx, float ny, float d, float gloss)
    {
        // Main highlight: a soft ellipse at the upper left.
        float hx = (nx + 0.35f) / 0.32f, hy = (ny + 0.42f) / 0.2f;
        // Full strength within 30% of the ellipse, fading to nothing at its edge. The ellipse is
        // centred at (-0.35, -0.42) and is wider than it is high.
        float h = 1f - Smooth(0.3f, 1f, MathF.Sqrt(hx * hx + hy * hy));
        c = Color32.Lerp(c, Color32.White, h * 0.85f * gloss);
        // Reflected light along the lower right rim.
        float rim = Smooth(0.7f, 0.92f, d) * (1f - Smooth(0.92f, 1f, d)) * MathF.Max(0f, nx * 0.5f + ny * 0.8f);
        // The two Smooth factors form a band that rises from 70% of the radius, peaks at 92% and
        // is gone at the rim; the last factor limits it to the side facing away from the main
        // light.
        c = Color32.Lerp(c, Color32.White, rim * 0.35f * gloss);
        // A small sparkle.
        float sx = (nx + 0.12f) / 0.07f, sy = (ny + 0.62f) / 0.07f;
        // The spot reaches 0.07 of the radius, about 3 pixels, and becomes pure white at its core
        // when gloss is 1.
        c = Color32.Lerp(c, Color32.White, (1f - Smooth(0.4f, 1f, MathF.Sqrt(sx * sx + sy * sy))) * gloss);
        return c;
    }

    /// <summary>
    /// Turns a pixel into disc coordinates: nx and ny run from -1 to 1 across the ball, and d is
    /// the distance from the centre, with 1 at the rim. Callers pass r in pixels and skip anything
    /// with d above 1.
    /// </summary>
    static (float d, float nx, float ny) Polar(int x, int y, float r)
    {
        // Half a pixel less than the middle of the texture, because x and y name pixel centres.
        // Columns 0 and 95 are then equally far from the centre and the ball is symmetrical.
        float cx = BubbleSize / 2f - 0.5f;
        float nx = (x - cx) / r, ny = (y - cx) / r; // y grows downwards (row 0 is the top row)
        return (MathF.Sqrt(nx * nx + ny * ny), nx, ny);
    }

    /// <summary>
    /// (1 - d) * r is the depth inside the rim in pixels. Alpha is 0.5 on the rim and 1 from half a
    /// pixel inwards, which softens the outline.
    /// </summary>
    static float EdgeAlpha(float d, float r) => Math.Clamp((1f - d) * r + 0.5f, 0f, 1f);

    /// <summary>
    /// An S-shaped step: 0 up to a, 1 from b on, with a flat start and end. a and b must differ,
    /// since their difference is the divisor. Smooth(0.78, 1, 0.89) is halfway and gives 0.5.
    /// </summary>
    static float Smooth(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Multiplies the colour channels and leaves alpha alone. Factors above 1 are allowed; the
    /// clamp stops a channel at 255, where the byte cast could otherwise wrap: 200 * 1.5 becomes
    /// 255.
    /// </summary>
    static Color32 Scale(Color32 c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    /// <summary>
    /// A repeatable pseudo-random value from 0 to 1 for a grid point. It depends on integer
    /// multiplication wrapping on overflow, so it must not run in a checked context.
    /// </summary>
    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>
    /// Smooth value noise: hashes the four grid corners around the point and blends them with
    /// S-shaped weights, so there are no visible creases at cell borders. At a whole-number
    /// position the result is exactly that corner's hash.
    /// </summary>
    static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        float u = fx * fx * (3 - 2 * fx), v = fy * fy * (3 - 2 * fy);
        // The last term makes the formula reach the fourth corner: with u and v both 1, everything
        // cancels except d.
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>
    /// Mixes a colour into a pixel by weight a. Points outside the texture are ignored, so shapes
    /// may hang over the border without checks of their own.
    /// </summary>
    static void Blend(Texture t, int x, int y, Color32 c, float a)
    {
        if (x < 0 || y < 0 || x >= t.Width || y >= t.Height || a <= 0f) return;
        var under = t.GetPixel(x, y);
        var mixed = Color32.Lerp(under, c, a);
        // Alpha takes the larger of the old and new value, so drawing over a solid pixel never
        // makes it transparent, while drawing on an empty one makes it visible: a of 0.5 on empty
        // gives 127.
        t.SetPixel(x, y, new Color32(mixed.R, mixed.G, mixed.B, (byte)Math.Max(under.A, (int)(a * 255))));
    }

    /// <summary>
    /// Fills a circle whose centre and radius may be fractional. The loops go one pixel past the
    /// radius to include the soft edge, where cover falls from 1 to 0 between radius - 0.5 and
    /// radius + 0.5.
    /// </summary>
    static void Disc(Texture t, float cx, float cy, float radius, Color32 c, float alpha = 1f)
    {
        for (int y = (int)(cy - radius - 1); y <= cy + radius + 1; y++)
            for (int x = (int)(cx - radius - 1); x <= cx + radius + 1; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                Blend(t, x, y, c, Math.Clamp(radius - d + 0.5f, 0f, 1f) * alpha);
            }
    }

    /// <summary>
    /// Draws a thick line with round ends as a row of overlapping discs. With alpha below 1 the
    /// overlaps add up, so the middle of the line comes out stronger than a single disc of that
    /// alpha.
    /// </summary>
    static void Line(Texture t, float x0, float y0, float x1, float y1, float width, Color32 c, float alpha = 1f)
    {
        // About two discs per pixel along the longer axis, so no gaps show: 76 pixels give 153
        // steps. The added 1 keeps the divisor below from being zero when both ends coincide.
        int steps = (int)(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 2) + 1;
        for (int i = 0; i <= steps; i++)
        {
            float k = i / (float)steps;
            Disc(t, x0 + (x1 - x0) * k, y0 + (y1 - y0) * k, width / 2f, c, alpha);
        }
    }

    // ---- pictures ----

    static Texture Stone()
    {
        var t = Glossy(new Color32(128, 124, 118), 0.25f);
        for (int y = 0; y < BubbleSize; y++)
            for (int x = 0; x < BubbleSize; x++)
            {
                var p = t.GetPixel(x, y);
                if (p.A == 0) continue;
                // Coarse and fine grain are weighted 0.6 and 0.4, so n stays within 0 to 1 and the
                // brightness factor within 0.8 to 1.15.
                float n = Noise(x / 7f, y / 7f) * 0.6f + Noise(x / 3f, y / 3f) * 0.4f;
                t.SetPixel(x, y, Scale(p, 0.8f + 0.35f * n).WithAlpha(p.A / 255f));
            }
        // The cracks come after the grain pass so that they keep their even dark colour. They meet
        // at (44, 44) and fork again at (64, 52).
        var crack = new Color32(60, 56, 52);
        Line(t, 30, 22, 44, 44, 2.2f, crack);
        Line(t, 44, 44, 40, 62, 2f, crack);
        Line(t, 44, 44, 64, 52, 1.8f, crack);
        Line(t, 64, 52, 72, 70, 1.5f, crack);
        return t;
    }

    static Texture Iron()
    {
        var t = Glossy(new Color32(150, 160, 176), 0.9f);
        for (int y = 0; y < BubbleSize; y++)
            for (int x = 0; x < BubbleSize; x++)
            {
                var p = t.GetPixel(x, y);
                if (p.A == 0) continue;
                // Brushed metal: fine horizontal streaks.
                float streak = Noise(x / 30f, y * 1.3f);
                // The noise changes slowly along x and quickly along y, which stretches the grain
                // sideways. Brightness varies by only 10% either way, so the ball's shading still
                // shows.
                t.SetPixel(x, y, Scale(p, 0.9f + 0.2f * streak).WithAlpha(p.A / 255f));
            }
        var band = new Color32(90, 96, 108);
        Line(t, 10, 48, 86, 48, 7f, band, 0.8f);
        for (int i = 0; i < 4; i++)
        {
            // Four rivets on the diagonals, 30 pixels from the centre; the first lands near (69,
            // 69). The light dot sits one pixel up and left, in line with the light used by
            // Glossy.
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            float x = 48 + MathF.Cos(a) * 30, y = 48 + MathF.Sin(a) * 30;
            Disc(t, x, y, 4.5f, new Color32(70, 74, 84));
            Disc(t, x - 1, y - 1, 2f, new Color32(220, 226, 236));
        }
        return t;
    }

    static Texture Void()
    {
        var t = New();
        float r = BubbleSize / 2f - 1.5f;
        for (int y = 0; y < BubbleSize; y++)
            for (int x = 0; x < BubbleSize; x++)
            {
                var (d, nx, ny) = Polar(x, y, r);
                if (d > 1f) continue;
                // The swirl multiplies this angle by a whole number, 3, so the pattern has three
                // arms and joins without a seam where the angle jumps from pi to -pi. Adding d
                // bends the arms into a spiral.
                float angle = MathF.Atan2(ny, nx);
                // A swirl pulled into a dark centre, with a violet glow at the rim.
                float swirl = 0.5f + 0.5f * MathF.Sin(angle * 3f + d * 9f);
                var deep = new Color32(18, 8, 36);
                var glow = new Color32(170, 90, 255);
                // The glow is zero within a quarter of the radius, whatever the swirl says, and
                // this keeps the centre dark.
                var c = Color32.Lerp(deep, glow, Smooth(0.25f, 1f, d) * (0.45f + 0.55f * swirl));
                c = Color32.Lerp(c, new Color32(240, 220, 255), Smooth(0.86f, 0.98f, d) * (1f - Smooth(0.98f, 1f, d)) * 0.7f);
                t.SetPixel(x, y, c.WithAlpha(EdgeAlpha(d, r)));
            }
        return t;
    }

    static Texture Sticky()
    {
        var t = Glossy(new Color32(250, 176, 30), 1f);
        // Honey drips under the bubble and a few bubbles inside the goo.
        Disc(t, 34, 80, 7, new Color32(230, 150, 20));
        // The drips and inner bubbles all lie within the 46.5-pixel ball, so the outline stays
        // round like that of the other bubbles.
        Disc(t, 58, 84, 5, new Color32(230, 150, 20));
        Disc(t, 40, 56, 5, new Color32(255, 230, 140), 0.7f);
        Disc(t, 62, 40, 3.5f, new Color32(255, 230, 140), 0.7f);
        Disc(t, 54, 64, 2.5f, new Color32(255, 230, 140), 0.7f);
        return t;
    }

    static Texture Bomb(bool horizontal)
    {
        var t = Glossy(new Color32(46, 48, 60), 0.9f);
        // Fuse and spark at the top right.
        Line(t, 62, 22, 74, 10, 4f, new Color32(150, 110, 70));
        // The spark reaches past the ball's rim onto empty pixels; it shows there because Blend
        // raises their alpha.
        Disc(t, 76, 9, 7, new Color32(255, 200, 60), 0.9f);
        Disc(t, 76, 9, 3.5f, Color32.White);
        if (horizontal)
        {
            var arrow = new Color32(255, 210, 70);
            // A shaft centred on x 48 with two strokes at each end running 10 pixels back, so the
            // arrow points both ways along the row.
            Line(t, 22, 54, 74, 54, 6f, arrow);
            Line(t, 22, 54, 32, 44, 5f, arrow);
            Line(t, 22, 54, 32, 64, 5f, arrow);
            Line(t, 74, 54, 64, 44, 5f, arrow);
            Line(t, 74, 54, 64, 64, 5f, arrow);
        }
        else Disc(t, 48, 54, 11, new Color32(232, 60, 60));
        return t;
    }

    static Texture CircleBomb()
    {
        var t = Glossy(new Color32(46, 48, 60), 0.9f);
        var ring = new Color32(255, 120, 60);
        // 48 dots on a circle of radius 22 are about 2.9 pixels apart, less than their own radius
        // of 3, so they merge into a closed ring.
        for (int i = 0; i < 48; i++)
        {
            float a = i / 48f * MathF.PI * 2;
            Disc(t, 48 + MathF.Cos(a) * 22, 50 + MathF.Sin(a) * 22, 3f, ring);
        }
        Disc(t, 48, 50, 8, new Color32(255, 220, 90));
        Line(t, 62, 22, 74, 10, 4f, new Color32(150, 110, 70));
        Disc(t, 76, 9, 6, new Color32(255, 200, 60), 0.9f);
        return t;
    }

    static Texture ColorBomb()
    {
        var t = New();
        float r = BubbleSize / 2f - 1.5f;
        for (int y = 0; y < BubbleSize; y++)
            for (int x = 0; x < BubbleSize; x++)
            {
                var (d, nx, ny) = Polar(x, y, r);
                if (d > 1f) continue;
                // Maps the angle from -pi..pi to 0..1, starting at the left and passing through
                // the top, since y grows downwards.
                float angle = (MathF.Atan2(ny, nx) + MathF.PI) / (2 * MathF.PI);
                // Six equal wedges coloured red, orange, yellow, green, blue and purple through
                // BubbleColors. Straight up gives 0.25 * 6 = 1.5, so wedge 1, orange. The
                // remainder sends an angle of exactly 1 back to wedge 0 instead of past the end of
                // the array.
                var c = BubbleColors[new[] { 7, 4, 9, 3, 1, 6 }[(int)(angle * 6) % 6]];
                float light = 0.7f + 0.3f * MathF.Sqrt(MathF.Max(0f, 1f - d * d));
                c = Scale(c, light);
                c = Color32.Lerp(c, Scale(c, 0.5f), Smooth(0.8f, 1f, d));
                c = AddHighlights(c, nx, ny, d, 1f);
                t.SetPixel(x, y, c.WithAlpha(EdgeAlpha(d, r)));
            }
        Disc(t, 48, 48, 12, Color32.White, 0.9f);
        return t;
    }

    static Texture FishBubble()
    {
        var t = Glossy(new Color32(120, 210, 250), 0.6f);
        var body = new Color32(255, 140, 40);
        // A dark rim round the fish, so that it stands out from its light bubble in grey scale too.
        var rim = new Color32(110, 50, 15);
        for (int y = 29; y < 67; y++)
            for (int x = 18; x < 71; x++)
            {
                float ex = (x - 44) / 25f, ey = (y - 48) / 18f;
                if (ex * ex + ey * ey <= 1f) Blend(t, x, y, rim, 1f);
            }
        for (int y = 33; y < 64; y++)
        {
            float half = (y < 48 ? y - 33 : 63 - y) * 0.9f;
            for (int x = 62; x < 66 + (int)half + 4 && x < 96; x++) Blend(t, x, y, rim, 1f);
        }
        for (int y = 30; y < 66; y++)
            for (int x = 22; x < 70; x++)
            {
                float ex = (x - 44) / 20f, ey = (y - 48) / 13f;
                if (ex * ex + ey * ey <= 1f) Blend(t, x, y, Color32.Lerp(body, new Color32(255, 200, 90), (48 - y) / 30f + 0.3f), 1f);
            }
        for (int y = 36; y < 61; y++)
        {
            float half = (y < 48 ? y - 36 : 60 - y) * 0.9f;
            for (int x = 64; x < 64 + (int)half + 4; x++) Blend(t, x, y, body, 1f);
        }
        Disc(t, 33, 45, 4, Color32.White);
        Disc(t, 32, 45, 2.2f, new Color32(20, 20, 30));
        Line(t, 44, 40, 50, 56, 2f, new Color32(220, 100, 20), 0.8f);
        return t;
    }

    static Texture EnergyBubble()
    {
        var t = Glossy(new Color32(80, 230, 255), 1f);
        var star = new Color32(255, 255, 210);
        for (int i = 0; i < 5; i++)
        {
            // Starts at -pi/2, which is straight up with y growing downwards, and steps by 72
            // degrees, so the star stands on two points.
            float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            Line(t, 48, 50, 48 + MathF.Cos(a) * 24, 50 + MathF.Sin(a) * 24, 7f, star);
        }
        Disc(t, 48, 50, 10, Color32.White);
        return t;
    }

    static Texture Ice()
    {
        var t = New();
        // One pixel more than the radius of the bubbles, so the ice also covers the rim of the
        // bubble beneath it.
        float r = BubbleSize / 2f - 0.5f;
        for (int y = 0; y < BubbleSize; y++)
            for (int x = 0; x < BubbleSize; x++)
            {
                var (d, nx, ny) = Polar(x, y, r);
                if (d > 1f) continue;
                // Translucent blue with facets: alternating lighter wedges.
                float facet = MathF.Abs(MathF.Sin(MathF.Atan2(ny, nx) * 3.5f + nx * 2f));
                // The factor 3.5 with the absolute sine gives seven wedges that meet without a
                // seam, because half turns of the sine look the same once the sign is dropped.
                var c = Color32.Lerp(new Color32(170, 220, 255), new Color32(235, 250, 255), facet * 0.6f + Smooth(0.8f, 1f, d) * 0.4f);
                // Opacity goes from 0.45 in the middle to 0.8 near the rim, so the covered bubble
                // stays recognisable.
                float a = 0.45f + 0.35f * Smooth(0.6f, 1f, d);
                t.SetPixel(x, y, c.WithAlpha(a * EdgeAlpha(d, r)));
            }
        Line(t, 26, 30, 40, 22, 3f, Color32.White, 0.9f);
        Line(t, 22, 44, 30, 38, 2f, Color32.White, 0.8f);
        return t;
    }

    static Texture Cloud()
    {
        var t = New();
        var white = new Color32(250, 252, 255);
        var shade = new Color32(200, 210, 230);
        (float x, float y, float r)[] puffs = { (30, 54, 20), (50, 46, 24), (70, 54, 20), (40, 66, 18), (62, 68, 18), (48, 30, 16) };
        // All shadows go down before any white puff. In a single loop, a later puff's shadow would
        // fall across the white of an earlier one.
        foreach (var p in puffs) Disc(t, p.x + 2, p.y + 3, p.r, shade);
        foreach (var p in puffs) Disc(t, p.x, p.y, p.r - 1, white);
        Disc(t, 42, 34, 6, Color32.White);
        return t;
    }

    static Texture LeafPicture()
    {
        var t = New();
        var dark = new Color32(40, 130, 50);
        var light = new Color32(120, 210, 90);
        for (int y = 0; y < BubbleSize; y++)
            for (int x = 0; x < BubbleSize; x++)
            {
                // A leaf: the intersection of two discs, pointing down.
                float u = (x - 48) / 40f, v = (y - 48) / 44f;
                float w = 1f - MathF.Abs(v);
                // The half-width shrinks evenly from 30 pixels in row 48 to nothing at rows 4 and
                // 92, so the leaf comes to a point at both ends.
                if (MathF.Abs(u) > w * 0.75f || MathF.Abs(v) > 1f) continue;
                // The small constant prevents a division by zero at the tips, where the width is
                // 0.
                float edge = 1f - MathF.Abs(u) / (w * 0.75f + 1e-3f);
                t.SetPixel(x, y, Color32.Lerp(dark, light, 0.3f + 0.5f * edge * (1f - (v + 1f) / 2f)));
            }
        Line(t, 48, 8, 48, 88, 2f, new Color32(30, 100, 40));
        for (int i = 0; i < 4; i++)
        {
            float y = 26 + i * 14;
            // Each pair of veins leaves the midrib at y + 8 and rises 8 pixels on its way out to
            // both sides.
            Line(t, 48, y + 8, 36, y, 1.5f, new Color32(30, 100, 40), 0.8f);
            Line(t, 48, y + 8, 60, y, 1.5f, new Color32(30, 100, 40), 0.8f);
        }
        Disc(t, 40, 42, 4, Color32.White);
        Disc(t, 56, 42, 4, Color32.White);
        Disc(t, 40, 43, 2f, new Color32(20, 30, 20));
        Disc(t, 56, 43, 2f, new Color32(20, 30, 20));
        return t;
    }

    static Texture Dot(int size, Color32 c, float alpha)
    {
        var t = new Texture(size, size);
        float r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the centre of the dot as a share of its radius; the half-pixel
                // shift centres it between the middle pixels.
                float d = MathF.Sqrt((x - size / 2f + 0.5f) * (x - size / 2f + 0.5f) + (y - size / 2f + 0.5f) * (y - size / 2f + 0.5f)) / r;
                if (d > 1f) continue;
                // Opacity falls with the square of the distance, so a dot glows without an edge:
                // alpha 0.8 is down to 0.6 at half the radius.
                t.SetPixel(x, y, c.WithAlpha(alpha * (1f - d * d)));
            }
        return t;
    }

    static Texture TopLinePicture()
    {
        var t = new Texture(256, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 256; x++)
            {
                // Distance from the middle of the 16 rows: 0.06 in rows 7 and 8, 0.94 in the first
                // and last. It drives both the colour towards brown and the fade at the edges.
                float v = MathF.Abs(y - 7.5f) / 8f;
                var c = Color32.Lerp(new Color32(255, 236, 170), new Color32(180, 120, 60), v);
                // Rope twist.
                if (((x + y * 2) / 6) % 2 == 0) c = Scale(c, 0.85f);
                t.SetPixel(x, y, c.WithAlpha(1f - Smooth(0.75f, 1f, v)));
            }
        return t;
    }

    /// <summary>
    /// Makes the next request draw again and return a new sprite. Sprites already handed out are
    /// not touched, so their holders keep the old instances.
    /// </summary>
    internal static void ClearCache() => cache.Clear();

    /// <summary>The world size of a bubble picture.</summary>
    public static Vector2 BubbleWorldSize => new(BubbleSize / PixelsPerUnit, BubbleSize / PixelsPerUnit);
}
