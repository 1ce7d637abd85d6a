using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A physics body: the physics world moves its entity by <see cref="Velocity"/> at every fixed step
/// (a dynamic body also falls by gravity), and its colliders, and those of its children, take part in
/// trigger contacts as a moving body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity;

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> for a dynamic body.</summary>
    public float GravityScale = 1f;

    public RigidbodyType2D BodyType = RigidbodyType2D.Dynamic;

    /// <summary>A body that is not simulated neither moves nor makes its colliders a moving body.</summary>
    public bool Simulated = true;

    internal bool registered;

    /// <summary>Simulated, not static and in the world: what makes a collider worth testing against the others.</summary>
    internal bool IsMoving => registered && Simulated && BodyType != RigidbodyType2D.Static;

    public override void OnEnable() => PhysicsWorld.Register(this);
    public override void OnDisable() => PhysicsWorld.Unregister(this);
    public override void OnDestroy() => PhysicsWorld.Unregister(this);

    /// <summary>One fixed step of motion (semi-implicit Euler: velocity first, then position).</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!Simulated) return;
        switch (BodyType)
        {
            case RigidbodyType2D.Static:
                return;
            case RigidbodyType2D.Dynamic:
                Velocity += gravity * (GravityScale * dt);
                break;
        }
        // Only touch the transform when something moves: a touch bumps the version of the whole subtree.
        if (Velocity != Vector2.Zero) Entity.Position += Velocity * dt;
        if (AngularVelocity != 0f) Entity.Rotation += AngularVelocity * dt;
    }
}
