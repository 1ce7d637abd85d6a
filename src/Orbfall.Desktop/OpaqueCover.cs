using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>
/// Finds where drawing a region may start: the last command that paints every pixel of the region opaquely
/// (a clear, or an unrotated, untinted-alpha rectangle or picture without transparent texels that covers it),
/// outside any clip. Nothing drawn before it can show there.
/// </summary>
public static class OpaqueCover
{
    /// <summary>The index of that command in the first <paramref name="count"/> of <paramref name="list"/>; -1 if none.</summary>
    public static int Last(DrawCommand[] list, int count, RectInt region, Func<Texture, bool> opaque)
    {
        int cover = -1, depth = 0;
        for (int i = 0; i < count; i++)
        {
            ref var c = ref list[i];
            switch (c.Kind)
            {
                case DrawKind.ClipBegin: depth++; break;
                case DrawKind.ClipEnd: if (depth > 0) depth--; break;
                case DrawKind.Clear: if (depth == 0) cover = i; break;
                case DrawKind.Quad: if (depth == 0 && Covers(in c, region, opaque)) cover = i; break;
            }
        }
        return cover;
    }

    static bool Covers(in DrawCommand c, RectInt r, Func<Texture, bool> opaque)
    {
        if (c.Rotation != 0f || c.RadialFill || c.Color.A != 255) return false;
        // Every pixel centre of the region lies inside the quad, with a margin for rounding.
        const float M = 0.25f;
        if (!(c.X <= r.X + M && c.Y <= r.Y + M && c.X + c.W >= r.X + r.W - M && c.Y + c.H >= r.Y + r.H - M)) return false;
        return c.Texture == null || opaque(c.Texture);
    }

    /// <summary>Every pixel's alpha (RGBA bytes) is full.</summary>
    public static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
