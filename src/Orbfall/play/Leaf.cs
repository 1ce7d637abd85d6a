using Orbfall.Engine;

namespace Orbfall;

/// <summary>A leaf over a top-row bubble: released by a burst below it, it plays its animation and goes back to its pool.</summary>
public sealed class Leaf : Component
{
    public const float DestroyDelay = 2f;

    public FxPool FxPool;
    Animator animator;
    Entity mouth;
    Entity tears;
    bool destroy;
    float accTime;

    public bool IsReleased => destroy;

    public override void OnCreate()
    {
        animator = GetComponent<Animator>();
        mouth = Entity.ChildCount > 1 ? Entity.GetChild(1) : null;
        tears = Entity.ChildCount > 2 ? Entity.GetChild(2) : null;
    }

    public override void OnEnable()
    {
        accTime = 0f;
        destroy = false;
    }

    public void Destroy() => destroy = true;

    public override void Update()
    {
        if (!destroy) return;
        accTime += Time.DeltaTime;
        if (accTime < DestroyDelay) return;
        animator?.SetTrigger("Reset");
        if (mouth != null) mouth.LocalScale = System.Numerics.Vector2.One;
        tears?.SetActive(true);
        GetComponent<PooledObject>()?.Pool?.ReturnObject(Entity);
    }

    /// <summary>A leaf effect at the leaf (called from the leaf's animation).</summary>
    public void PlayParticleFx() => FxPool?.Place(FxPool.LeafParticlePool, Entity.Position);
}
