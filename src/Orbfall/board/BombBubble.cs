namespace Orbfall;

/// <summary>Bursts its six neighbours and itself.</summary>
public sealed class BombBubble : BoosterBubble
{
    public override void Resolve(Level level, Bubble shotBubble, List<Bubble> into)
    {
        LevelUtils.GetNeighbours(level, this, into);
        into.Add(this);
    }
}
