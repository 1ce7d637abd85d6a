namespace Orbfall;

/// <summary>A fish to collect: it counts when it leaves the board.</summary>
public sealed class CollectableBubble : Bubble
{
    public CollectableBubbleType Type;

    public override void ShowExplosionFx(FxPool fxPool) => fxPool.Place(fxPool.GetCollectableBubbleParticlePool(Type), Entity.Position);
}
