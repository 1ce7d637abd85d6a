namespace Orbfall;

/// <summary>The ten matchable colours. The values are stored in level files and the key-value store, and index pool lists.</summary>
public enum ColorBubbleType
{
    Black = 0,
    Blue = 1,
    Brown = 2,
    Green = 3,
    Orange = 4,
    Pink = 5,
    Purple = 6,
    Red = 7,
    White = 8,
    Yellow = 9,
}
