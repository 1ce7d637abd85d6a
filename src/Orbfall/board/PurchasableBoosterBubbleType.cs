namespace Orbfall;

/// <summary>Boosters the player buys with coins and shoots (super aim only changes the guide).</summary>
public enum PurchasableBoosterBubbleType
{
    SuperAim = 0,
    RainbowBubble = 1,
    HorizontalBomb = 2,
    CircleBomb = 3,
}
