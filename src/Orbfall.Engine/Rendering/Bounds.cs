/*
 * Stores a centre and a size and derives the corners from them on each read; neither is checked,
 * so a negative size puts Min above Max on that axis and Contains then rejects every point.
 */
using System.Numerics;

namespace Orbfall.Engine;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public readonly Vector2 Center;
    public readonly Vector2 Size;

    public Bounds(Vector2 center, Vector2 size) { Center = center; Size = size; }

    /// <summary>
    /// Corners (0, 0) and (4, 2) give centre (2, 1) and size (4, 2); swapped corners give a
    /// negative size.
    /// </summary>
    public static Bounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public Vector2 Extents => Size * 0.5f;
    public Vector2 Min => Center - Size * 0.5f;
    public Vector2 Max => Center + Size * 0.5f;

    /// <summary>True for a point inside or on the edge.</summary>
    public bool Contains(Vector2 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>True when the rectangles overlap or touch.</summary>
    public bool Intersects(Bounds o)
    {
        var a0 = Min; var a1 = Max; var b0 = o.Min; var b1 = o.Max;
        // Inclusive comparisons count a shared edge, unlike the strict ones in Collider2D.Overlap.
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }

    public bool Equals(Bounds o) => Center == o.Center && Size == o.Size;
    public override bool Equals(object obj) => obj is Bounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Center, Size);
    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
