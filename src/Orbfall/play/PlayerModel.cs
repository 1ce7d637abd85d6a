using System.Numerics;

namespace Orbfall;

/// <summary>
/// How a kind of player plays, for the autoplay: how exactly it aims, what it sees and how far it plans. The
/// level tool measures the course with these so a level's numbers say what people will feel, not only what a
/// perfect player can do. Every draw comes from the play's own seeded source, so a play is repeatable. No model
/// buys boosters: the course is measured as it must be winnable, without paid help.
/// </summary>
public sealed class PlayerModel
{
    public enum Planning
    {
        /// <summary>Every angle, every landing resolved, the best few searched one shot deeper, swaps weighed.</summary>
        Full,
        /// <summary>A handful of aims considered, one shot ahead, no swap search.</summary>
        FewAims,
        /// <summary>The best straight shot next to its own colour, else any legal one.</summary>
        Direct,
    }

    public string Name { get; }
    /// <summary>Standard deviation of the error on the released angle, in degrees.</summary>
    public float AimErrorDegrees { get; }
    /// <summary>Reads the colours under clouds (a player does not).</summary>
    public bool SeesUnderClouds { get; }
    public Planning Plans { get; }
    /// <summary>Aims considered per shot by <see cref="Planning.FewAims"/>.</summary>
    public int Aims { get; }
    /// <summary>Chance, at each shot with a full orb, that the orb is fired.</summary>
    public float OrbUse { get; }

    PlayerModel(string name, float aimError, bool seesUnderClouds, Planning plans, int aims, float orbUse)
    {
        Name = name;
        AimErrorDegrees = aimError;
        SeesUnderClouds = seesUnderClouds;
        Plans = plans;
        Aims = aims;
        OrbUse = orbUse;
    }

    /// <summary>The game's own strong player: exact aim, full look-ahead, sees everything.</summary>
    public static readonly PlayerModel Careful = new("careful", 0f, true, Planning.Full, 0, 1f);
    /// <summary>A player who thinks a little: about 1.5° of aim error, a few aims weighed one shot ahead.</summary>
    public static readonly PlayerModel Casual = new("casual", 1.5f, false, Planning.FewAims, 8, 0.8f);
    /// <summary>A new player: about 3° of aim error, straight shots at its own colour, the orb now and then.</summary>
    public static readonly PlayerModel Novice = new("novice", 3f, false, Planning.Direct, 0, 0.35f);

    public static readonly IReadOnlyList<PlayerModel> All = new[] { Careful, Casual, Novice };

    public static PlayerModel Named(string name)
    {
        foreach (var m in All) if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    /// <summary>The direction the hand actually releases for an intended aim: a normal error on the angle,
    /// kept inside the launcher's range.</summary>
    public Vector2 Release(Vector2 intended, Random noise, float minAngle, float maxAngle)
    {
        if (AimErrorDegrees <= 0f || noise == null) return intended;
        float angle = MathF.Atan2(intended.Y, intended.X) * 180f / MathF.PI + AimErrorDegrees * Gaussian(noise);
        angle = Math.Clamp(angle, minAngle, maxAngle);
        float r = angle * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>A standard normal draw (Box–Muller).</summary>
    public static float Gaussian(Random noise)
    {
        double u1 = 1.0 - noise.NextDouble(), u2 = noise.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }

    public override string ToString() => Name;
}
