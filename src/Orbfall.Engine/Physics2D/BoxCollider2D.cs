using System.Numerics;

namespace Orbfall.Engine;

/// <summary>An axis-aligned box; its world size is <see cref="Size"/> times the entity's world scale (rotation is ignored).</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    internal Bounds WorldBounds;

    /// <summary>Width and height in the entity's local units.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape(Vector2 center, Vector2 lossyScale)
    {
        var s = size * lossyScale;
        WorldBounds = new Bounds(center, new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    internal override Bounds ShapeBounds() => WorldBounds;

    internal override bool ContainsPoint(Vector2 p) => WorldBounds.Contains(p);

    internal override bool OverlapsCircle(Vector2 center, float r)
    {
        var min = WorldBounds.Min; var max = WorldBounds.Max;
        var closest = Vector2.Clamp(center, min, max);
        return Vector2.DistanceSquared(center, closest) < r * r;
    }

    internal override bool IntersectRay(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var min = WorldBounds.Min; var max = WorldBounds.Max;
        float tEnter = 0f, tExit = maxDistance;
        Vector2 enterNormal = -dir;
        if (!Slab(origin.X, dir.X, min.X, max.X, ref tEnter, ref tExit, ref enterNormal, new Vector2(-1f, 0f))) return false;
        if (!Slab(origin.Y, dir.Y, min.Y, max.Y, ref tEnter, ref tExit, ref enterNormal, new Vector2(0f, -1f))) return false;
        distance = tEnter;
        normal = enterNormal;
        return true;
    }

    // Narrows [tEnter, tExit] to the ray's stretch between the two faces of one axis; lowNormal faces the low side.
    static bool Slab(float o, float d, float lo, float hi, ref float tEnter, ref float tExit, ref Vector2 enterNormal, Vector2 lowNormal)
    {
        if (d == 0f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        var n = lowNormal;
        if (t1 > t2) { (t1, t2) = (t2, t1); n = -lowNormal; }
        if (t1 > tEnter) { tEnter = t1; enterNormal = n; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
