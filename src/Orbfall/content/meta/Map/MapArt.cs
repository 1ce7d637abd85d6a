/*
 * Paints the level map's pictures in code and hands them out by resource path. Register has to run
 * before Get is asked for a path, as it ties each path to a builder. Lazy wraps that builder so
 * the finished sprite is named after its path. A builder makes its own Painter, lays down shapes
 * from back to front as distance functions that are negative inside, and turns the result into a
 * sprite. Background pieces read the road from MapLayout, whose heights grow upwards, while
 * painter rows grow downwards, so Segment converts between the two.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.Painter;

namespace Orbfall;

/// <summary>
/// The level map's pictures, drawn at start-up on first use: the tall background in pieces (meadow, lagoon,
/// autumn wood, dusk hills, snow) with the winding road of <see cref="MapLayout"/>, the three button looks,
/// the lock, the avatar's pin and the scenery along the road.
/// </summary>
internal static class MapArt
{
    /// <summary>
    /// SegmentPrefix is only the start of a path: the piece's index follows, counted from 0 at the
    /// bottom of the map. Scenery has no constants here, as its paths are composed from "Map/" and
    /// the name.
    /// </summary>
    public const string ButtonCurrent = "Map/ButtonCurrent", ButtonPlayed = "Map/ButtonPlayed", ButtonLocked = "Map/ButtonLocked",
        Lock = "Map/Lock", Pin = "Map/Pin", Bar = "Map/Bar", Flag = "Map/Flag", SegmentPrefix = "Map/Segment";

    /// <summary>
    /// Each name serves twice, as the end of the resource path and as the case label in Scenery. A
    /// name added here without a matching case there would give an empty picture and no error.
    /// </summary>
    public static readonly string[] SceneryNames = { "Tree", "Pine", "Bush", "Flower", "Rock", "Cloud", "SnowPine", "Reed" };

    /// <summary>Pixels per canvas unit of the small pictures, so they stay sharp on a large window.</summary>
    const int Density = 2;
    /// <summary>The background is drawn at half the canvas resolution: it is soft by design and very tall.</summary>
    const float BackgroundScale = 0.5f;

    // Ground colours from the bottom of the map to the top; each piece blends from its colour to the next.
    static readonly Color32[] Ground =
    {
        new(118, 196, 86), new(72, 178, 150), new(186, 160, 78), new(160, 104, 160), new(124, 150, 214), new(222, 236, 250),
    };

    static readonly Color32 Sand = new(246, 222, 168), SandEdge = new(178, 134, 84), SandLight = new(255, 240, 205);

    /// <summary>
    /// Painting does not happen here; only the builders are handed over, so the order of these
    /// calls does not matter.
    /// </summary>
    public static void Register()
    {
        Lazy(ButtonCurrent, () => RoundButton(new Color32(250, 92, 160), new Color32(255, 214, 64)));
        Lazy(ButtonPlayed, () => RoundButton(new Color32(66, 150, 236), new Color32(255, 255, 255)));
        Lazy(ButtonLocked, () => RoundButton(new Color32(150, 150, 164), new Color32(200, 200, 210)));
        Lazy(Lock, LockPicture);
        Lazy(Pin, PinPicture);
        Lazy(Bar, BarPicture);
        Lazy(Flag, FlagPicture);
        // The pieces past the course's map hold the player's own levels (the snow goes on).
        for (int i = 0; i < MapLayout.NumSegments + MapLayout.OwnLevelSegments; i++)
        {
            // The copy is needed because a for loop shares one i among its lambdas. Without it
            // each builder would see the value after the loop, 5 + 6 = 11, instead of its own 0 to
            // 10.
            int segment = i;
            Lazy(SegmentPrefix + i, () => Segment(segment));
        }
        foreach (var name in SceneryNames)
        {
            string n = name;
            Lazy("Map/" + n, () => Scenery(n));
        }
    }

    public static Sprite Get(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// The builders do not know their paths, so the name is stamped on here, once the wrapped
    /// function is called and the sprite exists.
    /// </summary>
    static void Lazy(string path, Func<Sprite> make) => Resources.RegisterLazy(path, () =>
    {
        var s = make();
        s.Name = path;
        return s;
    });

    static Sprite Whole(Painter p) => new(p.ToTexture());

    static Color32 Lighter(Color32 c, float t) => Mix(c, Color32.White, t);
    /// <summary>
    /// Mixes towards a dark blue instead of black, so shaded edges keep a cool tint even at a high
    /// t.
    /// </summary>
    static Color32 Darker(Color32 c, float t) => Mix(c, new Color32(20, 16, 40), t);

    // ---- background ----

    /// <summary>One piece of the background, covering content heights [i, i + 1) × the piece height.</summary>
    static Sprite Segment(int index)
    {
        // 540 × 1000 canvas units at half scale give a picture of 270 × 500 pixels.
        int w = (int)(MapLayout.Width * BackgroundScale), h = (int)(MapLayout.SegmentHeight * BackgroundScale);
        var p = new Painter(w, h);
        float top = (index + 1) * MapLayout.SegmentHeight;
        // Turns a pixel row, counted from the top, into a map height. For piece 0, row 0.5 is
        // height 999 and row 499.5 is height 1, so the last row touches the first row of the piece
        // below.
        float ContentY(float py) => top - py / BackgroundScale;
        // Piece i ends in the colour that piece i + 1 starts with, which hides the join. From
        // index 5 on both ends clamp to the last colour, so the own-level pieces are plain snow.
        var from = Ground[Math.Min(index, Ground.Length - 1)];
        var to = Ground[Math.Min(index + 1, Ground.Length - 1)];
        Color32 GroundAt(float py) => Mix(from, to, 1f - py / h);

        p.Fill((x, y) => -1f, (x, y) => GroundAt(y));

        // Two rolling hills per piece: a darker crest that fades out downhill, kept clear of the piece's
        // edges so the pieces meet without a seam. The crest line is worked out once per column.
        var crestAt = new float[w];
        for (int band = 0; band < 2; band++)
        {
            // With h = 500 the first band has its crest around row 90 and stops at 220, the second
            // runs from about 300 to 430. The swing of 10 or 16 pixels still leaves both inside 0
            // to 500; check this when changing the factors, or a hill will be cut at a seam.
            float crest = h * (0.18f + 0.42f * band), depth = h * 0.26f, amp = 10f + 6f * band, freq = 0.025f + 0.01f * band, phase = index * 1.7f + band * 2.3f;
            for (int x = 0; x < w; x++) crestAt[x] = crest + amp * MathF.Sin((x + 0.5f) * freq + phase);
            // The larger of the two distances keeps only the strip below the crest line and above
            // the band's foot. Opacity falls from 0.7 at the crest towards 0 over depth. Both
            // lambdas read crestAt, which the next band overwrites, so Fill has to finish drawing
            // before it returns.
            p.Fill((x, y) => Math.Max(crestAt[(int)x] - y, y - crest - depth),
                (x, y) => Darker(GroundAt(y), 0.14f).WithAlpha(0.7f * Math.Clamp(1f - (y - crestAt[(int)x]) / depth, 0f, 1f)));
        }

        // Soft light spots, so the ground is not flat.
        uint seed = (uint)(index * 7919 + 13);
        // The seed depends on the index alone, so a piece gets the same spots on each run. Every
        // spot takes three numbers in a fixed order (x, y, radius of 8 to 28 pixels); an extra
        // draw in between would move all later spots.
        for (int i = 0; i < 10; i++)
        {
            float bx = Next(ref seed) * w, by = Next(ref seed) * h, br = 8 + Next(ref seed) * 20;
            p.Fill((x, y) => Circle(x, y, bx, by, br), (x, y) => Color32.White.WithAlpha(0.08f), softness: 6f);
        }

        // The road: its centre and its slope across each pixel row, from the curve the buttons stand on.
        var centre = new float[h];
        var across = new float[h];
        for (int y = 0; y < h; y++)
        {
            // Sampled at the pixel's centre. The slope needs no scaling, as both axes shrink
            // alike, and its sign is lost in the square, so the flipped y axis does no harm.
            float cy = ContentY(y + 0.5f), slope = MapLayout.RoadSlope(cy);
            centre[y] = MapLayout.RoadX(cy) * BackgroundScale;
            across[y] = 1f / MathF.Sqrt(1f + slope * slope);
        }
        float half = MapLayout.RoadHalfWidth * BackgroundScale;
        // A horizontal gap overstates the distance to a slanted road, so it is shortened by 1 /
        // √(1 + slope²). At the steepest slope, 0.95, the factor is about 0.725, so the 15-pixel
        // half width spans about 20.7 pixels along the row. Without it the road would look thinner
        // on its slants. The row arrays spare a sine per pixel.
        Sdf fromRoad = (x, y) => MathF.Abs(x - centre[(int)y]) * across[(int)y];
        // Painted from back to front: a shadow 3 pixels wider than the road, the sand, its edge,
        // then a light strip over the middle 35 percent.
        p.Fill((x, y) => fromRoad(x, y) - half - 3f, new Color32(0, 0, 0, 40), softness: 3f);
        p.Fill((x, y) => fromRoad(x, y) - half, (x, y) => Sand);
        p.Outline((x, y) => fromRoad(x, y) - half, SandEdge, 2.5f);
        p.Fill((x, y) => fromRoad(x, y) - half * 0.35f, (x, y) => SandLight.WithAlpha(0.7f), softness: 2f);
        return Whole(p);
    }

    // ---- buttons ----

    static Sprite RoundButton(Color32 c, Color32 ring)
    {
        int s = 96 * Density;
        // The margin of 4 units around the disc leaves room for the shadow, which is shifted down
        // by the same 4: 104 + 88 = 192, exactly the picture's height.
        float u = Density, cx = s / 2f, cy = s / 2f, r = s / 2f - 4 * u;
        var p = new Painter(s, s);
        p.Fill((x, y) => Circle(x, y, cx, cy + 4 * u, r), new Color32(0, 0, 0, 70), softness: 4f);
        p.Fill((x, y) => Circle(x, y, cx, cy, r), ring);
        p.Outline((x, y) => Circle(x, y, cx, cy, r), Darker(ring, 0.35f), 2f * u);
        Sdf face = (x, y) => Circle(x, y, cx, cy - 1 * u, r - 7 * u);
        p.Fill(face, (x, y) => Mix(Lighter(c, 0.35f), Darker(c, 0.15f), y / s));
        p.Outline(face, Darker(c, 0.3f), 2f * u);
        // The shine fades from 0.45 at the disc's top to 0 at its middle, row 96. Its circle
        // reaches down to about row 103, where the formula turns negative, hence the Max.
        p.Fill((x, y) => Circle(x, y, cx, cy - r * 0.42f, r * 0.5f), (x, y) => Color32.White.WithAlpha(Math.Max(0f, 0.45f * (1f - (y - (cy - r)) / r))));
        return Whole(p);
    }

    static Sprite LockPicture()
    {
        int s = 48 * Density;
        float u = s / 48f;
        var p = new Painter(s, s);
        // The absolute value turns a filled circle into a ring: all points within 3.2 units of the
        // radius 10 count as inside.
        Sdf shackle = (x, y) => MathF.Abs(Circle(x, y, 24 * u, 20 * u, 10 * u)) - 3.2f * u;
        // Keeps the part of the ring above 22 units. The body starts at 20 and is painted later,
        // so it covers the cut ends.
        Sdf shackleTop = (x, y) => Math.Max(shackle(x, y), y - 22 * u);
        Sdf body = (x, y) => RoundRect(x, y, 10 * u, 20 * u, 28 * u, 22 * u, 5 * u);
        // Asking for the shape at y - 1.5 units moves it down by that much, so the shadow reuses
        // the same functions.
        p.Fill((x, y) => Union(shackleTop(x, y - 1.5f * u), body(x, y - 1.5f * u)), new Color32(0, 0, 0, 80));
        p.Fill(shackleTop, new Color32(210, 214, 226));
        p.Outline(shackleTop, new Color32(110, 110, 130), 1.5f * u);
        p.Fill(body, (x, y) => Mix(new Color32(255, 214, 80), new Color32(226, 150, 30), (y - 20 * u) / (22 * u)));
        p.Outline(body, new Color32(150, 90, 20), 1.8f * u);
        p.Fill((x, y) => Union(Circle(x, y, 24 * u, 29 * u, 3.2f * u), Capsule(x, y, 24 * u, 30 * u, 24 * u, 36 * u, 1.6f * u)), new Color32(110, 60, 10));
        return Whole(p);
    }

    /// <summary>The avatar's map pin: a pink drop with a white window for the fox.</summary>
    static Sprite PinPicture()
    {
        int w = 84 * Density, h = 100 * Density;
        float u = Density, cx = w / 2f, cy = 40 * u, r = 36 * u;
        var p = new Painter(w, h);
        // The two upper corners lie at √(0.72² + 0.62²) ≈ 0.95 of the radius, just inside the
        // circle. The union therefore has no corners sticking out at the sides, and the outline
        // runs smoothly into the point.
        var tip = new[] { new Vector2(cx - r * 0.72f, cy + r * 0.62f), new Vector2(cx + r * 0.72f, cy + r * 0.62f), new Vector2(cx, h - 3 * u) };
        Sdf drop = (x, y) => Union(Circle(x, y, cx, cy, r), Polygon(x, y, tip));
        p.Fill((x, y) => drop(x - 2 * u, y - 3 * u), new Color32(0, 0, 0, 70), softness: 3f);
        p.Fill(drop, (x, y) => Mix(new Color32(255, 120, 180), new Color32(214, 50, 120), y / h));
        p.Outline(drop, new Color32(150, 30, 90), 2.5f * u);
        p.Fill((x, y) => Circle(x, y, cx, cy, r - 7 * u), new Color32(255, 250, 240));
        p.Outline((x, y) => Circle(x, y, cx, cy, r - 7 * u), new Color32(200, 120, 160), 1.5f * u);
        return Whole(p);
    }

    /// <summary>The map's top bar: a violet strip with rounded lower corners (9-sliced).</summary>
    static Sprite BarPicture()
    {
        const int W = 96, H = 64, R = 22;
        var p = new Painter(W, H);
        // The rectangle starts 22 pixels above the picture, as much as its corner radius, so the
        // rounded upper corners fall outside and the top edge stays straight. Its lower edge is at
        // -22 + 82 = 60, leaving 4 rows for the shadow.
        Sdf bar = (x, y) => RoundRect(x, y, 2, -R, W - 4, H - 4 + R, R);
        p.Fill((x, y) => bar(x, y - 3), new Color32(0, 0, 0, 60), softness: 3f);
        p.Fill(bar, (x, y) => Mix(new Color32(120, 90, 220), new Color32(84, 58, 178), y / H));
        p.Outline(bar, new Color32(60, 36, 140), 2.5f);
        // The border of 26 takes in the 22-pixel corners and the 2-pixel side margin, so
        // stretching only affects the 44 × 12 middle. Keep it at least that large if R grows.
        return new Sprite(p.ToTexture()) { Border = new Vector4(R + 4, R + 4, R + 4, R + 4) };
    }

    /// <summary>The goal flag where the road ends, above the last level.</summary>
    static Sprite FlagPicture()
    {
        int s = 96 * Density;
        float u = s / 96f;
        var p = new Painter(s, s);
        p.Fill((x, y) => RoundRect(x, y, 24 * u, 82 * u, 44 * u, 10 * u, 5 * u), new Color32(120, 110, 130));
        p.Fill((x, y) => Capsule(x, y, 34 * u, 84 * u, 34 * u, 10 * u, 2.6f * u), new Color32(150, 100, 60));
        p.Fill((x, y) => Circle(x, y, 34 * u, 9 * u, 4.5f * u), HudArt.Gold);
        // The third point is pulled back to x = 66 between the tips at 80 and 82, which cuts the
        // notch of the flag's tail.
        var cloth = new[] { new Vector2(37 * u, 14 * u), new Vector2(80 * u, 22 * u), new Vector2(66 * u, 33 * u), new Vector2(82 * u, 46 * u), new Vector2(37 * u, 46 * u) };
        p.Fill((x, y) => Polygon(x, y, cloth), (x, y) => Mix(new Color32(255, 110, 160), new Color32(214, 50, 120), (x - 37 * u) / (45 * u)));
        p.Outline((x, y) => Polygon(x, y, cloth), new Color32(150, 30, 90), 1.8f * u);
        var star = StarPoints(54 * u, 31 * u, 8 * u);
        p.Fill((x, y) => Polygon(x, y, star), HudArt.Gold);
        return Whole(p);
    }

    // ---- scenery ----

    static Sprite Scenery(string name)
    {
        int s = 64 * Density;
        float u = Density;
        var p = new Painter(s, s);
        // Shapes are placed on a grid of 64 units, multiplied by u. A name without a case leaves
        // the painter untouched.
        switch (name)
        {
            case "Tree":
            {
                var leaf = new Color32(70, 160, 70);
                p.Fill((x, y) => RoundRect(x, y, 28 * u, 38 * u, 8 * u, 22 * u, 2 * u), new Color32(130, 84, 50));
                // The crown is painted after the trunk, whose top at 38 it hides, and its gradient
                // ends at 44, the underside of the side circles.
                Sdf crown = (x, y) => Union(Union(Circle(x, y, 32 * u, 24 * u, 17 * u), Circle(x, y, 20 * u, 32 * u, 12 * u)), Circle(x, y, 44 * u, 32 * u, 12 * u));
                p.Fill(crown, (x, y) => Mix(Lighter(leaf, 0.25f), Darker(leaf, 0.2f), y / (44 * u)));
                p.Outline(crown, Darker(leaf, 0.35f), 1.5f * u);
                p.Fill((x, y) => Circle(x, y, 26 * u, 18 * u, 5 * u), Color32.White.WithAlpha(0.25f));
                break;
            }
            case "Pine":
            case "SnowPine":
            {
                var green = name == "Pine" ? new Color32(46, 130, 90) : new Color32(60, 120, 110);
                p.Fill((x, y) => RoundRect(x, y, 29 * u, 48 * u, 6 * u, 14 * u, 1 * u), new Color32(110, 70, 44));
                for (int k = 0; k < 3; k++)
                {
                    // The tiers start at 8, 20 and 32 units, each 24 high with half widths of 12,
                    // 17 and 22. They overlap by 12, so the order from top to bottom lays each
                    // lower tier over the foot of the one above.
                    float t = 8 * u + k * 12 * u, b = t + 24 * u, half = (12 + k * 5) * u;
                    var tri = new[] { new Vector2(32 * u, t), new Vector2(32 * u + half, b), new Vector2(32 * u - half, b) };
                    p.Fill((x, y) => Polygon(x, y, tri), (x, y) => Mix(Lighter(green, 0.2f), Darker(green, 0.2f), (y - t) / (b - t)));
                    p.Outline((x, y) => Polygon(x, y, tri), Darker(green, 0.4f), 1.2f * u);
                    if (name == "SnowPine")
                    {
                        // The cap ends 10 units below the tip, and the next tier starts at 12, so
                        // that tier does not paint over the snow.
                        var cap = new[] { new Vector2(32 * u, t), new Vector2(32 * u + half * 0.45f, t + 10 * u), new Vector2(32 * u - half * 0.45f, t + 10 * u) };
                        p.Fill((x, y) => Polygon(x, y, cap), new Color32(250, 252, 255));
                    }
                }
                break;
            }
            case "Bush":
            {
                var leaf = new Color32(90, 170, 70);
                Sdf bush = (x, y) => Union(Union(Circle(x, y, 22 * u, 44 * u, 12 * u), Circle(x, y, 42 * u, 44 * u, 12 * u)), Circle(x, y, 32 * u, 36 * u, 14 * u));
                p.Fill(bush, (x, y) => Mix(Lighter(leaf, 0.2f), Darker(leaf, 0.25f), (y - 22 * u) / (34 * u)));
                p.Outline(bush, Darker(leaf, 0.4f), 1.5f * u);
                p.Fill((x, y) => Circle(x, y, 24 * u, 38 * u, 2.5f * u), new Color32(240, 70, 90));
                p.Fill((x, y) => Circle(x, y, 40 * u, 34 * u, 2.5f * u), new Color32(240, 70, 90));
                break;
            }
            case "Flower":
            {
                p.Fill((x, y) => Capsule(x, y, 32 * u, 34 * u, 32 * u, 56 * u, 1.6f * u), new Color32(60, 140, 60));
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.PI * 2 / 5;
                    // Five petals, 72 degrees apart and 9 units from the centre. With a radius of
                    // 7 they leave a hole of radius 2 in the middle, which the yellow heart
                    // painted last covers.
                    float px = 32 * u + MathF.Cos(a) * 9 * u, py = 26 * u + MathF.Sin(a) * 9 * u;
                    p.Fill((x, y) => Circle(x, y, px, py, 7 * u), new Color32(255, 160, 200));
                }
                p.Fill((x, y) => Circle(x, y, 32 * u, 26 * u, 5 * u), new Color32(255, 214, 60));
                break;
            }
            case "Rock":
            {
                // Subtracting 2 units from the distance grows the polygon by that much and rounds
                // its corners.
                Sdf big = (x, y) => Polygon(x, y, new[] { new Vector2(10 * u, 52 * u), new Vector2(16 * u, 32 * u), new Vector2(30 * u, 24 * u), new Vector2(44 * u, 30 * u), new Vector2(50 * u, 52 * u) }) - 2 * u;
                Sdf small = (x, y) => Circle(x, y, 52 * u, 50 * u, 7 * u);
                foreach (var rock in new[] { big, small })
                {
                    p.Fill(rock, (x, y) => Mix(new Color32(200, 198, 206), new Color32(118, 116, 134), (y - 24 * u) / (30 * u)));
                    p.Outline(rock, new Color32(84, 82, 100), 1.5f * u);
                }
                p.Fill((x, y) => Capsule(x, y, 22 * u, 34 * u, 30 * u, 30 * u, 2.5f * u), Color32.White.WithAlpha(0.45f));
                break;
            }
            case "Cloud":
            {
                Sdf cloud = (x, y) => Union(Union(Circle(x, y, 20 * u, 38 * u, 11 * u), Circle(x, y, 44 * u, 38 * u, 11 * u)), Union(Circle(x, y, 32 * u, 30 * u, 14 * u), RoundRect(x, y, 10 * u, 34 * u, 44 * u, 15 * u, 7 * u)));
                p.Fill(cloud, (x, y) => Mix(Color32.White, new Color32(214, 226, 246), (y - 16 * u) / (34 * u)));
                break;
            }
            case "Reed":
            {
                for (int k = 0; k < 4; k++)
                {
                    // The stalks fan out: the tops are shifted by -4.5, -1.5, 1.5 and 4.5 units
                    // from their feet. Odd ones are 6 units shorter and carry the brown head.
                    float bx = (20 + k * 8) * u, tx = bx + (k - 1.5f) * 3 * u;
                    p.Fill((x, y) => Capsule(x, y, bx, 58 * u, tx, (22 + (k % 2) * 6) * u, 1.6f * u), new Color32(70, 130, 70));
                    if (k % 2 == 1) p.Fill((x, y) => Capsule(x, y, tx, (22 + 6) * u, tx, (30 + 6) * u, 3 * u), new Color32(140, 90, 50));
                }
                break;
            }
        }
        return Whole(p);
    }

    /// <summary>
    /// A xorshift step that advances the caller's seed and returns a number above 0 and up to 1.
    /// The seed must not be 0, as it would then stay 0; index * 7919 + 13 gives 13 for piece 0.
    /// </summary>
    static float Next(ref uint s)
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return s / (float)uint.MaxValue;
    }
}
