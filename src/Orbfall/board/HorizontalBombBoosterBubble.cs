namespace Orbfall;

/// <summary>Bursts the row of the bubble it hits; the booster itself is removed separately (the rulebook carries it out).</summary>
public sealed class HorizontalBombBoosterBubble : PurchasableBoosterBubble
{
}
