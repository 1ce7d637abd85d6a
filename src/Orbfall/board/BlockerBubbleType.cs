/*
 * Selects the blocker's pool: BubblePool casts the value to a list index.
 */
namespace Orbfall;

public enum BlockerBubbleType
{
    Stone = 0,
    IronBubble = 1,
    VoidBubble = 2,
    StickyBubble = 3,
}
