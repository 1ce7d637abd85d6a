using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Tweening;

public class PathTweenTests
{
    readonly HeadlessHost host = new();

    [Fact]
    public void A_path_starts_at_the_current_position_passes_through_every_point_and_bends_between_them()
    {
        var e = Entity.Create("mover");
        e.Position = new Vector2(0f, 0f);
        // Equal chords, so the curve is at the middle point exactly half-way through.
        Tweens.MovePath(e, new[] { new Vector2(1f, 1f), new Vector2(2f, 0f) }, 1f).SetEase(Ease.Linear);
        var seen = new List<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            host.Step(1);
            seen.Add(e.Position);
        }
        Near.Equal(new Vector2(0f, 0f), seen[0], 0.06f);    // begins where the entity was
        Near.Equal(new Vector2(1f, 1f), seen[29], 1e-4f);    // frame 30 of 60
        Assert.Equal(new Vector2(2f, 0f), seen[59]);
        // A curve, not two straight chords: a quarter of the way it is off the line y = x.
        var quarter = seen[14];
        Assert.True(quarter.Y - quarter.X > 0.05f, "quarter point " + quarter);
        // And smooth: no step is much longer than the average.
        for (int i = 1; i < seen.Count; i++) Assert.True(Vector2.Distance(seen[i - 1], seen[i]) < 0.1f);
    }

    [Fact]
    public void A_first_point_equal_to_the_start_is_skipped_and_the_path_is_read_when_the_tween_starts()
    {
        var e = Entity.Create("mover");
        var points = new[] { new Vector2(4f, 0f), new Vector2(4f, 2f), new Vector2(4f, 4f) };
        Tweens.MovePath(e, points, 0.5f).SetEase(Ease.Linear).SetDelay(0.1f);
        points[2] = new Vector2(99f, 99f); // the caller may reuse the array
        host.Step(3);
        e.Position = new Vector2(4f, 0f);   // now the first point is the start itself
        host.Step(3 + 15);
        Near.Equal(new Vector2(4f, 2f), e.Position, 1e-4f);
        host.Step(15);
        Assert.Equal(new Vector2(4f, 4f), e.Position);
    }

    [Fact]
    public void The_curve_passes_through_points_with_uneven_spacing()
    {
        var pts = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(0, 5) };
        var lengths = new float[4];
        CatmullRom.Measure(pts, 4, lengths);
        for (int i = 0; i < 4; i++)
            Near.Equal(pts[i], CatmullRom.Evaluate(pts, lengths, 4, lengths[i] / lengths[3]), 1e-4f);
    }
}
