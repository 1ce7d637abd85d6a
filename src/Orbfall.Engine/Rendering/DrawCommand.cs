namespace Orbfall.Engine;

public enum DrawKind : byte
{
    /// <summary>A textured (or, with no texture, solid) rectangle.</summary>
    Quad,
    Text,
    /// <summary>Only what falls inside X,Y,W,H is drawn until the matching ClipEnd. Emitters intersect nested clips themselves.</summary>
    ClipBegin,
    ClipEnd,
    /// <summary>Fill the whole surface with Color.</summary>
    Clear,
}

/// <summary>
/// One thing for a backend to draw, in SCREEN pixels with the origin at the TOP-left and y down.
/// <para>Quad: the rect X,Y,W,H (before rotation) is drawn from the texture's source rect SrcX,SrcY,SrcW,SrcH
/// (texture pixels, y from the top); a negative SrcW or SrcH means mirrored on that axis. The rect turns by
/// Rotation degrees (clockwise on screen) about the point (X + OriginX, Y + OriginY). Texture null: a solid
/// rect of Color. Color tints the texture (multiplied).</para>
/// <para>Text: Text at FontSize px (FontBold), its top-left at X,Y, in Color, with an outline of OutlineSize px
/// in Outline when Outline.A &gt; 0; W,H are the box it was laid out in.</para>
/// <para>In Raylib terms a quad is DrawTexturePro(tex, (SrcX,SrcY,SrcW,SrcH), (X+OriginX, Y+OriginY, W, H),
/// (OriginX, OriginY), Rotation, Color).</para>
/// </summary>
public struct DrawCommand : IEquatable<DrawCommand>
{
    public DrawKind Kind;
    public Texture Texture;

    /// <summary>The texture's Version when the command was made, so a changed picture counts as a changed frame.</summary>
    public int TextureVersion;

    public float SrcX, SrcY, SrcW, SrcH;
    public float X, Y, W, H;
    public float OriginX, OriginY;
    public float Rotation;
    public Color32 Color;

    public string Text;
    public int FontSize;
    public bool FontBold;
    public Color32 Outline;
    public float OutlineSize;

    /// <summary>
    /// Quad only: when set, just a pie slice of the rect is drawn (a radial fill). The slice starts at the
    /// direction <see cref="FillOrigin"/> from the rect's centre (0 down, 1 right, 2 up, 3 left, as seen on
    /// screen) and sweeps <see cref="Fill"/> × 360° (0..1), clockwise on screen when <see cref="FillClockwise"/>.
    /// The texture still maps onto the whole rect.
    /// </summary>
    public bool RadialFill;
    public float Fill;
    public byte FillOrigin;
    public bool FillClockwise;

    public static DrawCommand Clear(Color32 color) => new() { Kind = DrawKind.Clear, Color = color };

    public static DrawCommand ClipBegin(float x, float y, float w, float h) => new() { Kind = DrawKind.ClipBegin, X = x, Y = y, W = w, H = h };

    public static DrawCommand ClipEnd() => new() { Kind = DrawKind.ClipEnd };

    /// <summary>A solid rectangle, no texture.</summary>
    public static DrawCommand SolidRect(float x, float y, float w, float h, Color32 color) =>
        new() { Kind = DrawKind.Quad, X = x, Y = y, W = w, H = h, Color = color };

    /// <summary>A whole-sprite quad without rotation, tinted by color.</summary>
    public static DrawCommand SpriteQuad(Sprite sprite, float x, float y, float w, float h, Color32 color)
    {
        var r = sprite.Rect;
        return new DrawCommand
        {
            Kind = DrawKind.Quad, Texture = sprite.Texture, TextureVersion = sprite.Texture.Version,
            SrcX = r.X, SrcY = r.Y, SrcW = r.W, SrcH = r.H, X = x, Y = y, W = w, H = h, Color = color,
        };
    }

    public readonly bool Equals(DrawCommand o) =>
        Kind == o.Kind && ReferenceEquals(Texture, o.Texture) && TextureVersion == o.TextureVersion
        && SrcX == o.SrcX && SrcY == o.SrcY && SrcW == o.SrcW && SrcH == o.SrcH
        && X == o.X && Y == o.Y && W == o.W && H == o.H
        && OriginX == o.OriginX && OriginY == o.OriginY && Rotation == o.Rotation && Color == o.Color
        && string.Equals(Text, o.Text) && FontSize == o.FontSize && FontBold == o.FontBold
        && Outline == o.Outline && OutlineSize == o.OutlineSize
        && RadialFill == o.RadialFill && Fill == o.Fill && FillOrigin == o.FillOrigin && FillClockwise == o.FillClockwise;

    public override readonly bool Equals(object obj) => obj is DrawCommand c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(Kind, Texture?.Id ?? 0, X, Y, W, H, Color, Text);
    public static bool operator ==(DrawCommand a, DrawCommand b) => a.Equals(b);
    public static bool operator !=(DrawCommand a, DrawCommand b) => !a.Equals(b);

    public override readonly string ToString() => Kind switch
    {
        DrawKind.Text => $"Text \"{Text}\" at ({X}, {Y}) {FontSize}px {Color}",
        DrawKind.Quad => $"Quad {(Texture == null ? "solid" : "tex " + Texture.Id)} ({X}, {Y}, {W}×{H}) rot {Rotation} {Color}",
        _ => $"{Kind} ({X}, {Y}, {W}×{H}) {Color}",
    };
}
