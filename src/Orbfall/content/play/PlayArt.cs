/*
 * Paints the play screen's sprites in code, with no image assets behind them. Register ties each
 * path to a painting method, and Get asks Resources for a path, so Register has to run before the
 * first Get. A painting method makes a Painter of fixed pixel size and lays shapes on it from back
 * to front, then Whole turns the canvas into one sprite. Shapes are signed distance functions,
 * negative inside, in pixels with y growing downwards; moving, squashing or cutting a shape is
 * arithmetic on x, y or the result. Sprites meant for stretching also carry a border.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.Painter;

namespace Orbfall;

/// <summary>
/// The pictures of the play screen, drawn at start-up: five level backgrounds, the HUD bar and counter
/// pills, the launcher's cups, the energy orb, the swap arrows, the guide dot, the fox and the banner of a
/// completed level. Each is registered under "Play/…" (backgrounds under "Backgrounds/…") and made on first use.
/// </summary>
internal static class PlayArt
{
    public const string BackgroundPrefix = "Backgrounds/";
    /// <summary>
    /// The position in this list is the variant number passed to Background, so the order must
    /// match Palettes, and the night sky must stay at index 4.
    /// </summary>
    public static readonly string[] BackgroundNames = { "Meadow", "Lagoon", "Sunset", "Forest", "Night" };

    public static void Register()
    {
        for (int i = 0; i < BackgroundNames.Length; i++)
        {
            // The lambda runs after the loop has ended and a for loop has a single shared
            // variable. Without this copy each background would see i = 5 and read past the end of
            // Palettes.
            int k = i;
            Lazy(BackgroundPrefix + BackgroundNames[i], () => Background(k));
        }
        Lazy("Play/HudBar", HudBar);
        Lazy("Play/Pill", Pill);
        // Both cups are painted at twice their size on the canvas: 236×144 is shown at 118×72, and
        // 192×112 at 96×56. Change the sizes here and in PlayLauncher together to keep the
        // proportions.
        Lazy("Play/Cup", () => Cup(236, 144));
        Lazy("Play/SmallCup", () => Cup(192, 112));
        Lazy("Play/OrbFrame", OrbFrame);
        Lazy("Play/OrbFill", OrbFill);
        Lazy("Play/OrbGlow", OrbGlow);
        Lazy("Play/Swap", SwapArrows);
        Lazy("Play/GuideDot", GuideDot);
        Lazy("Play/FoxBody", FoxBody);
        Lazy("Play/FoxArms", FoxArms);
        Lazy("Play/Banner", Banner);
        Lazy("Play/Spark", Spark);
        Lazy("Play/Shelf", Shelf);
    }

    public static Sprite Get(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// Wraps the painting method so that the finished sprite carries its own resource path as its
    /// name.
    /// </summary>
    static void Lazy(string path, Func<Sprite> make) => Resources.RegisterLazy(path, () =>
    {
        var s = make();
        s.Name = path;
        return s;
    });

    /// <summary>
    /// Turns the full canvas into a sprite. The border holds the sides in the order left, bottom,
    /// right, top, as the bar and the shelf show: the bar's rounded bottom needs the large second
    /// value, the shelf's rounded top the large fourth. The default border is zero on all sides,
    /// for pictures that are not sliced.
    /// </summary>
    static Sprite Whole(Painter p, Vector4 border = default, float ppu = 100f)
    {
        var t = p.ToTexture();
        return new Sprite(t, ppu) { Border = border };
    }

    static Color32 Lighter(Color32 c, float t) => Mix(c, Color32.White, t);
    /// <summary>
    /// Mixes towards a dark blue instead of black, so shaded parts keep some colour.
    /// </summary>
    static Color32 Darker(Color32 c, float t) => Mix(c, new Color32(20, 16, 40), t);

    /// <summary>
    /// A xorshift step that advances the caller's seed and scales it to 0..1. The seed must not be
    /// zero, since zero would stay zero for ever. The sequence is fixed by the seed, so a
    /// background comes out the same on each run.
    /// </summary>
    static float Next(ref uint s)
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return s / (float)uint.MaxValue;
    }

    // ---- backgrounds ----

    readonly struct Palette
    {
        public readonly Color32 Top, Bottom, Hill, HillFar, Spot;
        /// <summary>
        /// Takes the far hill before the near one. The parameters share one type, so two colours
        /// passed in the wrong order would still compile.
        /// </summary>
        public Palette(Color32 top, Color32 bottom, Color32 hillFar, Color32 hill, Color32 spot)
        { Top = top; Bottom = bottom; HillFar = hillFar; Hill = hill; Spot = spot; }
    }

    /// <summary>
    /// One row per entry of BackgroundNames, in the same order; the row index is the variant.
    /// </summary>
    static readonly Palette[] Palettes =
    {
        new(new(96, 170, 240), new(200, 236, 255), new(150, 214, 160), new(98, 186, 110), Color32.White),        // meadow
        new(new(30, 130, 190), new(120, 226, 232), new(70, 180, 200), new(40, 150, 180), new(200, 250, 255)),   // lagoon
        new(new(120, 70, 170), new(255, 170, 120), new(210, 110, 130), new(160, 80, 130), new(255, 230, 170)),  // sunset
        new(new(60, 130, 90), new(190, 230, 160), new(100, 170, 100), new(60, 130, 80), new(240, 255, 200)),    // forest
        new(new(20, 22, 70), new(90, 60, 150), new(60, 50, 120), new(40, 34, 90), new(255, 250, 210)),          // night
    };

    /// <summary>A sky gradient, two rows of soft hills at the bottom and faint floating bubbles (stars at night).</summary>
    static Sprite Background(int variant)
    {
        // Half of the 540×960 layout in each direction, so a length here looks twice as long on
        // the canvas.
        const int W = 270, H = 480;
        var pal = Palettes[variant];
        var p = new Painter(W, H);
        // A constant -1 counts as inside everywhere, so the gradient covers the whole canvas.
        p.Fill((x, y) => -1f, (x, y) => Mix(pal.Top, pal.Bottom, y / H));
        // Gives each variant its own nonzero start: 11 for the first, 988 for the second, 3919 for
        // the night. The order of the Next calls below is part of the picture, because one more or
        // one fewer shifts each value drawn after it.
        uint seed = (uint)(11 + variant * 977);
        bool night = variant == 4;
        // Sun or moon glow.
        float sx = 60 + Next(ref seed) * 150, sy = 70 + Next(ref seed) * 60;
        // Five soft discs with radii from 62 down to 22 lie on top of each other, so their faint
        // alphas add up towards the middle and make a glow.
        for (int i = 5; i >= 1; i--)
        {
            float r = 12 + i * 10;
            p.Fill((x, y) => Circle(x, y, sx, sy, r), pal.Spot.WithAlpha(night ? 0.05f : 0.07f), 8f);
        }
        p.Fill((x, y) => Circle(x, y, sx, sy, 16), pal.Spot.WithAlpha(night ? 0.8f : 0.55f), 2f);
        int n = night ? 70 : 22;
        for (int i = 0; i < n; i++)
        {
            // Spots reach down to 0.8 of the height, y = 384, which overlaps the hills. The hills
            // are painted afterwards and cover the ones that fall behind them.
            float bx = Next(ref seed) * W, by = Next(ref seed) * H * 0.8f;
            if (night)
            {
                // Stars have radii from 0.6 to 2 pixels and alphas from 0.4 to 1; they skip the
                // rim and highlight that bubbles get.
                float r = 0.6f + Next(ref seed) * 1.4f, a = 0.4f + Next(ref seed) * 0.6f;
                p.Fill((x, y) => Circle(x, y, bx, by, r), pal.Spot.WithAlpha(a));
                continue;
            }
            // Rim and highlight are multiples of the bubble's own alpha, so a faint bubble stays
            // faint as a whole. At the top value of 0.15 the rim has 0.27 and the highlight 0.33.
            float br = 5 + Next(ref seed) * 20, ba = 0.05f + Next(ref seed) * 0.1f;
            p.Fill((x, y) => Circle(x, y, bx, by, br), pal.Spot.WithAlpha(ba));
            p.Outline((x, y) => Circle(x, y, bx, by, br), pal.Spot.WithAlpha(ba * 1.8f), 1.2f);
            p.Fill((x, y) => Circle(x, y, bx - br * 0.35f, by - br * 0.35f, br * 0.22f), pal.Spot.WithAlpha(ba * 2.2f));
        }
        // Drawn after the spots, so changing their number also moves the hills.
        float phase = Next(ref seed) * 6.28f;
        // Ridge height minus y is negative below the ridge, which fills everything from the wave
        // down to the bottom edge. Two sines of different length keep the ridge from looking
        // regular; it runs around y = 336, at most 28 pixels up or down.
        p.Fill((x, y) => (H * 0.70f + 18 * MathF.Sin(x / 38f + phase) + 10 * MathF.Sin(x / 17f)) - y, (x, y) => Mix(pal.HillFar, Darker(pal.HillFar, 0.15f), (y - H * 0.68f) / (H * 0.32f)), 1.5f);
        // The near row comes second to cover the foot of the far one. It runs around y = 379, at
        // most 20 pixels up or down, and twice the phase keeps its crests from following those
        // behind.
        p.Fill((x, y) => (H * 0.79f + 14 * MathF.Sin(x / 29f + phase * 2) + 6 * MathF.Sin(x / 11f + 1)) - y, (x, y) => Mix(pal.Hill, Darker(pal.Hill, 0.25f), (y - H * 0.77f) / (H * 0.23f)), 1.5f);
        return Whole(p);
    }

    // ---- HUD ----

    /// <summary>The top bar: a deep violet glassy panel with a light rim, rounded at the bottom.</summary>
    static Sprite HudBar()
    {
        const int W = 96, H = 96, R = 30;
        var p = new Painter(W, H);
        // The shape starts 30 pixels above the canvas, which cuts off the upper corners and leaves
        // a straight top. It ends at y = 90, and the shadow below it at y = 95.
        Sdf shape = (x, y) => RoundRect(x, y, 1, -R, W - 2, H + R - 6, R);
        p.Fill((x, y) => RoundRect(x, y, 1, -R, W - 2, H + R - 1, R), new Color32(30, 20, 70, 110));
        p.Fill(shape, (x, y) => Mix(new Color32(92, 64, 190), new Color32(60, 40, 140), y / H));
        p.Outline(shape, new Color32(170, 150, 255), 2.5f);
        // The bottom border of 38 starts at y = 58, just above the point where the corners begin
        // to curve (90 - 30 = 60), so stretching leaves the curves alone. The top has no curve and
        // needs 4.
        return Whole(p, new Vector4(R + 4, R + 8, R + 4, 4));
    }

    /// <summary>A translucent dark pill for counters and labels.</summary>
    static Sprite Pill()
    {
        const int W = 64, H = 48, R = 22;
        var p = new Painter(W, H);
        Sdf shape = (x, y) => RoundRect(x, y, 1, 1, W - 2, H - 2, R);
        p.Fill(shape, (x, y) => Mix(new Color32(40, 26, 96, 200), new Color32(24, 14, 60, 210), y / H));
        p.Outline(shape, new Color32(255, 255, 255, 90), 2f);
        // The corners end 23 pixels from the edge and a border of 24 contains them. Top and bottom
        // together take the full height of 48, so a larger R needs a larger H as well.
        return Whole(p, new Vector4(R + 2, R + 2, R + 2, R + 2));
    }

    /// <summary>A rounded wooden shelf under the launcher, the fox and the orb.</summary>
    static Sprite Shelf()
    {
        const int W = 96, H = 64, R = 24;
        var p = new Painter(W, H);
        // The mirror case of the bar: the shape runs to y = 94 on a canvas 64 high, so the lower
        // corners fall outside and the bottom is straight.
        Sdf shape = (x, y) => RoundRect(x, y, 1, 6, W - 2, H + R, R);
        p.Fill((x, y) => RoundRect(x, y, 1, 1, W - 2, H + R, R), new Color32(40, 20, 60, 90));
        p.Fill(shape, (x, y) => Mix(new Color32(120, 90, 210), new Color32(70, 46, 150), (y - 6) / (H - 6)));
        p.Outline(shape, new Color32(190, 170, 255), 2.5f);
        return Whole(p, new Vector4(R + 4, 4, R + 4, R + 10));
    }

    // ---- launcher ----

    /// <summary>A glossy cup the launcher's bubble sits in: its rim is open at the top so the bubble shows above it.</summary>
    static Sprite Cup(int w, int h)
    {
        var p = new Painter(w, h);
        // The bowl's bottom lies at t + ry = h - 4, which leaves exactly the 4 pixels by which the
        // shadow is moved down.
        float cx = w / 2f, t = h * 0.22f, rx = w * 0.46f, ry = h - t - 4;
        // Scaling y by rx / ry around t turns the ellipse into a circle test. The maximum with t -
        // y intersects it with the half plane below t, so the lower half remains.
        Sdf bowl = (x, y) => Math.Max(Circle(x, (y - t) * rx / ry + t, cx, t, rx), t - y);
        var body = new Color32(250, 130, 60);
        p.Fill((x, y) => bowl(x, y - 4), new Color32(60, 20, 40, 90));
        p.Fill(bowl, (x, y) => Mix(Lighter(body, 0.2f), Darker(body, 0.3f), (y - t) / (h - t)));
        p.Outline(bowl, Darker(body, 0.5f), 2.5f);
        // A band from 0.06 to 0.32 of the height, with a radius of half its own height. It lies
        // across the bowl's straight cut at 0.22 and hides it.
        Sdf rim = (x, y) => RoundRect(x, y, w * 0.02f, h * 0.06f, w * 0.96f, h * 0.26f, h * 0.13f);
        p.Fill(rim, (x, y) => Mix(new Color32(255, 224, 130), new Color32(240, 160, 60), (y - h * 0.06f) / (h * 0.26f)));
        p.Outline(rim, Darker(body, 0.45f), 2f);
        p.Fill((x, y) => Capsule(x, y, w * 0.2f, h * 0.5f, w * 0.3f, h * 0.72f, h * 0.045f), Color32.White.WithAlpha(0.35f));
        return Whole(p);
    }

    /// <summary>The energy orb's glass: a ring with a dark core, so the fill shows inside it.</summary>
    static Sprite OrbFrame()
    {
        const int S = 112;
        var p = new Painter(S, S);
        float c = S / 2f;
        p.Fill((x, y) => Circle(x, y, c, c + 3, c - 4), new Color32(20, 10, 50, 100));
        // The distance to a circle of radius 46, less 7, gives a band from radius 39 to 53. The
        // fill (radius 40) and the core (radius 42) both end beneath this band, so their edges
        // don't show; keep the three canvases the same size.
        Sdf ring = (x, y) => Math.Abs(Circle(x, y, c, c, c - 10)) - 7;
        p.Fill(ring, (x, y) => Mix(new Color32(255, 230, 140), new Color32(230, 150, 40), y / S));
        p.Outline(ring, new Color32(150, 90, 20), 1.5f);
        // Glass shine over the top left of the core.
        p.Fill((x, y) => Capsule(x, y, c - 22, c - 18, c - 8, c - 28, 4), Color32.White.WithAlpha(0.55f));
        return Whole(p);
    }

    /// <summary>The orb's charge: a glowing cyan-violet disc that the fill image reveals from the bottom.</summary>
    static Sprite OrbFill()
    {
        const int S = 112;
        var p = new Painter(S, S);
        float c = S / 2f;
        p.Fill((x, y) => Circle(x, y, c, c, c - 16), (x, y) =>
        {
            // Runs from 0 at the centre to 1 at the disc's edge, so the violet share grows from
            // nothing to 0.6 on top of the vertical gradient.
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c - 16);
            return Mix(Mix(new Color32(140, 250, 255), new Color32(90, 120, 255), y / S), new Color32(170, 80, 255), d * 0.6f);
        });
        return Whole(p);
    }

    /// <summary>The orb's empty core behind the fill.</summary>
    static Sprite OrbGlow()
    {
        const int S = 112;
        var p = new Painter(S, S);
        float c = S / 2f;
        p.Fill((x, y) => Circle(x, y, c, c, c - 14), (x, y) => Mix(new Color32(40, 26, 90), new Color32(20, 12, 50), y / S));
        return Whole(p);
    }

    /// <summary>Two curved arrows chasing each other: the swap icon.</summary>
    static Sprite SwapArrows()
    {
        const int S = 72;
        var p = new Painter(S, S);
        float c = S / 2f;
        p.Fill((x, y) => Circle(x, y, c, c + 2, c - 2), new Color32(30, 20, 70, 120));
        Sdf disc = (x, y) => Circle(x, y, c, c, c - 3);
        p.Fill(disc, (x, y) => Mix(new Color32(110, 210, 255), new Color32(40, 130, 230), y / S));
        p.Outline(disc, new Color32(20, 80, 170), 2f);
        // With y pointing down, angles from 9° to 171° make the lower arc, and the next one is the
        // upper. The gaps of 18° at the right and the left are where the heads go.
        Sdf arc1 = (x, y) => Arc(x, y, c, c, 17, 4.5f, MathF.PI * 0.05f, MathF.PI * 0.95f);
        Sdf arc2 = (x, y) => Arc(x, y, c, c, 17, 4.5f, MathF.PI * 1.05f, MathF.PI * 1.95f);
        // The right head points down at the end of the upper arc and the left head points up at
        // the end of the lower one, so both arrows run clockwise.
        var head1 = new[] { new Vector2(c + 17 - 9, c - 10), new Vector2(c + 17 + 9, c - 10), new Vector2(c + 17, c + 2) };
        var head2 = new[] { new Vector2(c - 17 - 9, c + 10), new Vector2(c - 17 + 9, c + 10), new Vector2(c - 17, c - 2) };
        // Joined into one shape so that the translucent shadow is painted in a single pass;
        // separate passes would darken it where arcs and heads overlap.
        Sdf arrows = (x, y) => Union(Union(arc1(x, y), arc2(x, y)), Union(Polygon(x, y, head1), Polygon(x, y, head2)));
        p.Fill((x, y) => arrows(x, y - 2), new Color32(0, 0, 0, 60));
        p.Fill(arrows, Color32.White);
        return Whole(p);
    }

    /// <summary>An arc of a ring drawn where the angle (0 at the right, clockwise on screen) lies in [from, to].</summary>
    static float Arc(float x, float y, float cx, float cy, float r, float thick, float from, float to)
    {
        float a = MathF.Atan2(y - cy, x - cx);
        // Atan2 gives -π to π, while the limits are given in 0 to 2π. Straight up comes out as
        // -π/2 and becomes 1.5π, inside the upper arc. An arc that crosses angle 0 can't be
        // expressed, as from must not exceed to.
        if (a < 0) a += MathF.PI * 2;
        float ring = MathF.Abs(Circle(x, y, cx, cy, r)) - thick;
        if (a >= from && a <= to) return ring;
        // Round ends: distance to the nearer end point.
        float ex1 = cx + r * MathF.Cos(from), ey1 = cy + r * MathF.Sin(from);
        float ex2 = cx + r * MathF.Cos(to), ey2 = cy + r * MathF.Sin(to);
        // The end circles have the band's half width as their radius, so the caps continue the
        // ring without a step.
        return MathF.Min(Circle(x, y, ex1, ey1, thick), Circle(x, y, ex2, ey2, thick));
    }

    /// <summary>A soft white dot of the aiming guide.</summary>
    static Sprite GuideDot()
    {
        const int S = 28;
        var p = new Painter(S, S);
        // A darker halo of radius 12 under a white core of radius 8 keeps the dot visible on pale
        // backgrounds.
        p.Fill((x, y) => Circle(x, y, S / 2f, S / 2f, S / 2f - 2), new Color32(40, 30, 90, 110), 2f);
        p.Fill((x, y) => Circle(x, y, S / 2f, S / 2f, S / 2f - 6), Color32.White);
        return Whole(p, default, 100f);
    }

    /// <summary>
    /// A white disc that fades out softly at its edge; the energy orb's particle system uses it and
    /// supplies the colours.
    /// </summary>
    static Sprite Spark()
    {
        const int S = 32;
        var p = new Painter(S, S);
        p.Fill((x, y) => Circle(x, y, S / 2f, S / 2f, S / 2f - 2), Color32.White, 10f);
        return Whole(p);
    }

    // ---- the fox ----

    static readonly Color32 FoxOrange = new(250, 140, 50), FoxDark = new(190, 84, 30), FoxCream = new(255, 244, 226), Ink = new(50, 30, 40);

    /// <summary>The mascot sitting: tail, body with a cream belly, head with big ears, cheeks, eyes and nose.</summary>
    static Sprite FoxBody()
    {
        // Shown at 116×128, about 0.73 of this size. FoxArms has the same width and is shown at
        // the same scale, so the paws fit the body.
        const int W = 160, H = 176;
        var p = new Painter(W, H);
        float cx = 80;
        // Tail curling up on the right.
        Sdf tail = (x, y) => Capsule(x, y, 120, 160, 146, 112, 18);
        Sdf tailTip = (x, y) => Circle(x, y, 147, 106, 14);
        p.Fill(tail, (x, y) => Mix(FoxOrange, FoxDark, (y - 90) / 80f));
        p.Outline(tail, FoxDark, 2.5f);
        p.Fill(tailTip, FoxCream);
        // Body.
        Sdf body = (x, y) => Circle(x * 1.0f, (y - 128) * 1.25f + 128, cx, 132, 46);
        // Multiplying y by 1.25 around a fixed line flattens the circle: radius 46 across, about
        // 37 up and down. Factors above 1 flatten and factors below 1 stretch; belly, head, eyes
        // and nose use the same means.
        p.Fill((x, y) => body(x, y - 4), new Color32(40, 20, 30, 70));
        p.Fill(body, (x, y) => Mix(Lighter(FoxOrange, 0.15f), FoxDark, (y - 90) / 90f));
        p.Outline(body, FoxDark, 2.5f);
        Sdf belly = (x, y) => Circle(x, (y - 136) * 1.3f + 136, cx, 140, 26);
        p.Fill(belly, FoxCream);
        // Feet.
        foreach (float fx in new[] { cx - 22, cx + 22 })
        {
            Sdf foot = (x, y) => RoundRect(x, y, fx - 14, 160, 28, 14, 7);
            p.Fill(foot, FoxDark);
        }
        // Ears.
        foreach (int side in new[] { -1, 1 })
        {
            // The side factor mirrors the points around cx: the tips lie at x = 30 and x = 130.
            // Ears come before the head so that it covers their inner corners.
            var ear = new[] { new Vector2(cx + side * 18, 46), new Vector2(cx + side * 50, 6), new Vector2(cx + side * 50, 52) };
            var inner = new[] { new Vector2(cx + side * 26, 44), new Vector2(cx + side * 46, 18), new Vector2(cx + side * 46, 46) };
            // Subtracting 3 from the distance grows the triangle by 3 pixels and rounds its
            // corners.
            p.Fill((x, y) => Polygon(x, y, ear) - 3, FoxOrange);
            p.Outline((x, y) => Polygon(x, y, ear) - 3, FoxDark, 2.5f);
            p.Fill((x, y) => Polygon(x, y, inner), new Color32(90, 50, 60));
        }
        // Head.
        Sdf head = (x, y) => Circle(x, (y - 62) * 1.12f + 62, cx, 62, 40);
        p.Fill(head, (x, y) => Mix(Lighter(FoxOrange, 0.2f), FoxOrange, (y - 22) / 80f));
        p.Outline(head, FoxDark, 2.5f);
        // Cheeks and muzzle.
        Sdf muzzle = (x, y) => Union(Circle(x, y, cx - 17, 80, 17), Circle(x, y, cx + 17, 80, 17));
        // The maximum keeps the part of the muzzle that lies within the head; the two circles
        // reach y = 97 and would otherwise spill over the chin.
        p.Fill((x, y) => Math.Max(muzzle(x, y), head(x, y)), FoxCream);
        // Eyes with a shine.
        foreach (int side in new[] { -1, 1 })
        {
            float ex = cx + side * 16;
            p.Fill((x, y) => Circle(x, (y - 60) * 0.8f + 60, ex, 60, 6.5f), Ink);
            // The shine is shifted by +2 in both eyes, not mirrored, so the light seems to come
            // from one side.
            p.Fill((x, y) => Circle(x, y, ex + 2, 56, 2.2f), Color32.White);
            p.Fill((x, y) => Circle(x, y, ex + side * 10, 78, 5), new Color32(255, 120, 120, 110), 3f);
        }
        p.Fill((x, y) => Circle(x, (y - 74) * 1.4f + 74, cx, 74, 6), Ink);
        // Two short strokes that meet at (80, 89) form the mouth.
        p.Fill((x, y) => Capsule(x, y, cx - 6, 86, cx, 89, 1.6f), Ink);
        p.Fill((x, y) => Capsule(x, y, cx + 6, 86, cx, 89, 1.6f), Ink);
        return Whole(p);
    }

    /// <summary>The fox's two raised paws; they bob when the fox shoots.</summary>
    static Sprite FoxArms()
    {
        const int W = 160, H = 80;
        var p = new Painter(W, H);
        foreach (int side in new[] { -1, 1 })
        {
            // Each arm leans outwards, from x = 44 to 30 on the left and from 116 to 130 on the
            // right.
            float bx = 80 + side * 36, tx = 80 + side * 50;
            Sdf arm = (x, y) => Capsule(x, y, bx, 60, tx, 24, 10);
            p.Fill(arm, (x, y) => Mix(FoxOrange, FoxDark, (y - 14) / 60f));
            p.Outline(arm, FoxDark, 2.5f);
            p.Fill((x, y) => Circle(x, y, tx, 22, 11), FoxDark);
        }
        return Whole(p);
    }

    // ---- level completed ----

    /// <summary>A golden ribbon for the "Level complete!" banner.</summary>
    static Sprite Banner()
    {
        const int W = 128, H = 80, R = 18;
        var p = new Painter(W, H);
        Sdf face = (x, y) => RoundRect(x, y, 2, 6, W - 4, H - 16, R);
        p.Fill((x, y) => face(x, y - 6), new Color32(120, 40, 20, 120));
        p.Fill(face, (x, y) => Mix(new Color32(255, 226, 110), new Color32(246, 150, 40), (y - 6) / (H - 16)));
        p.Outline(face, new Color32(170, 80, 20), 3f);
        p.Fill((x, y) => RoundRect(x, y, 10, 11, W - 20, (H - 16) * 0.35f, R * 0.6f), Color32.White.WithAlpha(0.35f));
        // The borders enclose the corners of the face and of the shine strip, leaving a middle of
        // 80×28 that can stretch to the length of the text.
        return Whole(p, new Vector4(R + 6, R + 8, R + 6, R + 8));
    }
}
