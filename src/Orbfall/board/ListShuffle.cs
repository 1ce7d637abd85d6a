namespace Orbfall;

public static class ListShuffle
{
    static Random random;

    /// <summary>Makes later shuffles repeatable (the level tool replays a level per seed).</summary>
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>Fisher–Yates from the end, on one generator kept for the whole process.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        random ??= new Random();
        for (int n = list.Count; n > 1; n--)
        {
            int k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
