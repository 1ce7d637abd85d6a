/*
 * Checks what stops, what finishes and which callbacks run when tweens are killed by target, by
 * handle or all at once. Each test starts tweens, steps the host part of the way, kills, and often
 * steps on to catch a late or repeated callback. A completing kill must put the target on its end
 * value and run the completion callback; a plain kill leaves the target where it was. One host
 * step is 1/60 s, which fixes the step counts and frame numbers expected here.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Tweening;

public class KillTests
{
    readonly HeadlessHost host = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_only_that_targets_tweens(bool complete)
    {
        var e = Entity.Create("target");
        var other = Entity.Create("other");
        var alpha = new AlphaProbe();
        int completions = 0, otherCompletions = 0;
        Tweens.Move(e, new Vector2(4f, 0f), 0.2f).OnComplete(() => completions++);
        Tweens.Scale(e, 3f, 0.2f).OnComplete(() => completions++);
        Tweens.Move(other, new Vector2(0f, 4f), 0.2f).OnComplete(() => otherCompletions++);
        Tweens.Fade(alpha, 0f, 0.2f);
        // Three steps are 0.05 s of 0.2 s, so the tweens are under way and none has finished.
        host.Step(3);
        Assert.True(Tweens.IsTweening(e));
        var midway = e.Position;
        var midScale = e.LocalScale;

        // The result counts the stopped tweens: the move and the scale of this entity.
        Assert.Equal(2, Tweens.Kill(e, complete));

        Assert.False(Tweens.IsTweening(e));
        Assert.True(Tweens.IsTweening(other));
        Assert.True(Tweens.IsTweening(alpha));
        Assert.Equal(complete ? 2 : 0, completions);
        Assert.Equal(complete ? new Vector2(4f, 0f) : midway, e.Position);
        Assert.Equal(complete ? new Vector2(3f, 3f) : midScale, e.LocalScale);
        // Nine steps were left, so 20 are enough for the others to finish and for a wrongly
        // surviving tween to show itself.
        host.Step(20);
        Assert.Equal(complete ? 2 : 0, completions); // never twice, never late
        Assert.Equal(complete ? new Vector2(4f, 0f) : midway, e.Position);
        Assert.Equal(1, otherCompletions);
        Assert.Equal(0f, alpha.Alpha);
    }

    [Fact]
    public void Killing_by_an_alpha_target_works_for_fades()
    {
        var alpha = new AlphaProbe();
        Tweens.Fade(alpha, 0.25f, 0.5f);
        host.Step(1);
        Assert.Equal(1, Tweens.Kill(alpha, complete: true));
        Assert.Equal(0.25f, alpha.Alpha);
        // The fade is already gone, so a second kill finds nothing; a null target also gives 0
        // instead of throwing.
        Assert.Equal(0, Tweens.Kill(alpha));
        Assert.Equal(0, Tweens.Kill(null));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_target_inside_a_sequence_stops_its_step_and_the_sequence_plays_on(bool complete)
    {
        var e = Entity.Create("target");
        var events = new List<string>();
        Tweens.Sequence()
            .Append(Tweens.Move(e, new Vector2(1f, 0f), 0.1f).OnComplete(() => events.Add("move")))
            .AppendCallback(() => events.Add("after"))
            .OnComplete(() => events.Add("done@" + Time.FrameCount));
        host.Step(2);
        Assert.True(Tweens.IsTweening(e));
        var midway = e.Position;
        Assert.Equal(1, Tweens.Kill(e, complete));
        Assert.False(Tweens.IsTweening(e));
        Assert.Equal(complete ? new Vector2(1f, 0f) : midway, e.Position);
        // The sequence keeps its own timing: the killed step still takes its 0.1 s, so the end
        // comes at frame 6 in both cases. Only the "move" callback depends on complete.
        host.Step(10);
        Assert.Equal(complete ? new[] { "move", "after", "done@6" } : new[] { "after", "done@6" }, events);
        Assert.Equal(complete ? new Vector2(1f, 0f) : midway, e.Position);
    }

    [Fact]
    public void A_sequence_with_a_target_is_killed_whole_and_a_completing_kill_runs_its_remaining_steps()
    {
        var e = Entity.Create("owner");
        var m = Entity.Create("moved");
        var events = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => events.Add("first"))
            .Append(Tweens.MoveBy(m, new Vector2(2f, 0f), 1f))
            .AppendCallback(() => events.Add("last"))
            .SetTarget(e)
            .OnComplete(() => events.Add("done"));
        host.Step(2);
        // The sequence belongs to e although its step moves m, so it counts as one. About 0.97 s
        // of the move remains, and completing must jump over it and still run "last" before
        // "done".
        Assert.Equal(1, Tweens.Kill(e, complete: true));
        Assert.Equal(new[] { "first", "last", "done" }, events);
        Assert.Equal(new Vector2(2f, 0f), m.Position);
        host.Step(100);
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void A_tween_can_kill_itself_or_others_from_its_callbacks()
    {
        var a = Entity.Create("a");
        var b = Entity.Create("b");
        bool bDone = false;
        Tweens.Move(b, Vector2.One, 0.5f).OnComplete(() => bDone = true);
        Tween self = null;
        // The variable is declared first because the lambda captures it; it is assigned before the
        // host steps and a value above 0.5 can arrive. The kill then happens from inside the
        // tween's own update.
        self = Tweens.Float(0f, 1f, 0.1f, v => { if (v > 0.5f) self.Kill(true); });
        // The move of b needs 30 steps and only 6 are run, so bDone can come only from this kill.
        Tweens.Move(a, Vector2.One, 0.1f).OnComplete(() => Tweens.Kill(b, complete: true));
        host.Step(6);
        Assert.True(bDone);
        Assert.Equal(Vector2.One, b.Position);
        Assert.False(self.IsActive);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void KillAll_stops_everything()
    {
        for (int i = 0; i < 5; i++) Tweens.MoveBy(Entity.Create("e" + i), Vector2.One, 1f);
        Tweens.Sequence().AppendInterval(1f);
        // Five moves and one sequence; a sequence counts as one.
        Assert.Equal(6, Tweens.RunningCount);
        Tweens.KillAll();
        Assert.Equal(0, Tweens.RunningCount);
        host.Step(1);
        Assert.Equal(0, Tweens.RunningCount);
    }
}
