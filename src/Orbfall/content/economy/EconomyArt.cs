/*
 * Paints the economy interface's pictures in code and registers a factory for each under its path.
 * Register must run before BoosterSprites, which loads the booster pictures back by path. Each
 * painter method fills a Painter layer by layer, later fills covering earlier ones, and Whole
 * turns the result into a sprite. Shapes are signed distance functions, negative inside, with y
 * growing downwards, so a shadow is the same shape moved to a larger y.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.Painter;

namespace Orbfall;

/// <summary>
/// The pictures of the lives and coin counters, the booster buttons and the shop popups, drawn at
/// start-up and registered under "Economy/…". Booster pictures are the launcher's own booster bubbles,
/// so a button shows exactly what it loads; Super Aim, which loads no bubble, gets a crosshair.
/// </summary>
internal static class EconomyArt
{
    /// <summary>
    /// These paths serve both as registry keys and, through Lazy, as sprite names.
    /// </summary>
    public const string CounterBack = "Economy/CounterBack";
    public const string HeartFull = "Economy/HeartFull";
    public const string HeartEmpty = "Economy/HeartEmpty";
    public const string Coin = "Economy/Coin";
    public const string Plus = "Economy/Plus";
    public const string PlusDisabled = "Economy/PlusDisabled";
    public const string Badge = "Economy/Badge";
    public const string SlotNormal = "Economy/BoosterSlot";
    public const string SlotLocked = "Economy/BoosterSlotLocked";
    public const string HeartSpark = "Economy/HeartSpark";
    /// <summary>
    /// Not a path by itself: the name of a PurchasableBoosterBubbleType member is appended to it.
    /// </summary>
    public const string BoosterPrefix = "Economy/Booster";
    public const string HintBulb = "Economy/HintBulb";

    static readonly Color32 HeartRed = new(240, 70, 96), Gold = new(255, 204, 48), GoldDark = new(196, 128, 18);
    static readonly Color32 Violet = new(120, 90, 210), Night = new(40, 30, 84);

    public static void Register()
    {
        Lazy(CounterBack, CounterPill);
        Lazy(HeartFull, () => Heart(HeartRed, 80));
        Lazy(HeartEmpty, () => Heart(new Color32(150, 150, 168), 80));
        Lazy(HeartSpark, () => Heart(new Color32(255, 120, 140), 32));
        Lazy(Coin, () => CoinPicture(64));
        Lazy(Plus, () => PlusButton(new Color32(88, 196, 72), 56));
        Lazy(PlusDisabled, () => PlusButton(new Color32(150, 156, 170), 56));
        Lazy(Badge, () => BadgePicture(40));
        Lazy(SlotNormal, () => Slot(Violet, false));
        Lazy(SlotLocked, () => Slot(new Color32(130, 132, 150), true));
        Lazy(HintBulb, () => Bulb(96));
        foreach (PurchasableBoosterBubbleType kind in Enum.GetValues<PurchasableBoosterBubbleType>())
        {
            // The factory may run long after the loop, so it captures a variable that belongs to
            // this one kind.
            var k = kind;
            Lazy(BoosterPrefix + k, () => k == PurchasableBoosterBubbleType.SuperAim ? Crosshair(96) : Copy(BoardArt.Purchasable(k)));
        }
    }

    /// <summary>The four booster pictures in kind order.</summary>
    public static List<Sprite> BoosterSprites()
    {
        // The list index is the kind's value. This needs the kinds to be numbered from 0 without
        // gaps up to NumBoosterKinds, since a number without a member would form a path that
        // Register never made.
        var list = new List<Sprite>();
        for (int i = 0; i < PlayerKeys.NumBoosterKinds; i++) list.Add(Resources.Load<Sprite>(BoosterPrefix + (PurchasableBoosterBubbleType)i));
        return list;
    }

    /// <summary>
    /// Naming happens inside the factory and changes the very sprite it returns, so a factory must
    /// return a sprite of its own and not one shared with other code.
    /// </summary>
    static void Lazy(string path, Func<Sprite> make) => Resources.RegisterLazy(path, () =>
    {
        var s = make();
        s.Name = path;
        return s;
    });

    /// <summary>
    /// The default border is zero on all sides, which leaves the sprite without slicing; only the
    /// counter pill passes one.
    /// </summary>
    static Sprite Whole(Painter p, Vector4 border = default)
    {
        var t = p.ToTexture();
        t.Apply();
        return new Sprite(t) { Border = border };
    }

    // A sprite of its own over the board's texture, so naming it here leaves the board's sprite as it is.
    static Sprite Copy(Sprite board) => new(board.Texture);

    /// <summary>A dark, translucent pill the counters sit on (9-sliced).</summary>
    static Sprite CounterPill()
    {
        // R is half of the inner height, (56 - 2) / 2 = 27, which makes both ends full half
        // circles. The border of R + 2 = 29 keeps those ends unstretched and leaves 96 - 58 = 38
        // pixels of middle to widen.
        const int W = 96, H = 56, R = 27;
        var p = new Painter(W, H);
        Sdf pill = (x, y) => RoundRect(x, y, 1, 1, W - 2, H - 2, R);
        p.Fill(pill, (x, y) => Mix(new Color32(60, 44, 120, 215), new Color32(34, 24, 72, 215), y / H));
        p.Outline(pill, new Color32(255, 255, 255, 120), 2.5f);
        return Whole(p, new Vector4(R + 2, R + 2, R + 2, R + 2));
    }

    static Sprite Heart(Color32 c, int s)
    {
        var p = new Painter(s, s);
        // The heart is laid out on a 64-pixel grid, and u scales it: 1.25 at size 80, 0.5 at size
        // 32. Two circles overlap between x 30 and 34, and a triangle with its tip at y 56 closes
        // the lower part.
        float u = s / 64f;
        Sdf shape = (x, y) =>
        {
            float l = Circle(x, y, 21 * u, 23 * u, 13 * u), r = Circle(x, y, 43 * u, 23 * u, 13 * u);
            var tri = new[] { new Vector2(9 * u, 28 * u), new Vector2(55 * u, 28 * u), new Vector2(32 * u, 56 * u) };
            return Union(Union(l, r), Polygon(x, y, tri));
        };
        // Sampling the shape at y - 2.5u moves it down by that much. The shadow has to come first
        // so that the heart covers all but its lower edge.
        p.Fill((x, y) => shape(x, y - 2.5f * u), new Color32(0, 0, 0, 70));
        p.Fill(shape, (x, y) => Mix(Mix(c, Color32.White, 0.3f), Mix(c, Night, 0.25f), y / s));
        p.Outline(shape, Mix(c, Night, 0.45f), 2.5f * u);
        p.Fill((x, y) => Circle(x, y, 20 * u, 19 * u, 5 * u), Color32.White.WithAlpha(0.7f));
        return Whole(p);
    }

    static Sprite CoinPicture(int s)
    {
        var p = new Painter(s, s);
        // The dark disc sits 2 below the centre and the face 1 above it, so 3 pixels of edge show
        // at the bottom. At size 64 the radius is 29 and the edge reaches y 63, just inside the
        // picture; a larger offset would be cut off.
        float c = s / 2f, r = s / 2f - 3;
        p.Fill((x, y) => Circle(x, y, c, c + 2, r), GoldDark);
        Sdf face = (x, y) => Circle(x, y, c, c - 1, r);
        p.Fill(face, (x, y) => Mix(new Color32(255, 236, 130), Gold, y / s));
        p.Outline(face, GoldDark, 3f);
        p.Outline((x, y) => Circle(x, y, c, c - 1, r * 0.66f), new Color32(230, 160, 30, 200), 2.5f);
        var star = StarPoints(c, c, r * 0.42f);
        p.Fill((x, y) => Polygon(x, y, star), new Color32(240, 170, 30));
        return Whole(p);
    }

    static Sprite PlusButton(Color32 c, int s)
    {
        var p = new Painter(s, s);
        float m = s / 2f, r = s / 2f - 3;
        p.Fill((x, y) => Circle(x, y, m, m + 2, r), Mix(c, Night, 0.45f));
        Sdf face = (x, y) => Circle(x, y, m, m - 1, r);
        p.Fill(face, (x, y) => Mix(Mix(c, Color32.White, 0.3f), c, y / s));
        p.Outline(face, Mix(c, Night, 0.3f), 2.5f);
        // Half the arm length and half the thickness: about 13.4 and 4.2 pixels at size 56. The
        // arms cross at m - 1, the centre of the raised face, not of the picture.
        float a = s * 0.24f, w = s * 0.075f;
        p.Fill((x, y) => Union(Capsule(x, y, m - a, m - 1, m + a, m - 1, w), Capsule(x, y, m, m - 1 - a, m, m - 1 + a, w)), Color32.White);
        return Whole(p);
    }

    static Sprite BadgePicture(int s)
    {
        var p = new Painter(s, s);
        float m = s / 2f;
        // The white disc is 3 pixels larger in radius than the red one drawn over it, which leaves
        // a white ring of that width at any size.
        p.Fill((x, y) => Circle(x, y, m, m, m - 1), Color32.White);
        p.Fill((x, y) => Circle(x, y, m, m, m - 4), (x, y) => Mix(new Color32(255, 96, 96), new Color32(210, 40, 60), y / s));
        return Whole(p);
    }

    /// <summary>The round seat of a booster button; the locked one carries a padlock.</summary>
    static Sprite Slot(Color32 c, bool locked)
    {
        const int S = 104;
        var p = new Painter(S, S);
        // With S = 104 the radius is 49, so the shadow disc, moved down by 3, ends exactly at the
        // lower border of the picture.
        float m = S / 2f, r = m - 3;
        p.Fill((x, y) => Circle(x, y, m, m + 3, r), Mix(c, Night, 0.5f));
        Sdf face = (x, y) => Circle(x, y, m, m - 1, r - 1);
        p.Fill(face, (x, y) => Mix(Mix(c, Color32.White, 0.25f), Mix(c, Night, 0.2f), y / S));
        p.Outline(face, Mix(c, Night, 0.35f), 3f);
        p.Fill((x, y) => Circle(x, y, m, m - 1, r - 12), new Color32(255, 255, 255, 40));
        if (locked)
        {
            // Taking the absolute distance to a circle of radius 15 and subtracting 4.5 gives a
            // ring 9 pixels thick. The Math.Max with lower intersects it with the half above the
            // circle's centre, which leaves an arch.
            Sdf shackle = (x, y) => Math.Abs(Circle(x, y, m, m - 8, 15)) - 4.5f;
            Sdf lower = (x, y) => y > m - 8 ? 1f : -1f;
            p.Fill((x, y) => Math.Max(shackle(x, y), lower(x, y)), new Color32(230, 232, 240));
            Sdf body = (x, y) => RoundRect(x, y, m - 22, m - 6, 44, 34, 6);
            p.Fill(body, (x, y) => Mix(new Color32(250, 250, 255), new Color32(200, 204, 220), (y - m) / 30f));
            p.Fill((x, y) => Union(Circle(x, y, m, m + 6, 5), Capsule(x, y, m, m + 8, m, m + 17, 2.5f)), new Color32(110, 112, 132));
        }
        return Whole(p);
    }

    /// <summary>A red crosshair over a pale disc: the long, precise guide line.</summary>
    static Sprite Crosshair(int s)
    {
        var p = new Painter(s, s);
        float m = s / 2f;
        var red = new Color32(232, 60, 70);
        p.Fill((x, y) => Circle(x, y, m, m + 2, m - 6), new Color32(0, 0, 0, 60));
        p.Fill((x, y) => Circle(x, y, m, m, m - 6), (x, y) => Mix(Color32.White, new Color32(210, 224, 250), y / s));
        p.Outline((x, y) => Circle(x, y, m, m, m - 6), new Color32(90, 110, 170), 3f);
        p.Outline((x, y) => Circle(x, y, m, m, m * 0.52f), red, 6f);
        // Ticks run from 9.6 to about 37.4 pixels from the centre at size 96 and cross the red
        // ring at 25. Their round ends reach w further in, to 6.1, which still clears the centre
        // dot of radius 5.
        float a = m * 0.78f, gap = m * 0.2f, w = 3.5f;
        Sdf ticks = (x, y) => Union(
            Union(Capsule(x, y, m - a, m, m - gap, m, w), Capsule(x, y, m + gap, m, m + a, m, w)),
            Union(Capsule(x, y, m, m - a, m, m - gap, w), Capsule(x, y, m, m + gap, m, m + a, w)));
        p.Fill(ticks, red);
        p.Fill((x, y) => Circle(x, y, m, m, 5), red);
        return Whole(p);
    }

    /// <summary>A glowing light bulb: the hint, an idea of where to shoot.</summary>
    static Sprite Bulb(int s)
    {
        var p = new Painter(s, s);
        float m = s / 2f, u = s / 96f;
        var glow = new Color32(255, 236, 120);
        // Alpha falls evenly from 0.35 at the centre to 0 at radius 36u, so halfway out it is
        // 0.175. The clamp keeps it from going negative at the rim.
        p.Fill((x, y) => Circle(x, y, m, 40 * u, 36 * u), (x, y) => glow.WithAlpha(0.35f * Math.Clamp(1f - MathF.Sqrt((x - m) * (x - m) + (y - 40 * u) * (y - 40 * u)) / (36 * u), 0f, 1f)));
        Sdf glass = (x, y) => Union(Circle(x, y, m, 38 * u, 22 * u), RoundRect(x, y, m - 11 * u, 48 * u, 22 * u, 20 * u, 4 * u));
        p.Fill((x, y) => glass(x, y - 2 * u), new Color32(0, 0, 0, 60));
        // The glass spans y 16 to 68 on the 96 grid (38 - 22 down to 48 + 20), so this runs from 0
        // to 1 over its height.
        p.Fill(glass, (x, y) => Mix(new Color32(255, 250, 200), Gold, (y - 16 * u) / (52 * u)));
        p.Outline(glass, GoldDark, 2.5f * u);
        p.Fill((x, y) => Circle(x, y, m - 8 * u, 31 * u, 6 * u), Color32.White.WithAlpha(0.8f));
        // Starts at 66, two units above the end of the glass, and is drawn later, so it hides the
        // lower outline of the neck. The round tip below overlaps the screw in the same way.
        Sdf screw = (x, y) => RoundRect(x, y, m - 11 * u, 66 * u, 22 * u, 14 * u, 3 * u);
        p.Fill(screw, (x, y) => Mix(new Color32(226, 228, 240), new Color32(140, 144, 170), (y - 66 * u) / (14 * u)));
        p.Outline(screw, new Color32(90, 94, 120), 1.5f * u);
        p.Fill((x, y) => Capsule(x, y, m - 10 * u, 71 * u, m + 10 * u, 71 * u, 1.2f * u), new Color32(90, 94, 120));
        p.Fill((x, y) => Circle(x, y, m, 83 * u, 5 * u), new Color32(90, 94, 120));
        return Whole(p);
    }
}
