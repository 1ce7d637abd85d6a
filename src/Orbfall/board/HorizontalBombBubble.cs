namespace Orbfall;

/// <summary>Bursts its whole row, itself included.</summary>
public sealed class HorizontalBombBubble : BoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble) => BoosterPatterns.OccupiedCellsOfRow(level, Row);
}
