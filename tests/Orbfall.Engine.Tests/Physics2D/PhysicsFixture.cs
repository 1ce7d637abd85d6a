/*
 * Builds the scene pieces for physics tests: Shapes creates an entity with a collider and returns
 * the component the test will work with, while ContactProbe is added to an entity to record its
 * trigger reports. Circle is the base that Mover extends with a body.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Counts trigger reports and remembers who was reported.</summary>
sealed class ContactProbe : Component
{
    public readonly List<Component> Others = new();
    public int Count => Others.Count;
    public Action<ContactProbe, Component> OnContact;

    public override void OnTriggerEnter(Component other)
    {
        // Recorded before the handler runs, so a handler that switches things off cannot lose the
        // report that called it.
        Others.Add(other);
        OnContact?.Invoke(this, other);
    }
}

static class Shapes
{
    public static CircleCollider2D Circle(string name, Vector2 pos, float radius, bool trigger = false, string layer = null, Entity parent = null)
    {
        var e = Entity.Create(name, parent);
        e.LocalPosition = pos; // under a parent, pos is relative to it
        // A null layer leaves the entity on whatever layer it was created with.
        if (layer != null) e.Layer = layer;
        var c = e.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static BoxCollider2D Box(string name, Vector2 pos, Vector2 size, bool trigger = false, string layer = null)
    {
        var e = Entity.Create(name);
        e.Position = pos;
        if (layer != null) e.Layer = layer;
        var c = e.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A moving body: a kinematic circle with a constant velocity.</summary>
    public static Rigidbody2D Mover(string name, Vector2 pos, Vector2 velocity, float radius = 0.1f, bool trigger = false)
    {
        var c = Circle(name, pos, radius, trigger);
        var b = c.Entity.AddComponent<Rigidbody2D>();
        // Kinematic bodies keep the velocity they are given, so a test can work out positions as
        // velocity times time without gravity.
        b.BodyType = RigidbodyType2D.Kinematic;
        b.Velocity = velocity;
        return b;
    }
}
