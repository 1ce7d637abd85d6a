using Orbfall.Engine;

namespace Orbfall;

/// <summary>Every bubble on the board or in flight.</summary>
public abstract class Bubble : Component
{
    public int Row;
    public int Column;
    public bool IsBeingDestroyed;
}

public sealed class ColorBubble : Bubble
{
    public ColorBubbleType Type;
    public CoverType CoverType;
}
