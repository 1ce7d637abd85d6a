/*
 * Picks the cover pool by value; None makes BubbleFactory skip adding one.
 */
namespace Orbfall;

public enum CoverType
{
    None = 0,
    Ice = 1,
    Cloud = 2,
}
