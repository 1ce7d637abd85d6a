using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Keys of one animated value, kept sorted by time. Sampling is linear between keys and holds the first and
/// last values outside them; it allocates nothing.
/// </summary>
internal sealed class FloatKeys
{
    float[] times = new float[4];
    float[] values = new float[4];
    public int Count { get; private set; }

    public void Add(float time, float value)
    {
        int i = KeyIndex.Insert(ref times, Count, time);
        if (values.Length < times.Length) Array.Resize(ref values, times.Length);
        Array.Copy(values, i, values, i + 1, Count - i);
        values[i] = value;
        Count++;
    }

    public float Sample(float t)
    {
        if (t <= times[0]) return values[0];
        for (int i = 1; i < Count; i++)
        {
            if (t <= times[i])
            {
                float span = times[i] - times[i - 1];
                float k = span > 0f ? (t - times[i - 1]) / span : 1f;
                return values[i - 1] + (values[i] - values[i - 1]) * k;
            }
        }
        return values[Count - 1];
    }
}

internal sealed class Vector2Keys
{
    readonly FloatKeys x = new(), y = new();
    public int Count => x.Count;
    public void Add(float time, Vector2 v) { x.Add(time, v.X); y.Add(time, v.Y); }
    public Vector2 Sample(float t) => new(x.Sample(t), y.Sample(t));
}

/// <summary>Step keys: the value of the latest key at or before the time (the first one before it).</summary>
internal sealed class SpriteKeys
{
    float[] times = new float[4];
    Sprite[] values = new Sprite[4];
    public int Count { get; private set; }

    public void Add(float time, Sprite value)
    {
        int i = KeyIndex.Insert(ref times, Count, time);
        if (values.Length < times.Length) Array.Resize(ref values, times.Length);
        Array.Copy(values, i, values, i + 1, Count - i);
        values[i] = value;
        Count++;
    }

    public Sprite Sample(float t)
    {
        var v = values[0];
        for (int i = 1; i < Count && times[i] <= t; i++) v = values[i];
        return v;
    }
}

internal static class KeyIndex
{
    /// <summary>Makes room for a key at its sorted place (after equal times) and returns that index.</summary>
    public static int Insert(ref float[] times, int count, float time)
    {
        if (count == times.Length) Array.Resize(ref times, times.Length * 2);
        int i = count;
        while (i > 0 && times[i - 1] > time) i--;
        Array.Copy(times, i, times, i + 1, count - i);
        times[i] = time;
        return i;
    }
}
