namespace Orbfall;

/// <summary>A booster the player bought and shoots: it works on the bubble it hits.</summary>
public abstract class PurchasableBoosterBubble : Bubble
{
    public PurchasableBoosterBubbleType Type;
}
