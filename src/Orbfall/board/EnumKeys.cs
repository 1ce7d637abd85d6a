/*
 * Holds one shared, stateless comparer per enumeration, which a dictionary must be given at
 * construction; its lookups then go through the typed Equals and GetHashCode here.
 */
namespace Orbfall;

/// <summary>Comparers for dictionaries keyed by the bubble enumerations that compare the numbers, never boxing.</summary>
public static class EnumKeys
{
    public static readonly IEqualityComparer<ColorBubbleType> Colors = new ColorComparer();
    public static readonly IEqualityComparer<CollectableBubbleType> Collectables = new CollectableComparer();

    sealed class ColorComparer : IEqualityComparer<ColorBubbleType>
    {
        public bool Equals(ColorBubbleType x, ColorBubbleType y) => x == y;
        /// <summary>
        /// Equal colours hash alike and different ones differ: Black gives 0, Yellow 9.
        /// </summary>
        public int GetHashCode(ColorBubbleType c) => (int)c;
    }

    sealed class CollectableComparer : IEqualityComparer<CollectableBubbleType>
    {
        public bool Equals(CollectableBubbleType x, CollectableBubbleType y) => x == y;
        public int GetHashCode(CollectableBubbleType c) => (int)c;
    }
}
