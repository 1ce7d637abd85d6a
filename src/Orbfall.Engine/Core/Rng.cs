namespace Orbfall.Engine;

/// <summary>The engine's random source: seedable so tests and replays are repeatable.</summary>
public static class Rng
{
    static System.Random random = new();

    public static void Seed(int seed) => random = new System.Random(seed);

    /// <summary>An integer in [min, max): max is exclusive. Returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max]: both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1.0; stretch by one ulp-ish step so max itself can be drawn.
        double t = random.NextDouble() * (1.0 + 1e-9);
        if (t > 1.0) t = 1.0;
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A replaceable source, for tests that need exact draws.</summary>
    public static void Use(System.Random source) => random = source ?? new System.Random();
}
