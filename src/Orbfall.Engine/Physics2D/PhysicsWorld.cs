using System.Numerics;

namespace Orbfall.Engine;

public static partial class Physics2D
{
    internal static partial void StepWorld(float dt) => PhysicsWorld.Step(dt);
    internal static partial void ResetWorld() => PhysicsWorld.Reset();
}

/// <summary>
/// The colliders and bodies in the world, and the trigger contacts between them. Each fixed step moves the
/// bodies, then tests every collider of a moving body against all colliders (static pairs never report, so
/// they are never tested) and reports the contacts that began. A pair of which neither side changed since
/// the last step keeps its state untested: a board of resting bubbles costs nothing but the shot's tests.
/// Everything is kept in reused lists and sets: a running step allocates nothing.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>In order of entering the world; queries report the first match in this order.</summary>
    internal static readonly List<Collider2D> colliders = new();
    static readonly List<Rigidbody2D> bodies = new();
    static readonly List<Collider2D> movers = new();
    static readonly List<Collider2D> changed = new();
    static readonly Dictionary<int, Collider2D> byId = new();

    // Contacts as pairs of registration ids; last step's and this step's, swapped after each step. The default
    // comparer is asked for here: the runtime makes it on first use, compiling it then (no precompiled build has
    // it), and that first use was the first contact of a session's first shot.
    static HashSet<long> contacts = new(EqualityComparer<long>.Default);
    static HashSet<long> current = new(EqualityComparer<long>.Default);
    static readonly List<Began> began = new();
    static int nextId;

    readonly struct Began
    {
        public readonly Collider2D A, B;
        public readonly int IdA, IdB;
        public Began(Collider2D a, Collider2D b) { A = a; B = b; IdA = a.id; IdB = b.id; }
    }

    internal static int ContactCount => contacts.Count;

    internal static void Register(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        c.id = ++nextId;
        colliders.Add(c);
        byId[c.id] = c;
    }

    internal static void Unregister(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        byId.Remove(c.id);
    }

    internal static void Register(Rigidbody2D b)
    {
        if (b.registered) return;
        b.registered = true;
        bodies.Add(b);
    }

    internal static void Unregister(Rigidbody2D b)
    {
        if (!b.registered) return;
        b.registered = false;
        bodies.Remove(b);
    }

    internal static void Reset()
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].registered = false;
        for (int i = 0; i < bodies.Count; i++) bodies[i].registered = false;
        colliders.Clear();
        bodies.Clear();
        movers.Clear();
        changed.Clear();
        byId.Clear();
        contacts.Clear();
        current.Clear();
        began.Clear();
        Physics2D.Gravity = Physics2D.DefaultGravity;
    }

    // ---- the fixed step ----

    internal static void Step(float dt)
    {
        var gravity = Physics2D.Gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity);
        FindContacts();
        ReportBegun();
    }

    static void FindContacts()
    {
        movers.Clear();
        changed.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Refresh();
            var body = c.AttachedRigidbody;
            bool mover = body != null && body.IsMoving;
            c.stepMoved = c.shapeVersion != c.stepShapeVersion || c.id != c.stepId || c.IsTrigger != c.stepTrigger
                          || body != c.stepBody || mover != c.stepMover;
            c.stepShapeVersion = c.shapeVersion;
            c.stepId = c.id;
            c.stepTrigger = c.IsTrigger;
            c.stepBody = body;
            c.stepMover = mover;
            if (c.stepMoved) changed.Add(c);
            if (mover) movers.Add(c);
        }

        current.Clear();
        began.Clear();
        // Contacts of two unchanged colliders stand as they were.
        foreach (long key in contacts)
        {
            if (!byId.TryGetValue((int)(key >> 32), out var a) || !byId.TryGetValue((int)(uint)key, out var b)) continue;
            if (!a.stepMoved && !b.stepMoved) current.Add(key);
        }
        for (int m = 0; m < movers.Count; m++)
        {
            var a = movers[m];
            var bodyA = a.stepBody;
            // An unchanged mover only needs testing against what changed; a changed one against everything.
            var others = a.stepMoved ? colliders : changed;
            for (int i = 0; i < others.Count; i++)
            {
                var b = others[i];
                if (b == a || (!a.IsTrigger && !b.IsTrigger)) continue;
                if (b.Entity == a.Entity || b.stepBody == bodyA) continue; // parts of one body never touch
                long key = Key(a.id, b.id);
                if (current.Contains(key)) continue; // two moving bodies: already seen from the other side
                if (!Collider2D.Overlap(a, b)) continue;
                current.Add(key);
                if (!contacts.Contains(key)) began.Add(new Began(a, b));
            }
        }
        (contacts, current) = (current, contacts);
    }

    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    static void ReportBegun()
    {
        for (int i = 0; i < began.Count; i++)
        {
            var p = began[i];
            // An earlier report may have switched one of the two off: that contact is gone.
            if (!p.A.registered || !p.B.registered || p.A.id != p.IdA || p.B.id != p.IdB) continue;
            Tell(p.A.Entity, p.B);
            if (!p.A.registered || !p.B.registered || p.A.id != p.IdA || p.B.id != p.IdB) continue;
            Tell(p.B.Entity, p.A);
        }
        began.Clear();
    }

    /// <summary>Every live component of the entity hears of the contact, enabled or not, so a handler may wake itself.</summary>
    static void Tell(Entity e, Collider2D other)
    {
        var list = e.components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.created) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception ex) { Log.Error(c + " failed: " + ex); }
        }
    }

    // ---- queries ----

    internal static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (float.IsNaN(distance) || distance < 0f) distance = 0f;
        float len = direction.Length();
        var dir = len > 0f ? direction / len : Vector2.Zero;
        Collider2D best = null;
        float bestT = float.PositiveInfinity;
        Vector2 bestNormal = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!LayerMask.Includes(layerMask, c.LayerIndex)) continue;
            c.Refresh();
            if (c.ContainsPoint(origin)) return new RaycastHit2D(c, origin, -dir, 0f);
            if (dir == Vector2.Zero) continue;
            if (c.IntersectRay(origin, dir, distance, out float t, out var n) && t < bestT)
            {
                best = c;
                bestT = t;
                bestNormal = n;
            }
        }
        return best == null ? default : new RaycastHit2D(best, origin + dir * bestT, bestNormal, bestT);
    }

    internal static Collider2D OverlapPoint(Vector2 p, int layerMask)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!LayerMask.Includes(layerMask, c.LayerIndex)) continue;
            c.Refresh();
            if (c.ContainsPoint(p)) return c;
        }
        return null;
    }

    internal static Collider2D OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!LayerMask.Includes(layerMask, c.LayerIndex)) continue;
            c.Refresh();
            if (!c.OverlapsCircle(center, radius) && !c.ContainsPoint(center)) continue;
            if (results == null) return c;
            results.Add(c);
        }
        return null;
    }
}
