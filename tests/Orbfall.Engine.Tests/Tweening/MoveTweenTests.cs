/*
 * Checks where the tweens of position, scale, rotation, alpha, fill and plain floats take their
 * targets, and from which start values. Tests step the host at 60 steps a second, so 0.1 s is 6
 * steps and 3 steps is half way. Linear easing is set where a midpoint is checked, since another
 * curve could give a different value there.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Tweening;

public class MoveTweenTests
{
    readonly HeadlessHost host = new();

    [Fact]
    public void Move_reaches_a_world_position_and_MoveLocal_a_local_one_under_a_moved_parent()
    {
        var parent = Entity.Create("parent");
        parent.Position = new Vector2(10f, 5f);
        parent.LocalScale = new Vector2(2f, 2f);
        var a = Entity.Create("a", parent);
        var b = Entity.Create("b", parent);
        Tweens.Move(a, new Vector2(1f, 1f), 0.1f);
        Tweens.MoveLocal(b, new Vector2(1f, 1f), 0.1f);
        host.Step(6);
        // The world target has to be converted through the parent's offset and scale, so this
        // check allows a rounding error; the local one is exact.
        Near.Equal(new Vector2(1f, 1f), a.Position);
        Assert.Equal(new Vector2(1f, 1f), b.LocalPosition);
        // The parent's scale applies before its offset: 10 + 2 × 1 = 12 and 5 + 2 × 1 = 7.
        Near.Equal(new Vector2(12f, 7f), b.Position);
    }

    [Fact]
    public void MoveBy_is_relative_to_where_the_entity_is_when_the_tween_starts()
    {
        var e = Entity.Create("mover");
        e.Position = new Vector2(2f, 3f);
        var t = Tweens.MoveBy(e, new Vector2(1f, -1f), 0.1f).SetDelay(0.05f);
        // The delay lasts 3 steps, so after 2 the move has not read its start. It then starts from
        // (5, 5), not (2, 3), and ends at (6, 4) after 3 + 6 = 9 steps.
        host.Step(2);
        e.Position = new Vector2(5f, 5f);
        host.Step(7);
        Assert.True(t.IsComplete);
        Near.Equal(new Vector2(6f, 4f), e.Position);
    }

    [Fact]
    public void Concurrent_blendable_moves_sum_and_keep_other_changes_of_the_position()
    {
        var e = Entity.Create("mover");
        Tweens.MoveBlendable(e, new Vector2(1f, 0f), 0.1f);
        Tweens.MoveBlendable(e, new Vector2(0f, 2f), 0.2f).SetEase(Ease.Linear);
        Tweens.MoveBlendable(e, new Vector2(1f, 1f), 0.15f).SetEase(Ease.OutBack);
        host.Step(3);
        e.Position += new Vector2(10f, 0f); // a change from elsewhere is not undone
        // Makes 12 steps in all, the length of the longest move. The offsets add up to (2, 3), and
        // the outside change brings that to (12, 3), whatever the easing of each.
        host.Step(9);
        Assert.Equal(0, Tweens.RunningCount);
        Near.Equal(new Vector2(12f, 3f), e.Position);
    }

    [Fact]
    public void An_absolute_move_would_not_sum_but_blendable_ones_do()
    {
        var a = Entity.Create("absolute");
        Tweens.Move(a, new Vector2(1f, 0f), 0.1f);
        Tweens.Move(a, new Vector2(0f, 1f), 0.1f);
        var b = Entity.Create("blended");
        Tweens.MoveBlendable(b, new Vector2(1f, 0f), 0.1f);
        Tweens.MoveBlendable(b, new Vector2(0f, 1f), 0.1f);
        host.Step(6);
        Near.Equal(new Vector2(0f, 1f), a.Position); // the later absolute move wins
        Near.Equal(new Vector2(1f, 1f), b.Position);
    }

    [Fact]
    public void Scale_and_rotate_reach_their_values_from_the_current_ones()
    {
        var e = Entity.Create("thing");
        e.LocalScale = new Vector2(0.5f, 0.5f);
        e.Rotation = 30f;
        Tweens.Scale(e, new Vector2(2f, 3f), 0.1f).SetEase(Ease.Linear);
        Tweens.Rotate(e, 390f, 0.1f).SetEase(Ease.Linear);
        host.Step(3);
        // Half way, x is 0.5 + 0.75 = 1.25 and y is 0.5 + 1.25 = 1.75; the rotation is 30 + 180 =
        // 210.
        Near.Equal(new Vector2(1.25f, 1.75f), e.LocalScale, 1e-4f);
        Near.Equal(210f, e.Rotation, 1e-3f); // not wrapped: 30 to 390 is a full turn
        host.Step(3);
        Assert.Equal(new Vector2(2f, 3f), e.LocalScale);
        Assert.Equal(390f, e.Rotation);
    }

    [Fact]
    public void Fade_fill_and_float_tweens_drive_their_targets()
    {
        var alpha = new AlphaProbe { Alpha = 1f };
        var fill = new FillProbe { FillAmount = 0.2f };
        // Lies outside 10 to 20, so a setter that never ran would be noticed.
        float value = -1f;
        Tweens.Fade(alpha, 0f, 0.1f).SetEase(Ease.Linear);
        Tweens.Fill(fill, 1f, 0.1f).SetEase(Ease.Linear);
        Tweens.Float(10f, 20f, 0.1f, v => value = v).SetEase(Ease.Linear);
        host.Step(3);
        Near.Equal(0.5f, alpha.Alpha, 1e-4f);
        // The fill starts from its current 0.2, so half of the remaining 0.8 gives 0.6.
        Near.Equal(0.6f, fill.FillAmount, 1e-4f);
        Near.Equal(15f, value, 1e-3f);
        host.Step(3);
        Assert.Equal(0f, alpha.Alpha);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(20f, value);
    }

    [Fact]
    public void A_missing_target_is_reported_and_gives_a_dead_handle_that_chains()
    {
        bool called = false;
        // The call returns a handle even without a target, so chained calls need no null check;
        // the callback given to it must never run.
        var t = Tweens.Move(null, Vector2.One, 0.1f).SetEase(Ease.InQuad).OnComplete(() => called = true);
        Assert.False(t.IsActive);
        Assert.True(Log.Contains(LogLevel.Error, "Tweens.Move: no target was given; nothing is tweened."));
        host.Step(10);
        Assert.False(called);
    }
}
