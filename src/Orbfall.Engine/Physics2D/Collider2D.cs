using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A 2D shape in the physics world. It is in the world while it is enabled on an active entity: it
/// registers itself when enabled and leaves when disabled or destroyed. Each registration gets a fresh
/// id, so a collider that is switched off and on again starts new contacts.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports contacts (it never blocks anything; there is no collision response).</summary>
    public bool IsTrigger;

    Vector2 offset;
    string layer;

    internal int id;
    internal bool registered;
    internal Rigidbody2D stepBody; // the attached body as of the current fixed step
    // What the last fixed step saw of it: a collider whose shape, id, trigger flag, body and motion are all
    // as then keeps its contacts with other such colliders without being tested again.
    internal int shapeVersion, stepShapeVersion = -1, stepId;
    internal bool stepTrigger, stepMover, stepMoved;
    int cachedTransformVersion = -1;
    bool shapeDirty = true;
    string cachedLayerName;
    int cachedLayerIndex;

    /// <summary>Centre of the shape in the entity's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; shapeDirty = true; }
    }

    /// <summary>The physics layer by name; unless set, the entity's layer.</summary>
    public string Layer
    {
        get => layer ?? Entity?.Layer ?? "Default";
        set => layer = value;
    }

    /// <summary>Index of <see cref="Layer"/> (cached while the name stays the same).</summary>
    public int LayerIndex
    {
        get
        {
            var name = Layer;
            if (!ReferenceEquals(name, cachedLayerName))
            {
                cachedLayerName = name;
                cachedLayerIndex = LayerMask.NameToLayer(name);
            }
            return cachedLayerIndex;
        }
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return ShapeBounds();
        }
    }

    /// <summary>The body that moves this collider: the nearest enabled Rigidbody2D on its entity or an ancestor.</summary>
    public Rigidbody2D AttachedRigidbody
    {
        get
        {
            for (var e = Entity; e != null; e = e.Parent)
            {
                var list = e.components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Rigidbody2D b && b.registered) return b;
            }
            return null;
        }
    }

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Refresh();
        return ContainsPoint(point);
    }

    public sealed override void OnEnable() => PhysicsWorld.Register(this);
    public sealed override void OnDisable() => PhysicsWorld.Unregister(this);
    public sealed override void OnDestroy() => PhysicsWorld.Unregister(this);

    /// <summary>Marks the cached world shape stale after a change of the shape's own fields.</summary>
    protected void ShapeChanged() => shapeDirty = true;

    /// <summary>Brings the cached world shape up to date with the entity's transform.</summary>
    internal void Refresh()
    {
        if (Entity == null) return;
        int v = Entity.TransformVersion;
        if (!shapeDirty && v == cachedTransformVersion) return;
        cachedTransformVersion = v;
        shapeDirty = false;
        UpdateWorldShape(Entity.TransformPoint(offset), Entity.LossyScale);
        shapeVersion++;
    }

    internal abstract void UpdateWorldShape(Vector2 center, Vector2 lossyScale);
    internal abstract Bounds ShapeBounds();
    internal abstract bool ContainsPoint(Vector2 p);
    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>Entry into the shape along a unit direction from an origin outside it, within <paramref name="maxDistance"/>.</summary>
    internal abstract bool IntersectRay(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>Whether the two (refreshed) shapes overlap; touching edges do not count.</summary>
    internal static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca) return b.OverlapsCircle(ca.WorldCenter, ca.WorldRadius);
        if (b is CircleCollider2D cb) return a.OverlapsCircle(cb.WorldCenter, cb.WorldRadius);
        var ba = ((BoxCollider2D)a).WorldBounds;
        var bb = ((BoxCollider2D)b).WorldBounds;
        var a0 = ba.Min; var a1 = ba.Max; var b0 = bb.Min; var b1 = bb.Max;
        return a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
    }
}
