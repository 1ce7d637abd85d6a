using Orbfall.Engine;

namespace Orbfall;

/// <summary>The directory of bubble pools; every list is indexed by its enumeration's value.</summary>
public sealed class BubblePool : Component
{
    public List<ObjectPool> ColorBubblePools = new();
    public List<ObjectPool> BoosterBubblePools = new();
    public List<ObjectPool> BlockerBubblePools = new();
    public List<ObjectPool> CollectableBubblePools = new();
    /// <summary>Entry 0 (no cover) is never requested.</summary>
    public List<ObjectPool> CoverPools = new();
    /// <summary>Entry 0 (super aim) is never requested: that booster changes the guide, not the bubble.</summary>
    public List<ObjectPool> PurchasableBoosterBubblePools = new();
    public ObjectPool EnergyBubblePool;
    public ObjectPool LeafPool;

    public ObjectPool GetColorBubblePool(ColorBubbleType type) => ColorBubblePools[(int)type];
    public ObjectPool GetBoosterBubblePool(BoosterBubbleType type) => BoosterBubblePools[(int)type];
    public ObjectPool GetBlockerBubblePool(BlockerBubbleType type) => BlockerBubblePools[(int)type];
    public ObjectPool GetCollectableBubblePool(CollectableBubbleType type) => CollectableBubblePools[(int)type];
    public ObjectPool GetCoverPool(CoverType type) => CoverPools[(int)type];
    public ObjectPool GetPurchasableBoosterBubblePool(PurchasableBoosterBubbleType type) => PurchasableBoosterBubblePools[(int)type];
}
