namespace Orbfall;

/// <summary>Takes the colour group of the bubble it hits; hitting anything but a colour bubble bursts only itself (the rulebook carries it out).</summary>
public sealed class RainbowBoosterBubble : PurchasableBoosterBubble
{
}
