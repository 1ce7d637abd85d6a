/*
 * Tests a circle against points, other circles and rays in world space, using a centre and radius
 * that UpdateWorldShape caches; the base class's Refresh must run before the tests read them.
 */
using System.Numerics;

namespace Orbfall.Engine;

/// <summary>A circle; its world radius is <see cref="Radius"/> times the entity's world scale on x.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    internal Vector2 WorldCenter;
    internal float WorldRadius;

    /// <summary>Radius in the entity's local units.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape(Vector2 center, Vector2 lossyScale)
    {
        WorldCenter = center;
        // Abs keeps a mirrored entity's negative x scale from giving a negative radius.
        WorldRadius = MathF.Abs(radius * lossyScale.X);
    }

    internal override Bounds ShapeBounds() => new(WorldCenter, new Vector2(WorldRadius * 2f, WorldRadius * 2f));

    internal override bool ContainsPoint(Vector2 p) => Vector2.DistanceSquared(p, WorldCenter) <= WorldRadius * WorldRadius;

    internal override bool OverlapsCircle(Vector2 center, float r)
    {
        float sum = WorldRadius + r;
        return Vector2.DistanceSquared(center, WorldCenter) < sum * sum;
    }

    internal override bool IntersectRay(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - WorldCenter;
        // With a unit dir, hits solve t² + 2bt + c = 0: from (-3, 0) along +x at a unit circle on
        // the origin, b = -3, c = 8, disc = 1 and t = 2.
        float b = Vector2.Dot(m, dir);
        float c = Vector2.Dot(m, m) - WorldRadius * WorldRadius;
        if (c > 0f && b > 0f) return false; // outside and pointing away
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        // A negative near root means the origin is inside the circle, so the hit counts at
        // distance 0.
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        distance = t;
        var n = origin + dir * t - WorldCenter;
        float len = n.Length();
        normal = len > 0f ? n / len : -dir;
        return true;
    }
}
