namespace Orbfall;

/// <summary>A booster placed in the level: when it bursts it takes a pattern of bubbles with it.</summary>
public abstract class BoosterBubble : Bubble
{
    public BoosterBubbleType Type;

    public override void ShowExplosionFx(FxPool fxPool) => fxPool.Place(fxPool.GetBoosterBubbleParticlePool(Type), Entity.Position);
}
