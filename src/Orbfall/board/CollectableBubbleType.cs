/*
 * Doubles as a list index: Fish takes entry 0 of CollectableBubblePools.
 */
namespace Orbfall;

public enum CollectableBubbleType
{
    Fish = 0,
}
