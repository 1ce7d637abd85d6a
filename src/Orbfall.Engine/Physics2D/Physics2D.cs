using System.Numerics;

namespace Orbfall.Engine;

/// <summary>2D physics: bodies, colliders, trigger contacts, ray casts and point probes.</summary>
public static partial class Physics2D
{
    internal static partial void StepWorld(float dt);
    internal static partial void ResetWorld();

    internal static void Step(float dt) => StepWorld(dt);
    internal static void Reset() => ResetWorld();

    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>Acceleration of dynamic bodies, world units per second squared.</summary>
    public static Vector2 Gravity = DefaultGravity;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer except "Ignore Raycast" (index 2): what queries see unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// The first collider along the ray within <paramref name="distance"/> whose layer is in the mask, triggers
    /// included. A collider that contains the origin comes first, hit at the origin (distance 0, normal = -dir).
    /// A zero direction only probes the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => PhysicsWorld.Raycast(origin, direction, distance, layerMask);

    /// <summary>The first collider (in order of entering the world) that contains the point, or null.</summary>
    public static Collider2D OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => PhysicsWorld.OverlapPoint(point, layerMask);

    /// <summary>The first collider that overlaps the circle, or null.</summary>
    public static Collider2D OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
        => PhysicsWorld.OverlapCircle(center, radius, layerMask, null);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider overlapping the circle; returns the count.</summary>
    public static int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        PhysicsWorld.OverlapCircle(center, radius, layerMask, results);
        return results.Count;
    }

    /// <summary>Colliders in the world (enabled, on active entities).</summary>
    public static int ColliderCount => PhysicsWorld.colliders.Count;

    /// <summary>Trigger contacts going on after the last fixed step.</summary>
    public static int ContactCount => PhysicsWorld.ContactCount;
}
