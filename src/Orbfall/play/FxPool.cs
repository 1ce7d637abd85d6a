using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>The directory of particle-effect pools by bubble kind; every list is indexed by its enumeration's value.</summary>
public sealed class FxPool : Component
{
    public List<ObjectPool> ColorBubbleParticlePools = new();
    public List<ObjectPool> BlockerBubbleParticlePools = new();
    public List<ObjectPool> BoosterBubbleParticlePools = new();
    public List<ObjectPool> CollectableBubbleParticlePools = new();
    /// <summary>Entry 0 (no cover) is never used.</summary>
    public List<ObjectPool> CoverParticlePools = new();
    public ObjectPool LeafParticlePool;
    /// <summary>The energy-bubble burst, also shown after a bought booster.</summary>
    public ObjectPool EnergyBubblePool;

    public ObjectPool GetColorBubbleParticlePool(ColorBubbleType type) => ColorBubbleParticlePools[(int)type];
    public ObjectPool GetBlockerBubbleParticlePool(BlockerBubbleType type) => BlockerBubbleParticlePools[(int)type];
    public ObjectPool GetBoosterBubbleParticlePool(BoosterBubbleType type) => BoosterBubbleParticlePools[(int)type];
    public ObjectPool GetCollectableBubbleParticlePool(CollectableBubbleType type) => CollectableBubbleParticlePools[(int)type];
    public ObjectPool GetCoverParticlePool(CoverType type) => CoverParticlePools[(int)type];

    /// <summary>Takes an effect from the pool and places it at a world point.</summary>
    public Entity Place(ObjectPool pool, Vector2 position)
    {
        if (pool == null) return null;
        var fx = pool.GetObject();
        fx.Position = position;
        return fx;
    }
}
