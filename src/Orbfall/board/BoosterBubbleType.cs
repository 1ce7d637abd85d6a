namespace Orbfall;

/// <summary>Boosters placed in a level.</summary>
public enum BoosterBubbleType
{
    Bomb = 0,
    HorizontalBomb = 1,
    ColorBomb = 2,
}
