namespace Orbfall;

/// <summary>Bursts its six neighbours and itself.</summary>
public sealed class BombBubble : BoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble)
    {
        var list = LevelUtils.GetNeighbours(level, this);
        list.Add(this);
        return list;
    }
}
