namespace Orbfall;

/// <summary>Stone, iron, void and sticky bubbles; their rules are carried out by the rule engine.</summary>
public sealed class BlockerBubble : Bubble
{
    public BlockerBubbleType Type;

    /// <summary>Iron never bursts; it only leaves the board by falling with a detached group.</summary>
    public override bool CanBeDestroyed() => Type != BlockerBubbleType.IronBubble;

    public override void ShowExplosionFx(FxPool fxPool) => fxPool.Place(fxPool.GetBlockerBubbleParticlePool(Type), Entity.Position);
}
