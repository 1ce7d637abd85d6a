namespace Orbfall;

/// <summary>
/// What a level can bring that a new player has not met: the special bubbles, covers, collectables, random
/// colours and the bought boosters. A level file lists those it introduces; the start popup shows a card for
/// each the first time. The values are stored ("intro_seen_{0}"), so members keep their numbers.
/// </summary>
public enum GameElement
{
    Stone = 0,
    Iron = 1,
    Void = 2,
    Sticky = 3,
    Ice = 4,
    Cloud = 5,
    Bomb = 6,
    HorizontalBomb = 7,
    ColorBomb = 8,
    Fish = 9,
    Leaves = 10,
    RandomColors = 11,
    SuperAimBooster = 12,
    RainbowBooster = 13,
    HorizontalBombBooster = 14,
    CircleBombBooster = 15,
}
