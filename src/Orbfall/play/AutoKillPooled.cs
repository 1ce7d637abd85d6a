using Orbfall.Engine;

namespace Orbfall;

/// <summary>Returns a pooled effect to its pool <see cref="Delay"/> seconds after it was taken.</summary>
public sealed class AutoKillPooled : Component
{
    public float Delay = 2f;
    PooledObject pooledObject;
    float accTime;

    public override void OnEnable() => accTime = 0f;

    public override void OnStart() => pooledObject = GetComponent<PooledObject>();

    public override void Update()
    {
        accTime += Time.DeltaTime;
        if (accTime < Delay) return;
        pooledObject ??= GetComponent<PooledObject>();
        pooledObject?.Pool?.ReturnObject(Entity);
    }
}
