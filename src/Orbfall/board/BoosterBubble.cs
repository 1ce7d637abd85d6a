namespace Orbfall;

/// <summary>A booster placed in the level: when it bursts it takes a pattern of bubbles with it.</summary>
public abstract class BoosterBubble : Bubble
{
    public BoosterBubbleType Type;

    public override void ShowExplosionFx(FxPool fxPool) => fxPool.Place(fxPool.GetBoosterBubbleParticlePool(Type), Entity.Position);

    /// <summary>The bubbles to burst with this booster; the caller bursts them.</summary>
    public List<Bubble> Resolve(Level level, Bubble shotBubble)
    {
        var list = new List<Bubble>();
        Resolve(level, shotBubble, list);
        return list;
    }

    /// <summary>The same bubbles in a list of the caller's (cleared first), so a burst need not make one.</summary>
    public abstract void Resolve(Level level, Bubble shotBubble, List<Bubble> into);
}
