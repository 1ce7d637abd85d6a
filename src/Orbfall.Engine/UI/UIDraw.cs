using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Where one element lands on screen: its pivot in screen pixels (bottom-left origin), its scale in
/// pixels per local unit and its rotation. Turns rectangles of the element's local space (y up, relative
/// to the pivot) into render-list commands (top-left origin, y down).
/// </summary>
internal readonly struct UIDraw
{
    public readonly Vector2 Pivot;
    public readonly float ScaleX, ScaleY;
    public readonly float Rotation;
    public readonly float Alpha;

    public UIDraw(Vector2 pivot, float scaleX, float scaleY, float rotation, float alpha)
    {
        Pivot = pivot; ScaleX = scaleX; ScaleY = scaleY; Rotation = rotation; Alpha = alpha;
    }

    public static UIDraw For(Entity e, Canvas root, float alpha)
    {
        var scale = e.LossyScale * root.PixelsPerWorldUnit;
        return new UIDraw(root.EntityWorldToScreen(e.Position), MathF.Abs(scale.X), MathF.Abs(scale.Y), e.Rotation, alpha);
    }

    /// <summary>A quad over the local rect [x0,x1]×[y0,y1], rotating about the element's pivot.</summary>
    public DrawCommand Quad(float x0, float y0, float x1, float y1, Color32 color)
    {
        float top = Screen.Height - (Pivot.Y + y1 * ScaleY);
        return new DrawCommand
        {
            Kind = DrawKind.Quad,
            X = Pivot.X + x0 * ScaleX, Y = top,
            W = (x1 - x0) * ScaleX, H = (y1 - y0) * ScaleY,
            OriginX = -x0 * ScaleX, OriginY = y1 * ScaleY,
            Rotation = Rotation == 0f ? 0f : -Rotation,
            Color = color,
        };
    }

    public DrawCommand TexturedQuad(Texture tex, float sx, float sy, float sw, float sh, float x0, float y0, float x1, float y1, Color32 color)
    {
        var c = Quad(x0, y0, x1, y1, color);
        c.Texture = tex;
        c.TextureVersion = tex.Version;
        c.SrcX = sx; c.SrcY = sy; c.SrcW = sw; c.SrcH = sh;
        return c;
    }

    /// <summary>A line of text whose top-left corner is at local (x, yTop).</summary>
    public DrawCommand TextLine(string text, float x, float yTop, float w, float h, float fontSize, bool bold, Color32 color, Color32 outline, float outlineSize)
    {
        var c = Quad(x, yTop - h, x + w, yTop, color);
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.FontSize = Math.Max(1, (int)MathF.Round(fontSize * ScaleY));
        c.FontBold = bold;
        c.Outline = outline;
        c.OutlineSize = outlineSize * ScaleY;
        return c;
    }

    /// <summary>The final colour: the graphic's colour, any tint, and the alpha of the enclosing groups.</summary>
    public Color32 Tinted(Color32 color, Color32 tint)
    {
        var c = tint == Color32.White ? color : color * tint;
        return Alpha >= 1f ? c : c.MultiplyAlpha(Alpha);
    }
}
