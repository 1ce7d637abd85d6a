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

    // A burst shows one effect per bubble for two seconds; a pool holds as many as the board has of its kind,
    // up to this many, so the first big bursts of a level make no new effects.
    const int MaxPrewarmed = 24;
    readonly int[] colourCounts = new int[10];
    readonly int[] blockerCounts = new int[8];
    readonly int[] collectableCounts = new int[4];
    readonly int[] boosterCounts = new int[4];

    /// <summary>Fills the effect pools of colours, covers, blockers, collectables, boosters and leaves for a freshly built board.</summary>
    public void PrewarmFor(Level level, int leafCount = 0)
    {
        Array.Clear(colourCounts);
        Array.Clear(blockerCounts);
        Array.Clear(collectableCounts);
        Array.Clear(boosterCounts);
        int iced = 0, clouded = 0;
        foreach (var row in level.Tiles)
            foreach (var b in row)
            {
                switch (b)
                {
                    case ColorBubble cb:
                        if ((int)cb.Type < colourCounts.Length) colourCounts[(int)cb.Type]++;
                        if (cb.CoverType == CoverType.Ice) iced++;
                        else if (cb.CoverType == CoverType.Cloud) clouded++;
                        break;
                    case BlockerBubble blocker when (int)blocker.Type < blockerCounts.Length:
                        blockerCounts[(int)blocker.Type]++;
                        break;
                    case CollectableBubble collectable when (int)collectable.Type < collectableCounts.Length:
                        collectableCounts[(int)collectable.Type]++;
                        break;
                    case BoosterBubble booster when (int)booster.Type < boosterCounts.Length:
                        boosterCounts[(int)booster.Type]++;
                        break;
                }
            }
        Prewarm(ColorBubbleParticlePools, colourCounts);
        Prewarm(BlockerBubbleParticlePools, blockerCounts);
        Prewarm(CollectableBubbleParticlePools, collectableCounts);
        Prewarm(BoosterBubbleParticlePools, boosterCounts);
        if (CoverParticlePools.Count > (int)CoverType.Cloud)
        {
            CoverParticlePools[(int)CoverType.Ice]?.Prewarm(Math.Min(iced, MaxPrewarmed));
            CoverParticlePools[(int)CoverType.Cloud]?.Prewarm(Math.Min(clouded, MaxPrewarmed));
        }
        LeafParticlePool?.Prewarm(Math.Min(leafCount, MaxPrewarmed));
    }

    static void Prewarm(List<ObjectPool> pools, int[] counts)
    {
        for (int i = 0; i < counts.Length && i < pools.Count; i++)
            pools[i]?.Prewarm(Math.Min(counts[i], MaxPrewarmed));
    }

    /// <summary>Takes an effect from the pool and places it at a world point.</summary>
    public Entity Place(ObjectPool pool, Vector2 position)
    {
        if (pool == null) return null;
        var fx = pool.GetObject();
        fx.Position = position;
        return fx;
    }
}
