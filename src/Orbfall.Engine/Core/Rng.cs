namespace Orbfall.Engine;

/// <summary>The engine's random source: seedable so tests and replays are repeatable.</summary>
public static class Rng
{
    static System.Random random = new();

    /// <summary>Where the sequence stands: the seed it started from (when it had one) and the draws made since.</summary>
    public static RngPosition Position { get; private set; } = RngPosition.Unseeded;

    public static void Seed(int seed)
    {
        random = new System.Random(seed);
        Position = new RngPosition(RngPositionKind.Seeded, seed, 0);
    }

    /// <summary>Seeds the sequence and makes <paramref name="draws"/> draws, so it stands where a recorded one stood.</summary>
    public static void SeekTo(int seed, long draws)
    {
        Seed(seed);
        // Every draw of a seeded generator takes one sample of it, whatever its range.
        for (long i = 0; i < draws; i++) random.NextDouble();
        Position = new RngPosition(RngPositionKind.Seeded, seed, draws);
    }

    static void Drew()
    {
        if (Position.Kind == RngPositionKind.Seeded) Position = Position with { Draws = Position.Draws + 1 };
    }

    /// <summary>An integer in [min, max): max is exclusive. Returns min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        Drew();
        return random.Next(min, max);
    }

    /// <summary>A float in [min, max]: both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        Drew();
        // NextDouble never returns 1.0; stretch by one ulp-ish step so max itself can be drawn.
        double t = random.NextDouble() * (1.0 + 1e-9);
        if (t > 1.0) t = 1.0;
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A replaceable source, for tests that need exact draws.</summary>
    public static void Use(System.Random source)
    {
        random = source ?? new System.Random();
        Position = source == null ? RngPosition.Unseeded : new RngPosition(RngPositionKind.Replaced, 0, 0);
    }
}

public enum RngPositionKind { Unseeded, Seeded, Replaced }

/// <summary>A random sequence's place: unseeded (nobody can repeat it), seeded with a count of draws, or replaced by a test's own source.</summary>
public readonly record struct RngPosition(RngPositionKind Kind, int Seed, long Draws)
{
    public static readonly RngPosition Unseeded = new(RngPositionKind.Unseeded, 0, 0);
}
