namespace Orbfall;

public static class ListShuffle
{
    static Random random;
    static int seed;
    static long draws;
    static bool seeded;

    /// <summary>Makes later shuffles repeatable (the level tool replays a level per seed).</summary>
    public static void Seed(int value)
    {
        random = new Random(value);
        seed = value;
        seeded = true;
        draws = 0;
    }

    /// <summary>The seed and the draws since it, or null when the generator was never seeded (a replay then seeds it).</summary>
    public static (int Seed, long Draws)? Position => seeded ? (seed, draws) : null;

    /// <summary>Seeds the generator and makes <paramref name="count"/> draws, so it stands where a recorded one stood.</summary>
    public static void SeekTo(int value, long count)
    {
        Seed(value);
        for (long i = 0; i < count; i++) random.Next(1);
        draws = count;
    }

    /// <summary>Fisher–Yates from the end, on one generator kept for the whole process.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        random ??= new Random();
        for (int n = list.Count; n > 1; n--)
        {
            int k = random.Next(n);
            draws++;
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
