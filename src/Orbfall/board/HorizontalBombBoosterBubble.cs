namespace Orbfall;

/// <summary>Bursts the row of the bubble it hits; the booster itself is removed separately.</summary>
public sealed class HorizontalBombBoosterBubble : PurchasableBoosterBubble
{
    public override void Resolve(Level level, Bubble shotBubble, Bubble touchedBubble, List<Bubble> into)
    {
        into.Clear();
        if (touchedBubble != null) BoosterPatterns.AddOccupiedCellsOfRow(level, touchedBubble.Row, into);
    }
}
