using System.Numerics;
using Orbfall.Engine;
using static Orbfall.Painter;

namespace Orbfall;

/// <summary>
/// The pictures of the play screen's display and the level popups, drawn at start-up at twice the layout's
/// size (200 pixels per unit) so they stay sharp in a large window: the top bar, the score bar's trough and
/// fill, lit and unlit stars, the bubbles-left badge, goal ticks and crosses, sparkles and the broken heart
/// of a lost level. Each is registered under "Hud/…" and made on first use.
/// </summary>
internal static class HudArt
{
    public const float Density = 2f;
    const float Ppu = 100f * Density;

    public const string Panel = "Hud/Panel", BarTrough = "Hud/BarTrough", BarFill = "Hud/BarFill",
        StarOn = "Hud/StarOn", StarOff = "Hud/StarOff", BigStarOn = "Hud/BigStarOn", BigStarOff = "Hud/BigStarOff",
        Badge = "Hud/Badge", Tick = "Hud/Tick", Cross = "Hud/Cross", Sparkle = "Hud/Sparkle", Puff = "Hud/Puff",
        GoalSlot = "Hud/GoalSlot", Pill = "Hud/Pill", PillRed = "Hud/PillRed", BrokenHeart = "Hud/BrokenHeart", Glow = "Hud/Glow";

    public static readonly Color32 Gold = new(255, 206, 46), GoldDeep = new(232, 138, 18), Night = new(44, 30, 96);

    /// <summary>The score bar's size in layout units; its left end lies half of it left of its position.</summary>
    public static readonly Vector2 BarSize = new(330, 24);

    public static void Register()
    {
        Lazy(Panel, TopPanel);
        Lazy(BarTrough, Trough);
        Lazy(BarFill, Fill);
        Lazy(StarOn, () => Star(48, true));
        Lazy(StarOff, () => Star(48, false));
        Lazy(BigStarOn, () => Star(128, true));
        Lazy(BigStarOff, () => Star(128, false));
        Lazy(Badge, MovesBadge);
        Lazy(Tick, () => Mark(true));
        Lazy(Cross, () => Mark(false));
        Lazy(Sparkle, SparklePicture);
        Lazy(Puff, PuffPicture);
        Lazy(GoalSlot, Slot);
        Lazy(Pill, () => PillPicture(new Color32(124, 98, 214), new Color32(92, 66, 184), new Color32(70, 44, 150)));
        Lazy(PillRed, () => PillPicture(new Color32(252, 110, 120), new Color32(222, 60, 80), new Color32(160, 30, 50)));
        Lazy(BrokenHeart, Heart);
        Lazy(Glow, GlowPicture);
    }

    public static Sprite Get(string path) => Resources.Load<Sprite>(path);

    static void Lazy(string path, Func<Sprite> make) => Resources.RegisterLazy(path, () =>
    {
        var s = make();
        s.Name = path;
        s.Texture.Name = path;
        return s;
    });

    static Sprite Whole(Painter p, Vector4 border = default) => new(p.ToTexture(), Ppu) { Border = border };

    static Color32 Lighter(Color32 c, float t) => Mix(c, Color32.White, t);
    static Color32 Darker(Color32 c, float t) => Mix(c, new Color32(16, 10, 40), t);

    /// <summary>The top bar: a deep violet glass plate, lighter at its lower lip, with a thin bright rim.</summary>
    static Sprite TopPanel()
    {
        const int W = 128, H = 128, R = 44;
        var p = new Painter(W, H);
        Sdf plate = (x, y) => RoundRect(x, y, 2, 2, W - 4, H - 6, R);
        p.Fill((x, y) => RoundRect(x, y, 2, 6, W - 4, H - 6, R), new Color32(10, 6, 30, 90)); // shadow below
        p.Fill(plate, (x, y) => Mix(new Color32(58, 40, 128, 235), new Color32(96, 66, 190, 240), y / H));
        p.Outline(plate, new Color32(190, 170, 255, 200), 3f);
        p.Fill((x, y) => RoundRect(x, y, 10, 8, W - 20, 30, 16), (x, y) => Color32.White.WithAlpha(0.10f * (1f - (y - 8) / 30f)));
        return Whole(p, new Vector4(R + 4, R + 4, R + 4, R + 4));
    }

    /// <summary>The score bar's trough: a dark inset capsule.</summary>
    static Sprite Trough()
    {
        const int W = 96, H = 64;
        var p = new Painter(W, H);
        Sdf outer = (x, y) => RoundRect(x, y, 2, 2, W - 4, H - 4, (H - 4) / 2f);
        p.Fill(outer, (x, y) => Mix(new Color32(22, 14, 56, 235), new Color32(40, 28, 92, 235), y / H));
        p.Outline(outer, new Color32(160, 140, 240, 220), 3f);
        p.Fill((x, y) => RoundRect(x, y, 8, 8, W - 16, 10, 5), new Color32(0, 0, 0, 60));
        return Whole(p, new Vector4(30, 30, 30, 30));
    }

    /// <summary>The score bar's fill at its full drawn width, so a part of it is never stretched: warm gold to orange with a shine.</summary>
    static Sprite Fill()
    {
        int w = (int)(BarSize.X * Density), h = (int)(BarSize.Y * Density);
        var p = new Painter(w, h);
        Sdf bar = (x, y) => RoundRect(x, y, 4, 4, w - 8, h - 8, (h - 8) / 2f);
        p.Fill(bar, (x, y) => Mix(Mix(new Color32(255, 232, 90), new Color32(255, 150, 40), x / w), GoldDeep, Math.Max(0, y / h - 0.55f) * 1.6f));
        p.Fill((x, y) => RoundRect(x, y, 14, 8, w - 28, h * 0.3f, h * 0.15f), (x, y) => Color32.White.WithAlpha(0.55f * (1f - (y - 8) / (h * 0.3f))));
        return Whole(p);
    }

    /// <summary>A five-pointed star: gold with a deep rim and a shine when lit; a hollow slate star when not.</summary>
    static Sprite Star(int logical, bool lit)
    {
        int s = (int)(logical * Density);
        var p = new Painter(s, s);
        float c = s / 2f, r = s / 2f - s * 0.05f;
        var outer = StarPoints(c, c + s * 0.03f, r, 0.5f);
        var inner = StarPoints(c, c + s * 0.03f, r * 0.78f, 0.5f);
        Sdf body = (x, y) => Polygon(x, y, outer) - s * 0.02f;
        if (lit)
        {
            p.Fill((x, y) => body(x, y - s * 0.03f), new Color32(120, 50, 0, 110)); // drop shadow
            p.Fill(body, (x, y) => Mix(GoldDeep, new Color32(196, 96, 10), y / s));
            p.Fill((x, y) => Polygon(x, y, inner), (x, y) => Mix(new Color32(255, 244, 150), Gold, y / s * 1.2f));
            p.Fill((x, y) => Math.Max(Polygon(x, y, inner), y - c + s * 0.02f), Color32.White.WithAlpha(0.35f));
            p.Fill((x, y) => Circle(x, y, c - r * 0.28f, c - r * 0.22f, r * 0.09f), Color32.White.WithAlpha(0.9f));
        }
        else
        {
            p.Fill(body, new Color32(40, 30, 84, 220));
            p.Fill((x, y) => Polygon(x, y, inner), new Color32(92, 84, 136, 230));
            p.Outline(body, new Color32(150, 140, 200, 200), s * 0.035f);
        }
        return Whole(p);
    }

    /// <summary>The bubbles-left badge: a glossy sky-blue disc with a bright rim.</summary>
    static Sprite MovesBadge()
    {
        int s = (int)(96 * Density);
        var p = new Painter(s, s);
        float c = s / 2f, r = s / 2f - 6;
        p.Fill((x, y) => Circle(x, y, c, c + 5, r), new Color32(10, 6, 40, 110));
        Sdf disc = (x, y) => Circle(x, y, c, c, r - 2);
        p.Fill(disc, (x, y) =>
        {
            float d = MathF.Sqrt((x - c * 0.8f) * (x - c * 0.8f) + (y - c * 0.7f) * (y - c * 0.7f)) / (r * 1.7f);
            return Mix(new Color32(130, 214, 255), new Color32(30, 96, 210), d);
        });
        p.Outline(disc, new Color32(230, 246, 255), 6f);
        p.Fill((x, y) => Circle(x, y, c - r * 0.3f, c - r * 0.42f, r * 0.22f), Color32.White.WithAlpha(0.55f));
        return Whole(p);
    }

    /// <summary>A round badge with a white tick (green) or cross (red).</summary>
    static Sprite Mark(bool tick)
    {
        int s = (int)(40 * Density);
        var p = new Painter(s, s);
        float c = s / 2f, r = s / 2f - 3, u = s / 64f;
        var color = tick ? new Color32(80, 200, 70) : new Color32(230, 70, 70);
        Sdf disc = (x, y) => Circle(x, y, c, c, r);
        p.Fill((x, y) => Circle(x, y, c, c + 2, r), new Color32(0, 0, 0, 80));
        p.Fill(disc, (x, y) => Mix(Lighter(color, 0.3f), Darker(color, 0.2f), y / s));
        p.Outline(disc, Color32.White, 3.5f * u);
        Sdf glyph = tick
            ? (x, y) => Union(Capsule(x, y, 18 * u, 33 * u, 28 * u, 43 * u, 5 * u), Capsule(x, y, 28 * u, 43 * u, 46 * u, 22 * u, 5 * u))
            : (x, y) => Union(Capsule(x, y, 22 * u, 22 * u, 42 * u, 42 * u, 5 * u), Capsule(x, y, 42 * u, 22 * u, 22 * u, 42 * u, 5 * u));
        p.Fill(glyph, Color32.White);
        return Whole(p);
    }

    /// <summary>A four-pointed twinkle with a soft core, white so particles tint it.</summary>
    static Sprite SparklePicture()
    {
        int s = 48;
        var p = new Painter(s, s);
        float c = s / 2f;
        p.Fill((x, y) => Circle(x, y, c, c, s * 0.42f), (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (s * 0.42f);
            return Color32.White.WithAlpha(MathF.Pow(1f - Math.Clamp(d, 0f, 1f), 2.2f) * 0.7f);
        });
        // Two thin diamonds crossed: distance to each, scaled by its slope so the edge stays one pixel soft.
        p.Fill((x, y) =>
        {
            float dx = Math.Abs(x - c), dy = Math.Abs(y - c);
            return Math.Min(dx * 5f + dy - c * 0.9f, dy * 5f + dx - c * 0.9f) / 5.1f;
        }, Color32.White);
        return Whole(p);
    }

    /// <summary>A soft round puff for the dust of a missed star.</summary>
    static Sprite PuffPicture()
    {
        int s = 48;
        var p = new Painter(s, s);
        float c = s / 2f;
        p.Fill((x, y) => Circle(x, y, c, c, c - 1), (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c - 1);
            return Color32.White.WithAlpha(0.8f * (1f - d * d));
        });
        return Whole(p);
    }

    /// <summary>A big soft halo behind the win popup's stars.</summary>
    static Sprite GlowPicture()
    {
        int s = 256;
        var p = new Painter(s, s);
        float c = s / 2f;
        p.Fill((x, y) => Circle(x, y, c, c, c - 1), (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c - 1);
            float a = MathF.Atan2(y - c, x - c);
            float rays = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(a * 6f)), 6f);
            return new Color32(255, 236, 150).WithAlpha(Math.Clamp((1f - d) * rays, 0f, 1f) * 0.6f);
        });
        return Whole(p);
    }

    /// <summary>The light rounded tile behind one goal in the top bar.</summary>
    static Sprite Slot()
    {
        const int W = 96, H = 96, R = 30;
        var p = new Painter(W, H);
        Sdf tile = (x, y) => RoundRect(x, y, 2, 2, W - 4, H - 4, R);
        p.Fill(tile, new Color32(255, 255, 255, 34));
        p.Outline(tile, new Color32(255, 255, 255, 70), 2.5f);
        return Whole(p, new Vector4(R + 2, R + 2, R + 2, R + 2));
    }

    /// <summary>A dark pill behind counts and scores on the cream popup panels.</summary>
    static Sprite PillPicture(Color32 top, Color32 bottom, Color32 rim)
    {
        const int W = 96, H = 64;
        var p = new Painter(W, H);
        Sdf pill = (x, y) => RoundRect(x, y, 2, 2, W - 4, H - 4, (H - 4) / 2f);
        p.Fill(pill, (x, y) => Mix(top, bottom, y / H));
        p.Outline(pill, rim, 3f);
        return Whole(p, new Vector4(30, 30, 30, 30));
    }

    /// <summary>A red heart split by a zigzag crack, for the life a lost level costs.</summary>
    static Sprite Heart()
    {
        int s = (int)(96 * Density);
        var p = new Painter(s, s);
        float u = s / 64f;
        Sdf heart = (x, y) =>
        {
            float l = Circle(x, y, 22 * u, 24 * u, 13 * u), r = Circle(x, y, 42 * u, 24 * u, 13 * u);
            var tri = new[] { new Vector2(10 * u, 29 * u), new Vector2(54 * u, 29 * u), new Vector2(32 * u, 55 * u) };
            return Union(Union(l, r), Polygon(x, y, tri));
        };
        Sdf crack = (x, y) => Union(Union(Capsule(x, y, 32 * u, 12 * u, 28 * u, 24 * u, 2.2f * u), Capsule(x, y, 28 * u, 24 * u, 35 * u, 34 * u, 2.2f * u)),
            Capsule(x, y, 35 * u, 34 * u, 31 * u, 56 * u, 2.2f * u));
        p.Fill((x, y) => heart(x, y - 2 * u), new Color32(60, 10, 30, 90));
        p.Fill((x, y) => Subtract(heart(x, y), crack(x, y)), (x, y) => Mix(new Color32(255, 110, 130), new Color32(200, 30, 60), y / s));
        p.Fill((x, y) => Subtract(Circle(x, y, 20 * u, 21 * u, 6 * u), crack(x, y)), Color32.White.WithAlpha(0.5f));
        return Whole(p);
    }
}
