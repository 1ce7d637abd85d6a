namespace Orbfall.Engine;

/// <summary>A closed range a value is drawn from (uniformly, with <see cref="Rng"/>); Min = Max gives a constant.</summary>
public readonly struct FloatRange
{
    public readonly float Min, Max;

    public FloatRange(float min, float max) { Min = min; Max = max; }

    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Draw() => Max <= Min ? Min : Rng.Range(Min, Max);

    public override string ToString() => Min == Max ? Min.ToString() : Min + ".." + Max;
}
