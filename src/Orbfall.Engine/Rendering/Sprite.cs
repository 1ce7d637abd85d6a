using System.Numerics;

namespace Orbfall.Engine;

/// <summary>A region of a texture with a pivot and a pixel density: what renderers and images draw.</summary>
public sealed class Sprite
{
    public readonly Texture Texture;

    /// <summary>Pixel rect inside the texture (y from the top).</summary>
    public readonly RectInt Rect;

    /// <summary>The point the sprite is placed and rotated by, 0..1 from the bottom-left of the rect.</summary>
    public readonly Vector2 Pivot;

    public readonly float PixelsPerUnit;
    public string Name;

    /// <summary>9-slice borders in pixels: X = left, Y = bottom, Z = right, W = top. Zero: not sliced.</summary>
    public Vector4 Border;

    /// <summary>The whole texture, pivot at the centre.</summary>
    public Sprite(Texture texture, float pixelsPerUnit = 100f)
        : this(texture, new RectInt(0, 0, texture?.Width ?? 0, texture?.Height ?? 0), new Vector2(0.5f, 0.5f), pixelsPerUnit) { }

    Sprite(Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture), "A sprite needs a texture.");
        if (rect.W <= 0 || rect.H <= 0 || rect.X < 0 || rect.Y < 0 || rect.X + rect.W > texture.Width || rect.Y + rect.H > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), "Sprite rect " + rect + " is not inside " + texture + ".");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive, not " + pixelsPerUnit + ".");
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    /// <summary>A sprite over a pixel rect of the texture (y from the top).</summary>
    public static Sprite Create(Texture texture, int rectX, int rectY, int w, int h, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, new RectInt(rectX, rectY, w, h), pivot, pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.W / PixelsPerUnit, Rect.H / PixelsPerUnit);

    public bool IsSliced => Border != Vector4.Zero;

    public override string ToString() => "Sprite " + Name;
}
