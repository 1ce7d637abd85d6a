using System.Numerics;
using Orbfall.Engine;
using static Orbfall.Painter;

namespace Orbfall;

/// <summary>
/// The focus and hover rings: white (the highlight tints them) with a dark outer rim, so they read on light
/// panels and dark skies alike; a 9-sliced rounded rectangle for wide buttons and a circle for round ones.
/// </summary>
internal static class FocusArt
{
    static readonly Color32 Rim = new(20, 14, 40, 170);

    public static void Register()
    {
        Resources.RegisterLazy(FocusHighlight.RingSprite, () => new Sprite(Ring(), 100f) { Name = FocusHighlight.RingSprite, Border = new Vector4(26, 26, 26, 26) });
        Resources.RegisterLazy(FocusHighlight.CircleSprite, () => new Sprite(CircleRing(), 100f) { Name = FocusHighlight.CircleSprite });
    }

    static Texture Ring()
    {
        const int S = 64;
        var p = new Painter(S, S);
        Sdf outer = (x, y) => RoundRect(x, y, 1, 1, S - 2, S - 2, 22);
        p.Outline(outer, Rim, 8f);
        p.Outline((x, y) => RoundRect(x, y, 2.5f, 2.5f, S - 5, S - 5, 20.5f), Color32.White, 5f);
        var t = p.ToTexture();
        t.Name = "focus_ring";
        return t;
    }

    static Texture CircleRing()
    {
        const int S = 128;
        var p = new Painter(S, S);
        p.Outline((x, y) => Circle(x, y, S / 2f, S / 2f, S / 2f - 1f), Rim, 11f);
        p.Outline((x, y) => Circle(x, y, S / 2f, S / 2f, S / 2f - 3f), Color32.White, 7f);
        var t = p.ToTexture();
        t.Name = "focus_circle";
        return t;
    }
}
