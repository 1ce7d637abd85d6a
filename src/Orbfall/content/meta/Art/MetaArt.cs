/*
 * Builds the sprites for buttons, panels, icons, bubbles and the sky from distance functions, with
 * no image files. Register only stores a maker for each path; when one runs, it creates a Painter,
 * lays fills and outlines from back to front, and passes it to Whole, which turns it into a
 * sprite. Icons take one more step: IconShape picks a distance function by name and Icon paints it
 * twice, as shadow and as face. Coordinates are pixels with y growing downwards, so a larger y is
 * lower in the picture.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.Painter;

namespace Orbfall;

/// <summary>
/// The pictures of the home screen and the popups, drawn at start-up: glossy buttons and panels (9-sliced,
/// so one small picture serves every size), white icons to lay on them, switches, the title bubbles and
/// the sky background. Each is registered under "UI/…" and made on first use.
/// </summary>
internal static class MetaArt
{
    /// <summary>
    /// Register makes a wide and a round button for each of these but Yellow, which Icon uses for
    /// the star and the coin.
    /// </summary>
    public static readonly Color32 Green = new(88, 196, 72), Blue = new(64, 152, 232), Orange = new(250, 160, 40),
        Red = new(232, 78, 78), Purple = new(156, 96, 220), Grey = new(150, 156, 170), Yellow = new(255, 208, 48);

    public static readonly Color32 Ink = new(58, 54, 92); // text on light panels
    public static readonly Color32 PanelFill = new(255, 250, 240);

    /// <summary>
    /// Each name becomes the path "UI/Icon" + name and must match a case in IconShape exactly; a
    /// name without a case is still registered, but draws as a plain disc.
    /// </summary>
    public static readonly string[] IconNames =
    {
        "Gear", "Mail", "Ranking", "Info", "ArrowLeft", "ArrowRight", "Check", "Close", "Speaker", "SpeakerOff",
        "Music", "MusicOff", "Pause", "Play", "Star", "Heart", "Coin", "Refresh", "Home",
    };

    /// <summary>
    /// The name is the end of the sprite's path, so "Red" is loaded as "UI/BubbleRed".
    /// </summary>
    public static readonly (string name, Color32 color)[] BubbleColors =
    {
        ("Red", new Color32(236, 72, 84)), ("Orange", new Color32(252, 150, 40)), ("Yellow", new Color32(252, 214, 56)),
        ("Green", new Color32(96, 200, 80)), ("Blue", new Color32(64, 150, 240)), ("Purple", new Color32(160, 96, 226)),
    };

    public static void Register()
    {
        Lazy("UI/Panel", () => Panel());
        // The last four numbers are width, height, corner radius and slice border. With a height
        // of 56 and borders of 26, only 4 rows in the middle stretch.
        Lazy("UI/PanelHeader", () => Button(new Color32(120, 96, 210), 96, 56, 24, 26));
        // Each pass of the loop has its own name and color, so the makers stored here keep the
        // right pair although they run long after the loop has ended.
        foreach (var (name, color) in new[] { ("Green", Green), ("Blue", Blue), ("Orange", Orange), ("Red", Red), ("Purple", Purple), ("Grey", Grey) })
        {
            Lazy("UI/Button" + name, () => Button(color, 96, 64, 26, 30));
            Lazy("UI/Round" + name, () => RoundButton(color, 96));
        }
        foreach (var icon in IconNames) Lazy("UI/Icon" + icon, () => Icon(icon, 64));
        Lazy("UI/SwitchOn", () => SwitchTrack(Green));
        Lazy("UI/SwitchOff", () => SwitchTrack(Grey));
        Lazy("UI/SwitchKnob", () => Knob(52));
        Lazy("UI/StarEmpty", () => EmptyStar(64));
        foreach (var (name, color) in BubbleColors) Lazy("UI/Bubble" + name, () => Bubble(color, 96));
        Lazy("UI/Background", () => Background(270, 480));
        Lazy("UI/Dot", () => Dot(8));
    }

    /// <summary>
    /// The sprite takes its path as its name only after it is made, so the makers need not know
    /// where they are registered.
    /// </summary>
    static void Lazy(string path, Func<Sprite> make) => Resources.RegisterLazy(path, () =>
    {
        var s = make();
        s.Name = path;
        return s;
    });

    /// <summary>
    /// Finishes a picture. ToTexture hands the painter's buffer back for the next picture, so
    /// nothing may be painted with p after this call. The border is in pixels, and is left at zero
    /// for pictures that are not 9-sliced.
    /// </summary>
    static Sprite Whole(Painter p, Vector4 border = default, string name = "")
    {
        var t = p.ToTexture();
        t.Name = name;
        var s = new Sprite(t) { Border = border };
        return s;
    }

    static Color32 Lighter(Color32 c, float t) => Mix(c, Color32.White, t);
    /// <summary>
    /// Shades towards a deep violet instead of black, so shadows keep the tint of the rest of the
    /// art.
    /// </summary>
    static Color32 Darker(Color32 c, float t) => Mix(c, new Color32(20, 16, 40), t);

    /// <summary>A cream popup panel with a soft rim.</summary>
    static Sprite Panel()
    {
        const int S = 112, R = 36;
        var p = new Painter(S, S);
        Sdf outer = (x, y) => RoundRect(x, y, 2, 2, S - 4, S - 4, R);
        // Inset by 6 with a radius smaller by 6, so both corners share a centre (2 + 36 = 8 + 30)
        // and the rim keeps an even width round the bend.
        Sdf inner = (x, y) => RoundRect(x, y, 8, 8, S - 16, S - 16, R - 6);
        p.Fill(outer, (x, y) => Mix(new Color32(150, 120, 230), new Color32(104, 78, 196), y / S));
        p.Fill(inner, (x, y) => Mix(PanelFill, new Color32(246, 236, 222), y / S));
        // The border of 42 reaches past the outer corner, which ends at 2 + 36 = 38, so the
        // corners are not stretched.
        return Whole(p, new Vector4(R + 6, R + 6, R + 6, R + 6));
    }

    /// <summary>A glossy candy button: a dark lip below, a gradient face and a shine on its upper half.</summary>
    static Sprite Button(Color32 c, int w, int h, int r, int border)
    {
        var p = new Painter(w, h);
        // At a height of 64 the lip ends at y 63 and the face at 57, which leaves 6 pixels of dark
        // edge showing below. The lip has to be filled first, or it would cover the face.
        Sdf lip = (x, y) => RoundRect(x, y, 1, 4, w - 2, h - 5, r);
        Sdf face = (x, y) => RoundRect(x, y, 1, 1, w - 2, h - 8, r);
        p.Fill(lip, Darker(c, 0.45f));
        p.Fill(face, (x, y) => Mix(Lighter(c, 0.3f), c, y / (h - 8)));
        p.Outline(face, Darker(c, 0.25f), 2f);
        Sdf shine = (x, y) => RoundRect(x, y, 8, 5, w - 16, (h - 8) * 0.42f, r * 0.6f);
        // Fades from 0.45 at the shine's top, y 5, to nothing at its lower edge, so no hard line
        // crosses the face.
        p.Fill(shine, (x, y) => Color32.White.WithAlpha(0.45f * (1f - (y - 5) / ((h - 8) * 0.42f))));
        return Whole(p, new Vector4(border, border, border, border));
    }

    static Sprite RoundButton(Color32 c, int s)
    {
        var p = new Painter(s, s);
        float r = s / 2f - 2;
        // For s = 96 the lip reaches down to y 96 and the face only to 91; at the top the face
        // begins at 3, above the lip's 6, so the dark edge shows only underneath.
        p.Fill((x, y) => Circle(x, y, s / 2f, s / 2f + 3, r - 1), Darker(c, 0.45f));
        Sdf face = (x, y) => Circle(x, y, s / 2f, s / 2f - 1, r - 2);
        p.Fill(face, (x, y) => Mix(Lighter(c, 0.35f), c, y / s));
        p.Outline(face, Darker(c, 0.25f), 2.5f);
        // The alpha reaches zero at half the height, but the circle goes on below it (to about y
        // 57 of 96), so Max keeps the alpha from going negative there.
        p.Fill((x, y) => Circle(x, y, s / 2f, s * 0.33f, r * 0.55f), (x, y) => Color32.White.WithAlpha(Math.Max(0, 0.42f * (1 - y / (s * 0.5f)))));
        return Whole(p);
    }

    static Sprite SwitchTrack(Color32 c)
    {
        const int W = 120, H = 56;
        var p = new Painter(W, H);
        // The radius is half the track's height (26 of 52), which makes the ends full half
        // circles. The gradient runs from dark at the top to light at the bottom, the reverse of
        // the buttons, so the track looks sunken.
        Sdf track = (x, y) => RoundRect(x, y, 2, 2, W - 4, H - 4, H / 2f - 2);
        p.Fill(track, (x, y) => Mix(Darker(c, 0.15f), Lighter(c, 0.15f), y / H));
        p.Outline(track, Darker(c, 0.4f), 2.5f);
        return Whole(p);
    }

    static Sprite Knob(int s)
    {
        var p = new Painter(s, s);
        // The shadow is a pixel larger in radius than the knob and sits lower, so it shows mainly
        // along the bottom.
        p.Fill((x, y) => Circle(x, y, s / 2f, s / 2f + 1.5f, s / 2f - 3), new Color32(0, 0, 0, 60));
        Sdf k = (x, y) => Circle(x, y, s / 2f, s / 2f - 1, s / 2f - 4);
        p.Fill(k, (x, y) => Mix(Color32.White, new Color32(220, 224, 236), y / s));
        p.Outline(k, new Color32(170, 176, 196), 2f);
        return Whole(p);
    }

    /// <summary>A glossy bubble of one colour: a radial body, a darker rim and a bright highlight.</summary>
    public static Sprite Bubble(Color32 c, int s)
    {
        var p = new Painter(s, s);
        float cx = s / 2f, cy = s / 2f, r = s / 2f - 2;
        p.Fill((x, y) => Circle(x, y, cx, cy, r), (x, y) =>
        {
            // Distance from a light point up and left of the centre, as a share of 1.6 radii. For
            // s = 96 the farthest rim point is about 61 pixels from it, giving 61 / 73.6 = 0.83,
            // so the body never gets quite as dark as its end colour.
            float d = MathF.Sqrt((x - cx * 0.8f) * (x - cx * 0.8f) + (y - cy * 0.75f) * (y - cy * 0.75f)) / (r * 1.6f);
            return Mix(Lighter(c, 0.35f), Darker(c, 0.35f), d);
        });
        p.Outline((x, y) => Circle(x, y, cx, cy, r), Darker(c, 0.4f).WithAlpha(0.8f), 2.5f);
        p.Fill((x, y) => Circle(x, y, cx - r * 0.32f, cy - r * 0.38f, r * 0.24f), Color32.White.WithAlpha(0.85f));
        p.Fill((x, y) => Circle(x, y, cx + r * 0.35f, cy + r * 0.42f, r * 0.08f), Color32.White.WithAlpha(0.4f));
        return Whole(p);
    }

    static Sprite EmptyStar(int s)
    {
        var p = new Painter(s, s);
        // The centre sits 2 pixels low because a star reaches its full radius upwards but only
        // about 0.81 of it downwards. For s = 64 it spans y 5 to about 57.5, nearly even margins.
        var pts = StarPoints(s / 2f, s / 2f + 2, s / 2f - 3);
        p.Fill((x, y) => Polygon(x, y, pts), new Color32(90, 84, 120, 160));
        return Whole(p);
    }

    static Sprite Dot(int s)
    {
        var p = new Painter(s, s);
        p.Fill((x, y) => Circle(x, y, s / 2f, s / 2f, s / 2f - 1), Color32.White);
        return Whole(p);
    }

    /// <summary>The sky: a violet-to-blue gradient with soft, faint bubbles floating in it.</summary>
    static Sprite Background(int w, int h)
    {
        var p = new Painter(w, h);
        // A constant distance of -1 counts as inside everywhere, so the gradient covers every
        // pixel.
        p.Fill((x, y) => -1f, (x, y) => Mix(new Color32(78, 60, 170), new Color32(60, 170, 230), y / h));
        // A fixed seed gives the same sky on every run. It must not be 0, as Next would then
        // return 0 for ever.
        uint seed = 7;
        for (int i = 0; i < 26; i++)
        {
            // The order of the Next calls is part of the picture: adding, removing or swapping one
            // moves all later bubbles. Radii run from 6 to 32 pixels.
            float bx = Next(ref seed) * w, by = Next(ref seed) * h, br = 6 + Next(ref seed) * 26;
            float a = 0.06f + Next(ref seed) * 0.12f;
            p.Fill((x, y) => Circle(x, y, bx, by, br), Color32.White.WithAlpha(a));
            p.Outline((x, y) => Circle(x, y, bx, by, br), Color32.White.WithAlpha(a * 1.6f), 1.5f);
            p.Fill((x, y) => Circle(x, y, bx - br * 0.35f, by - br * 0.35f, br * 0.22f), Color32.White.WithAlpha(a * 2f));
        }
        var sprite = Whole(p);
        return sprite;
    }

    /// <summary>
    /// One xorshift step, which advances the caller's seed and scales it to a number above 0 and up
    /// to 1. The end value 1 can occur through float rounding, so don't use the result directly as
    /// an array index factor.
    /// </summary>
    static float Next(ref uint s)
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return s / (float)uint.MaxValue;
    }

    /// <summary>A white icon with a faint shadow, drawn to lie on a coloured button.</summary>
    static Sprite Icon(string name, int s)
    {
        var p = new Painter(s, s);
        Sdf shape = IconShape(name, s);
        // Sampling the shape 2 pixels higher moves its copy 2 pixels down; it is painted first so
        // that the icon covers all but its lower edge.
        p.Fill((x, y) => shape(x, y - 2f), new Color32(0, 0, 0, 70));
        p.Fill(shape, name == "Star" ? Yellow : name == "Heart" ? new Color32(240, 80, 96) : name == "Coin" ? Yellow : Color32.White);
        if (name == "Coin") p.Outline(shape, new Color32(200, 140, 20), 3f);
        return Whole(p);
    }

    static Sdf IconShape(string name, int s)
    {
        // Multiplying each design number by u turns it into pixels, so the returned function works
        // at any size; at s = 64, u is 1.
        float c = s / 2f, u = s / 64f; // design on a 64 grid
        switch (name)
        {
            case "Gear":
                return (x, y) =>
                {
                    float dx = x - c, dy = y - c, a = MathF.Atan2(dy, dx);
                    // cos(8a) peaks eight times round the circle, one peak for each tooth, and the
                    // negative half is cut to 0 for the gaps. The factor 2.2 with Min flattens the
                    // tips: the radius goes from 19 to 25 and stays there while the cosine is
                    // above about 0.45.
                    float teeth = MathF.Max(0, MathF.Cos(a * 8)) ;
                    float rim = MathF.Sqrt(dx * dx + dy * dy) - (19 * u + 6 * u * MathF.Min(1, teeth * 2.2f));
                    return Subtract(rim, Circle(x, y, c, c, 8 * u));
                };
            case "Mail":
                return (x, y) =>
                {
                    float body = RoundRect(x, y, 10 * u, 16 * u, 44 * u, 32 * u, 5 * u);
                    float flap = Union(Capsule(x, y, 14 * u, 21 * u, 32 * u, 35 * u, 3 * u), Capsule(x, y, 50 * u, 21 * u, 32 * u, 35 * u, 3 * u));
                    // The flap's two strokes are cut out of the envelope, so the button's colour
                    // shows through them as lines.
                    return Subtract(body, flap);
                };
            case "Ranking":
                // Three podium bars of different heights, each ending at y 54 (30 + 24, 14 + 40,
                // 38 + 16).
                return (x, y) => Union(Union(
                    RoundRect(x, y, 8 * u, 30 * u, 14 * u, 24 * u, 2 * u),
                    RoundRect(x, y, 25 * u, 14 * u, 14 * u, 40 * u, 2 * u)),
                    RoundRect(x, y, 42 * u, 38 * u, 14 * u, 16 * u, 2 * u));
            case "Info":
                return (x, y) => Union(Circle(x, y, c, 15 * u, 5 * u), Capsule(x, y, c, 28 * u, c, 50 * u, 5 * u));
            case "ArrowLeft":
                return (x, y) => Union(Capsule(x, y, 38 * u, 14 * u, 22 * u, 32 * u, 6 * u), Capsule(x, y, 22 * u, 32 * u, 38 * u, 50 * u, 6 * u));
            case "ArrowRight":
                return (x, y) => Union(Capsule(x, y, 26 * u, 14 * u, 42 * u, 32 * u, 6 * u), Capsule(x, y, 42 * u, 32 * u, 26 * u, 50 * u, 6 * u));
            case "Check":
                return (x, y) => Union(Capsule(x, y, 14 * u, 34 * u, 26 * u, 46 * u, 6 * u), Capsule(x, y, 26 * u, 46 * u, 50 * u, 18 * u, 6 * u));
            case "Close":
                return (x, y) => Union(Capsule(x, y, 18 * u, 18 * u, 46 * u, 46 * u, 6 * u), Capsule(x, y, 46 * u, 18 * u, 18 * u, 46 * u, 6 * u));
            case "Pause":
                return (x, y) => Union(RoundRect(x, y, 17 * u, 14 * u, 11 * u, 36 * u, 3 * u), RoundRect(x, y, 36 * u, 14 * u, 11 * u, 36 * u, 3 * u));
            case "Play":
            {
                var tri = new[] { new Vector2(22 * u, 14 * u), new Vector2(50 * u, 32 * u), new Vector2(22 * u, 50 * u) };
                // Taking 2 units off the distance grows the triangle by that much and rounds its
                // corners.
                return (x, y) => Polygon(x, y, tri) - 2 * u;
            }
            case "Speaker":
                return (x, y) => Union(SpeakerBody(x, y, u), Union(Arc(x, y, 30 * u, c, 12 * u, 3 * u), Arc(x, y, 30 * u, c, 21 * u, 3 * u)));
            case "SpeakerOff":
                return (x, y) => Union(SpeakerBody(x, y, u), Union(Capsule(x, y, 38 * u, 24 * u, 54 * u, 40 * u, 3.5f * u), Capsule(x, y, 54 * u, 24 * u, 38 * u, 40 * u, 3.5f * u)));
            case "Music":
                return (x, y) => MusicNote(x, y, u);
            case "MusicOff":
                return (x, y) => Union(MusicNote(x, y, u), Capsule(x, y, 10 * u, 10 * u, 54 * u, 54 * u, 3.5f * u));
            case "Star":
            {
                var pts = StarPoints(c, c + 2 * u, 28 * u);
                return (x, y) => Polygon(x, y, pts);
            }
            case "Heart":
                return (x, y) =>
                {
                    float l = Circle(x, y, 22 * u, 24 * u, 12 * u), r = Circle(x, y, 42 * u, 24 * u, 12 * u);
                    var tri = new[] { new Vector2(11 * u, 28 * u), new Vector2(53 * u, 28 * u), new Vector2(32 * u, 52 * u) };
                    return Union(Union(l, r), Polygon(x, y, tri));
                };
            case "Coin":
                return (x, y) => Circle(x, y, c, c, 24 * u);
            case "Refresh":
                return (x, y) =>
                {
                    // Angles are in radians and, with y downwards, run clockwise from the right,
                    // so the gap lies on the right and mostly above the middle, where the
                    // arrowhead goes.
                    float ring = Arc(x, y, c, c, 18 * u, 4 * u, skipFrom: -0.6f, skipTo: 0.3f);
                    var head = new[] { new Vector2(44 * u, 12 * u), new Vector2(54 * u, 28 * u), new Vector2(38 * u, 28 * u) };
                    return Union(ring, Polygon(x, y, head));
                };
            case "Home":
            {
                var roof = new[] { new Vector2(32 * u, 10 * u), new Vector2(56 * u, 32 * u), new Vector2(8 * u, 32 * u) };
                // The door is cut after roof and walls are joined. It runs to y 54, past the
                // walls' end at 52, so the opening reaches the ground.
                return (x, y) => Subtract(Union(Polygon(x, y, roof) - 1 * u, RoundRect(x, y, 15 * u, 28 * u, 34 * u, 24 * u, 2 * u)), RoundRect(x, y, 27 * u, 38 * u, 10 * u, 16 * u, 2 * u));
            }
            default:
                return (x, y) => Circle(x, y, c, c, 20 * u);
        }
    }

    static float SpeakerBody(float x, float y, float u)
    {
        var cone = new[] { new Vector2(10 * u, 24 * u), new Vector2(20 * u, 24 * u), new Vector2(32 * u, 12 * u), new Vector2(32 * u, 52 * u), new Vector2(20 * u, 40 * u), new Vector2(10 * u, 40 * u) };
        return Polygon(x, y, cone) - 1.5f * u;
    }

    static float MusicNote(float x, float y, float u)
    {
        // Each stem is centred 7 units right of its note head, whose radius is 8, so they overlap
        // without a gap; the beam joins the tops of both stems.
        float heads = Union(Circle(x, y, 20 * u, 46 * u, 8 * u), Circle(x, y, 44 * u, 40 * u, 8 * u));
        float stems = Union(Capsule(x, y, 27 * u, 46 * u, 27 * u, 14 * u, 3 * u), Capsule(x, y, 51 * u, 40 * u, 51 * u, 8 * u, 3 * u));
        float beam = Capsule(x, y, 27 * u, 14 * u, 51 * u, 8 * u, 4 * u);
        return Union(heads, Union(stems, beam));
    }

    /// <summary>A ring around (cx, cy); by default only its right half (sound waves), else all but the skipped angles.</summary>
    static float Arc(float x, float y, float cx, float cy, float r, float thick, float skipFrom = float.NaN, float skipTo = float.NaN)
    {
        float ring = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thick;
        float a = MathF.Atan2(y - cy, x - cx);
        // Without a gap given, the ring is kept only within 0.9 radians (about 52 degrees) above
        // and below the rightward direction. Beyond that, the extra angle times r is roughly the
        // distance in pixels, which keeps the cut ends smooth.
        if (float.IsNaN(skipFrom)) return x < cx + 1 ? Math.Max(ring, cx + 1 - x) : (MathF.Abs(a) > 0.9f ? Math.Max(ring, (MathF.Abs(a) - 0.9f) * r) : ring);
        // Inside the gap the distance is the arc length to the nearer end: midway through -0.6 to
        // 0.3 with r = 18 it is 0.45 * 18 = 8.1. Since Atan2 stays within -pi to pi, skipFrom must
        // be below skipTo, and a gap cannot cross the leftward direction.
        return a > skipFrom && a < skipTo ? Math.Max(ring, Math.Min(a - skipFrom, skipTo - a) * r) : ring;
    }
}
