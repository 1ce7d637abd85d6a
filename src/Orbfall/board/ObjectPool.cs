using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Reusable instances of one template, so that a burst of dozens of bubbles creates nothing once warm.
/// Idle instances are inactive children of the pool; the pool never runs dry.
/// </summary>
public sealed class ObjectPool : Component
{
    public Template Template;
    public int InitialSize;
    readonly Queue<Entity> instances = new();
    // Made ahead but handed out only when no other instance waits: which instance comes next stays as it would be
    // without them (a reused bubble keeps its blink clock, and that decides when it draws from the random sequence).
    readonly Queue<Entity> spares = new();
    readonly List<PooledObject> scratch = new();
    int made;

    public int IdleCount => instances.Count + spares.Count;

    public void Initialize()
    {
        for (int i = 0; i < InitialSize; i++)
        {
            var obj = CreateInstance();
            obj.SetActive(false);
            instances.Enqueue(obj);
        }
    }

    /// <summary>Makes idle instances until <paramref name="count"/> wait in the pool, so a burst later finds them made.</summary>
    public void Prewarm(int count)
    {
        while (instances.Count < count)
        {
            var obj = CreateInstance();
            obj.SetActive(false);
            instances.Enqueue(obj);
        }
    }

    /// <summary>Makes spare instances until <paramref name="count"/> wait in the pool, taken only when it would
    /// otherwise have to make one.</summary>
    public void Reserve(int count)
    {
        while (instances.Count + spares.Count < count)
        {
            var obj = CreateInstance();
            obj.SetActive(false);
            spares.Enqueue(obj);
        }
    }

    /// <summary>The oldest idle instance (or a spare, or a new one), activated.</summary>
    public Entity GetObject()
    {
        Entity obj = null;
        while (instances.Count > 0 && obj == null)
        {
            var e = instances.Dequeue();
            if (!e.IsDestroyed) obj = e;
        }
        while (obj == null && spares.Count > 0)
        {
            var e = spares.Dequeue();
            if (!e.IsDestroyed) obj = e;
        }
        obj ??= CreateInstance();
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Deactivates the object and queues it once (returning twice does no harm).</summary>
    public void ReturnObject(Entity obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        // Back under the pool first, then off: a cover returned while its bubble is being deactivated
        // still gets its own deactivation, and no stale cover stays behind as the bubble's second child.
        if (obj.Parent != Entity) obj.SetParent(Entity);
        obj.SetActive(false);
        if (!instances.Contains(obj)) instances.Enqueue(obj);
    }

    /// <summary>Returns every active instance that lies under the pool.</summary>
    public void Reset()
    {
        scratch.Clear();
        Entity.GetComponentsInChildren(scratch, false);
        foreach (var p in scratch)
            if (p.Pool == this && p.Entity.ActiveInHierarchy) ReturnObject(p.Entity);
    }

    Entity CreateInstance()
    {
        var obj = Template.Instantiate(Entity);
        obj.AddComponent<PooledObject>().Pool = this;
        // The idle queue grows with the instances, so taking one back later never grows it mid-level.
        instances.EnsureCapacity(++made);
        return obj;
    }
}
