namespace Orbfall.Engine;

/// <summary>
/// The whole pixels a draw command can touch, in top-left screen pixels. Generous by a pixel or two
/// (filtering bleeds, text outlines, rounding in the backend), because a pixel left out would keep a
/// stale picture on screen; a command that draws nothing touches nothing.
/// </summary>
internal static class DrawBounds
{
    const int Margin = 2;

    public static RectInt Of(in DrawCommand c, int screenWidth, int screenHeight)
    {
        switch (c.Kind)
        {
            case DrawKind.Clear: return new RectInt(0, 0, screenWidth, screenHeight);
            case DrawKind.Quad: return c.Color.A == 0 || (c.RadialFill && c.Fill <= 0f) ? default : QuadBounds(c);
            case DrawKind.Text: return c.Color.A == 0 || string.IsNullOrEmpty(c.Text) ? default : TextBounds(c);
            default: return default;
        }
    }

    static RectInt QuadBounds(in DrawCommand c)
    {
        if (c.Rotation == 0f) return Outward(c.X, c.Y, c.X + c.W, c.Y + c.H, Margin);
        // Corners about the pivot, turned as the backend turns them.
        float px = c.X + c.OriginX, py = c.Y + c.OriginY;
        float a = c.Rotation * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float dx = (k & 1) == 0 ? -c.OriginX : c.W - c.OriginX;
            float dy = (k & 2) == 0 ? -c.OriginY : c.H - c.OriginY;
            float x = px + dx * cos - dy * sin, y = py + dx * sin + dy * cos;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return Outward(minX, minY, maxX, maxY, Margin);
    }

    static RectInt TextBounds(in DrawCommand c)
    {
        // The laid-out box, or the text's own width where it runs past the box.
        float width = MathF.Max(c.W, TextMetrics.LineWidth(c.Text, c.FontSize, c.FontBold));
        float height = MathF.Max(c.H, TextMetrics.LineHeight(c.FontSize));
        float o = c.Outline.A > 0 ? MathF.Max(0f, c.OutlineSize) : 0f;
        int margin = Margin + (int)MathF.Ceiling(o) + 1;
        float x = MathF.Round(c.X), y = MathF.Round(c.Y);
        return Outward(x, y, x + width, y + height, margin);
    }

    static RectInt Outward(float x0, float y0, float x1, float y1, int margin)
    {
        if (float.IsNaN(x0) || float.IsNaN(y0) || float.IsNaN(x1) || float.IsNaN(y1)) return default;
        int ix0 = Clamp(MathF.Floor(MathF.Min(x0, x1))) - margin, iy0 = Clamp(MathF.Floor(MathF.Min(y0, y1))) - margin;
        int ix1 = Clamp(MathF.Ceiling(MathF.Max(x0, x1))) + margin, iy1 = Clamp(MathF.Ceiling(MathF.Max(y0, y1))) + margin;
        return new RectInt(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    // Far off-screen coordinates stay far off-screen without overflowing.
    static int Clamp(float v) => v < -1_000_000f ? -1_000_000 : v > 1_000_000f ? 1_000_000 : (int)v;
}
