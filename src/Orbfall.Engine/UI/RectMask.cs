namespace Orbfall.Engine;

/// <summary>Clips everything below its entity to its rectangle, for drawing and for the pointer alike.</summary>
public sealed class RectMask : Component
{
}
