namespace Orbfall;

/// <summary>Ice: the bubble survives one burst, the ice breaks instead.</summary>
public sealed class IceCover : BubbleCover
{
}
