namespace Orbfall;

/// <summary>The circle bomb: bursts its six neighbours and itself where it lands.</summary>
public sealed class BombBoosterBubble : PurchasableBoosterBubble
{
    public override void Resolve(Level level, Bubble shotBubble, Bubble touchedBubble, List<Bubble> into)
    {
        LevelUtils.GetNeighbours(level, this, into);
        into.Add(this);
    }
}
