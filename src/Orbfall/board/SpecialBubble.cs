namespace Orbfall;

/// <summary>The energy bubble the player earns by filling the orb; it clears everything within two steps.</summary>
public sealed class SpecialBubble : Bubble
{
}
