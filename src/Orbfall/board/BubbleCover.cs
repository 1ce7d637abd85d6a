using Orbfall.Engine;

namespace Orbfall;

/// <summary>A cover over a colour bubble (its second child).</summary>
public abstract class BubbleCover : Component
{
}
