using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A Catmull-Rom curve through a list of points. Progress is spread over the points by chord length, so
/// the curve passes point i exactly when progress equals its share of the total chord length, and the
/// speed stays even when the points are unevenly spaced.
/// </summary>
internal static class CatmullRom
{
    /// <summary>Fills <paramref name="cumulative"/> with the chord length from the first point to each point.</summary>
    internal static void Measure(Vector2[] points, int count, float[] cumulative)
    {
        if (count == 0) return;
        cumulative[0] = 0f;
        for (int i = 1; i < count; i++) cumulative[i] = cumulative[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    internal static Vector2 Evaluate(Vector2[] points, float[] cumulative, int count, float t)
    {
        if (count == 0) return Vector2.Zero;
        if (count == 1 || t <= 0f) return points[0];
        if (t >= 1f) return points[count - 1];
        float total = cumulative[count - 1];
        if (total <= 0f) return points[count - 1];
        float d = t * total;
        int seg = 0;
        while (seg < count - 2 && cumulative[seg + 1] < d) seg++;
        float len = cumulative[seg + 1] - cumulative[seg];
        float u = len > 0f ? (d - cumulative[seg]) / len : 1f;
        // The end points are repeated as their own outer control points.
        var p0 = points[seg > 0 ? seg - 1 : 0];
        var p1 = points[seg];
        var p2 = points[seg + 1];
        var p3 = points[seg + 2 < count ? seg + 2 : count - 1];
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1
                       + (p2 - p0) * u
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
                       + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
