namespace Orbfall;

/// <summary>
/// The energy bubble the player earns by filling the orb; it clears everything within two steps. The class
/// keeps the game's name for it, `SpecialBubble`; the file is named after what it is.
/// </summary>
public sealed class SpecialBubble : Bubble
{
}
