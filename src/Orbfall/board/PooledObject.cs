using Orbfall.Engine;

namespace Orbfall;

/// <summary>Marks an instance made by a pool; whoever retires the object returns it to this pool.</summary>
public sealed class PooledObject : Component
{
    public ObjectPool Pool;
}
