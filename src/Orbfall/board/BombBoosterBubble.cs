namespace Orbfall;

/// <summary>The circle bomb: bursts its six neighbours and itself where it lands (the rulebook carries it out).</summary>
public sealed class BombBoosterBubble : PurchasableBoosterBubble
{
}
