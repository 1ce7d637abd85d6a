/*
 * Tests sequences: timelines of tweens, intervals, callbacks and nested sequences that play as one
 * tween. Most tests build a timeline, step the host a counted number of frames and compare either
 * positions or the list of notes, where each note carries the frame it was made on. At the default
 * 1/60 s a step, 0.05 s is 3 frames and 0.1 s is 6. The order of notes matters as much as their
 * frames, since several steps can fall on one frame.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Tweening;

public class SequenceTests
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    readonly List<string> events = new();

    /// <summary>
    /// Adds the current frame to the name, so "a@6" checks both that the step ran and when.
    /// </summary>
    void Note(string what) => events.Add(what + "@" + Time.FrameCount);

    [Fact]
    public void Steps_run_in_order_with_joins_intervals_and_callbacks_on_their_frames()
    {
        var a = Entity.Create("a");
        var b = Entity.Create("b");
        var alpha = new AlphaProbe();
        var s = Tweens.Sequence();
        // The callback at time zero waits for the first tween update and so notes frame 1, not
        // frame 0. Join starts b together with a, and the next step waits for the longer of the
        // two.
        s.AppendCallback(() => Note("start"))
         .Append(Tweens.Move(a, new Vector2(1f, 0f), 0.1f).OnComplete(() => Note("a")))
         .Join(Tweens.Move(b, new Vector2(0f, 1f), 0.2f).OnComplete(() => Note("b")))
         .AppendInterval(0.05f)
         .AppendCallback(() => Note("call"))
         .Append(Tweens.Fade(alpha, 0f, 0.1f).OnComplete(() => Note("fade")))
         .OnComplete(() => Note("sequence"));
        host.Step(30);
        // The join ends at 0.2 s, so the interval runs 0.2..0.25 s and the fade 0.25..0.35 s.
        Assert.Equal(new[] { "start@1", "a@6", "b@12", "call@15", "fade@21", "sequence@21" }, events);
        Assert.Equal(0f, alpha.Alpha);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_step_waits_for_its_place_and_starts_from_where_the_step_before_left()
    {
        var e = Entity.Create("mover");
        // The last step is relative, so it shows when a start is read. Read at creation, its start
        // would be (0, 0) and it would end at (0, 1); read when its turn comes, it ends at (1, 1).
        Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(Tweens.Move(e, new Vector2(1f, 0f), 0.1f))
            .Append(Tweens.MoveBy(e, new Vector2(0f, 1f), 0.1f));
        host.Step(6);
        Assert.Equal(Vector2.Zero, e.Position); // an appended tween no longer runs on its own
        host.Step(6);
        Assert.Equal(new Vector2(1f, 0f), e.Position);
        // Frame 15 is half-way through the third step, which runs over frames 13 to 18.
        host.Step(3);
        Assert.Equal(1f, e.Position.X);
        Assert.True(e.Position.Y > 0f && e.Position.Y < 1f);
        host.Step(3);
        Near.Equal(new Vector2(1f, 1f), e.Position);
    }

    [Fact]
    public void A_callback_only_sequence_runs_on_the_next_tween_update()
    {
        var driver = Entity.Create("driver").AddComponent<FrameAction>();
        driver.Frame = 4;
        // The sequence is made in Update of frame 4 and its callback still runs in frame 4,
        // because the tween update comes after Update and a callback at time zero needs no time to
        // pass.
        driver.Action = () => Tweens.Sequence().AppendCallback(() => Note("cash-in"));
        host.Step(4);
        Assert.Equal(new[] { "cash-in@4" }, events);
    }

    [Fact]
    public void A_blendable_shake_there_and_back_completes_after_both_legs_at_its_start()
    {
        var e = Entity.Create("picture");
        e.Position = new Vector2(2f, 2f);
        var dir = Vector2.Normalize(new Vector2(1f, 1f)) * 0.05f;
        int doneAt = -1;
        // The legs take 9 and 12 frames. At frame 12 the way back is 3 of 12 frames old, so 0.75
        // of dir is left.
        Tweens.Sequence()
            .Append(Tweens.MoveBlendable(e, dir, 0.15f).SetEase(Ease.Linear))
            .Append(Tweens.MoveBlendable(e, -dir, 0.2f).SetEase(Ease.Linear))
            .Play()
            .OnComplete(() => doneAt = Time.FrameCount);
        // A second shake on the same picture overlaps and sums.
        Tweens.Sequence()
            .Append(Tweens.MoveBlendable(e, new Vector2(0f, 0.1f), 0.1f))
            .Append(Tweens.MoveBlendable(e, new Vector2(0f, -0.1f), 0.1f));
        host.Step(12);
        Near.Equal(new Vector2(2f, 2f) + 0.75f * dir, e.Position); // the second shake is over, the first a quarter back
        host.Step(9);
        Assert.Equal(21, doneAt); // 0.35 s
        Near.Equal(new Vector2(2f, 2f), e.Position);
    }

    [Fact]
    public void Delays_and_restart_loops_replay_the_whole_timeline_with_its_callbacks()
    {
        var e = Entity.Create("mover");
        var s = Tweens.Sequence()
            .Append(Tweens.MoveBy(e, new Vector2(1f, 0f), 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => Note("end of pass"))
            .SetLoops(2)
            .SetDelay(0.05f)
            .OnComplete(() => Note("done"));
        // The delay takes 3 frames and the first pass 6, so the pass ends on frame 9. The second
        // ends on frame 15 and not 18, because the delay is not repeated.
        host.Step(9);
        Assert.Equal(new[] { "end of pass@9" }, events);
        Assert.Equal(new Vector2(1f, 0f), e.Position);
        host.Step(3);
        Near.Equal(new Vector2(0.5f, 0f), e.Position, 1e-4f); // rewound, replaying the same move
        host.Step(3);
        Assert.Equal(new[] { "end of pass@9", "end of pass@15", "done@15" }, events);
        // The relative move ends at 1 and not 2, since each pass starts again from the same place.
        Assert.Equal(new Vector2(1f, 0f), e.Position);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var e = Entity.Create("mover");
        Tweens.Sequence()
            .Append(Tweens.Move(e, new Vector2(1f, 0f), 0.1f).SetEase(Ease.Linear))
            .Append(Tweens.Move(e, new Vector2(1f, 1f), 0.1f).SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => Note("corner"))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => Note("done"));
        host.Step(12);
        Assert.Equal(new Vector2(1f, 1f), e.Position);
        // Frame 21 is 9 frames into the way back: 0.2 - 0.15 = 0.05 s on the timeline, half-way
        // through the first move.
        host.Step(9);
        Near.Equal(new Vector2(0.5f, 0f), e.Position, 1e-4f);
        host.Step(3);
        Assert.Equal(Vector2.Zero, e.Position);
        Assert.Equal(new[] { "corner@6", "corner@18", "done@24" }, events);
    }

    [Fact]
    public void One_long_frame_runs_every_crossed_step_in_timeline_order()
    {
        // With a frame of 1 s the whole 0.7 s timeline passes in a single update. The callback
        // inserted at 0.2 s is added last but must run first, so order follows time and not the
        // order of the calls.
        var slow = new HeadlessHost(frameTime: 1f);
        var e = Entity.Create("mover");
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("late"))
            .Append(Tweens.MoveBy(e, new Vector2(1f, 0f), 0.2f).OnComplete(() => Note("move")))
            .InsertCallback(0.2f, () => Note("early"))
            .OnComplete(() => Note("done"));
        slow.Step(1);
        Assert.Equal(new[] { "early@1", "late@1", "move@1", "done@1" }, events);
        Assert.Equal(new Vector2(1f, 0f), e.Position);
    }

    [Fact]
    public void An_eased_sequence_eases_its_whole_timeline_and_time_scale_zero_holds_its_calls()
    {
        var e = Entity.Create("mover");
        Tweens.Sequence()
            .Append(Tweens.MoveBy(e, new Vector2(1f, 0f), 0.1f).SetEase(Ease.Linear))
            .Append(Tweens.MoveBy(e, new Vector2(1f, 0f), 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => Note("end"))
            .SetEase(Ease.InQuad);
        // InQuad squares the progress: 0.5 * 0.5 = 0.25 of 0.2 s is 0.05 s, half of the first
        // move.
        host.Step(6); // half the time, a quarter of the timeline
        Near.Equal(new Vector2(0.5f, 0f), e.Position, 1e-4f);
        Time.TimeScale = 0f;
        // Frames are still counted while time stands still, so the end falls on 6 + 50 + 6 = 62.
        host.Step(50);
        Assert.Empty(events);
        Time.TimeScale = 1f;
        host.Step(6);
        Assert.Equal(new[] { "end@62" }, events);
        Assert.Equal(new Vector2(2f, 0f), e.Position);
    }

    [Fact]
    public void A_sequence_can_hold_a_sequence()
    {
        var e = Entity.Create("mover");
        var inner = Tweens.Sequence()
            .AppendCallback(() => Note("inner start"))
            .Append(Tweens.MoveBy(e, new Vector2(1f, 0f), 0.1f))
            .AppendCallback(() => Note("inner end"));
        // The inner timeline is shifted by the 0.05 s interval: it starts on frame 3, and its 6
        // frames of movement end on frame 9, where the outer callback follows it.
        Tweens.Sequence()
            .AppendInterval(0.05f)
            .Append(inner)
            .AppendCallback(() => Note("outer end"));
        host.Step(12);
        Assert.Equal(new[] { "inner start@3", "inner end@9", "outer end@9" }, events);
        Assert.Equal(new Vector2(1f, 0f), e.Position);
    }

    [Fact]
    public void Bad_appends_are_refused_with_a_clear_error()
    {
        var e = Entity.Create("mover");
        var t = Tweens.MoveBy(e, Vector2.One, 0.1f);
        var first = Tweens.Sequence().Append(t);
        // The refused append leaves the second sequence without steps, and the tween stays with
        // the first.
        var second = Tweens.Sequence().Append(t);
        Assert.Equal(0, second.StepCount);
        Assert.True(Log.Contains(LogLevel.Error, "Sequence.Append: the tween is already in a sequence."));
        first.Append(first);
        Assert.True(Log.Contains(LogLevel.Error, "Sequence.Append: a sequence cannot contain itself."));
        // After one update the sequence has started, and from then on it takes no more steps.
        host.Step(1);
        first.AppendCallback(() => { });
        Assert.True(Log.Contains(LogLevel.Error,
            "Sequence.AppendCallback: the sequence has already started; steps are added in the frame it is made."));
        host.Step(6);
        Near.Equal(Vector2.One, e.Position); // moved once, by its sequence
    }
}
