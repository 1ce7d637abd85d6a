namespace Orbfall;

/// <summary>Bursts its whole row, itself included.</summary>
public sealed class HorizontalBombBubble : BoosterBubble
{
    public override void Resolve(Level level, Bubble shotBubble, List<Bubble> into)
    {
        into.Clear();
        BoosterPatterns.AddOccupiedCellsOfRow(level, Row, into);
    }
}
