/*
 * Covers what happens to tweens when something around them goes away or throws: a destroyed
 * entity, a failing callback or setter, a world that is replaced. Each test starts tweens, causes
 * the trouble part-way or through a callback, then steps well past the planned end so that a late
 * completion would be seen. A lost target must end a tween with no completion and no log line,
 * while an exception must be logged and leave the other tweens running.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Tweening;

public class RobustnessTests
{
    readonly HeadlessHost host = new();

    [Fact]
    public void A_tween_on_a_destroyed_entity_ends_silently()
    {
        var e = Entity.Create("doomed");
        // The fade's target sits on a child, so destroying the parent must reach it too. Both
        // tweens share the completed flag, and either completion would fail the test.
        var child = Entity.Create("child", e);
        var fading = child.AddComponent<AlphaComponent>();
        bool completed = false;
        var move = Tweens.Move(e, Vector2.One, 0.2f).OnComplete(() => completed = true);
        Tweens.Fade(fading, 0f, 0.2f).OnComplete(() => completed = true);
        // Frame 3 of 12, so both tweens are under way when the entity goes.
        host.Step(3);
        Entity.Destroy(e);
        host.Step(20);
        Assert.False(completed);
        Assert.False(move.IsActive);
        Assert.False(move.IsComplete);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_sequence_whose_step_target_is_destroyed_ends_silently_with_its_later_steps()
    {
        var e = Entity.Create("doomed");
        var events = new List<string>();
        var s = Tweens.Sequence()
            .AppendCallback(() => events.Add("first"))
            .Append(Tweens.MoveBy(e, Vector2.One, 0.2f))
            .AppendCallback(() => events.Add("after"))
            .OnComplete(() => events.Add("done"));
        host.Step(3);
        Entity.Destroy(e);
        host.Step(30);
        Assert.Equal(new[] { "first" }, events);
        Assert.False(s.IsActive);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_sequence_whose_own_target_is_destroyed_runs_no_more_callbacks()
    {
        // A rule engine's sequence of timed steps, tagged with its component, outlives its scene otherwise.
        var owner = Entity.Create("rules").AddComponent<AlphaComponent>();
        var events = new List<string>();
        // No step here touches the entity. SetTarget is the only link between the sequence and its
        // owner, so it alone must stop the callback due at 0.2 s.
        var s = Tweens.Sequence().SetTarget(owner)
            .AppendCallback(() => events.Add("first"))
            .AppendInterval(0.2f)
            .AppendCallback(() => events.Add("after"))
            .OnComplete(() => events.Add("done"));
        host.Step(3);
        Entity.Destroy(owner.Entity);
        host.Step(30);
        Assert.Equal(new[] { "first" }, events);
        Assert.False(s.IsActive);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Failing_callbacks_and_setters_are_logged_and_the_other_tweens_go_on()
    {
        var e = Entity.Create("e");
        var events = new List<string>();
        int badSetterCalls = 0;
        Tweens.MoveBy(e, Vector2.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.Float(0f, 1f, 0.1f, _ => { badSetterCalls++; throw new InvalidOperationException("bad setter"); });
        Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("step"))
            .AppendInterval(0.05f)
            .AppendCallback(() => events.Add("next step"))
            .OnComplete(() => events.Add("sequence done"));
        var fine = Tweens.Scale(e, 2f, 0.1f).OnComplete(() => events.Add("scale done"));
        host.Step(10);

        // The sequence gets over its failed first callback and ends at 0.05 s, frame 3. The scale
        // ends at 0.1 s, frame 6, which gives this order.
        Assert.Equal(new[] { "next step", "sequence done", "scale done" }, events);
        // The end value was written even though the completion callback of this move threw.
        Assert.Equal(Vector2.One, e.Position);
        Assert.True(fine.IsComplete);
        Assert.Equal(1, badSetterCalls); // a setter that throws ends its tween instead of failing every frame
        Assert.Equal(3, Log.Count(LogLevel.Error));
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("A tween's completion callback failed: ") && l.Text.Contains("boom"));
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("A tween failed to set its value: ") && l.Text.Contains("bad setter"));
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("A sequence callback failed: ") && l.Text.Contains("step"));
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Resetting_the_world_drops_running_tweens()
    {
        var e = Entity.Create("e");
        bool completed = false;
        var t = Tweens.MoveBy(e, Vector2.One, 0.1f).OnComplete(() => completed = true);
        // Making a second host resets the world, and the tween started under the first one goes
        // with it. Ten frames are more than the 6 it needed, so a survivor would have completed.
        var fresh = new HeadlessHost();
        fresh.Step(10);
        Assert.False(completed);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.RunningCount);
    }
}
