namespace Orbfall;

/// <summary>Bursts the row of the bubble it hits; the booster itself is removed separately.</summary>
public sealed class HorizontalBombBoosterBubble : PurchasableBoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble touchedBubble) =>
        touchedBubble == null ? new List<Bubble>() : BoosterPatterns.OccupiedCellsOfRow(level, touchedBubble.Row);
}
