namespace Orbfall;

/// <summary>The circle bomb: bursts its six neighbours and itself where it lands.</summary>
public sealed class BombBoosterBubble : PurchasableBoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble touchedBubble)
    {
        var list = LevelUtils.GetNeighbours(level, this);
        list.Add(this);
        return list;
    }
}
