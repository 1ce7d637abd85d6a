using System.Numerics;

namespace Orbfall.Engine;

/// <summary>The result of a ray cast; <see cref="Collider"/> is null (and the hit false) when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    public readonly Collider2D Collider;

    /// <summary>World point where the ray met the collider (the ray's origin when it started inside).</summary>
    public readonly Vector2 Point;

    /// <summary>Surface normal at <see cref="Point"/>; the reverse of the ray's direction when it started inside.</summary>
    public readonly Vector2 Normal;

    /// <summary>Distance from the origin along the ray.</summary>
    public readonly float Distance;

    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public bool Hit => Collider != null;
    public Entity Entity => Collider?.Entity;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override string ToString() => Hit ? "Hit " + Collider + " at " + Point + " (distance " + Distance + ")" : "No hit";
}
