/*
 * Pins down the timing of single tweens to the frame: when they start, when they end, and how
 * delays, loops, pauses and the time scale shift that. Tests step the host to just before an
 * expected event, check that it has not happened, then step once more and check that it has. At
 * the default 1/60 s a frame, a 0.1 s tween takes 6 frames, and most numbers below are built from
 * that. End values are compared exactly where a tween must land on its target.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Not readonly, because the first test replaces it with a host of another frame time.
    /// </summary>
    HeadlessHost host = new();

    /// <summary>
    /// The frame count is the duration divided by the frame time, as in 0.35 * 60 = 21. A duration
    /// of zero still takes one frame, since nothing is set before the next tween update.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.1f, 6)]
    [InlineData(1f / 60f, 0.05f, 3)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 0.35f, 21)]
    [InlineData(0.02f, 0.1f, 5)]   // 0.02f sums to a hair under 0.1
    [InlineData(1f / 30f, 0.5f, 15)]
    [InlineData(1f / 60f, 0f, 1)]
    public void A_tween_reaches_its_end_and_completes_on_the_exact_frame(float frameTime, float duration, int frames)
    {
        host = new HeadlessHost(frameTime: frameTime);
        var e = Entity.Create("mover");
        var completedAt = new List<int>();
        var t = Tweens.Move(e, new Vector2(3f, -2f), duration).SetEase(Ease.Linear)
            .OnComplete(() => completedAt.Add(Time.FrameCount));

        host.Step(frames - 1);
        Assert.Empty(completedAt);
        // With a single frame expected, no frame has been stepped yet, so there is no half-way
        // state to check.
        if (frames > 1)
        {
            Assert.True(t.IsActive);
            Assert.NotEqual(new Vector2(3f, -2f), e.Position);
        }

        host.Step(1);
        Assert.Equal(new[] { frames }, completedAt);
        Assert.Equal(new Vector2(3f, -2f), e.Position); // exactly, not nearly
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);

        // Steps on past the end to show that the completion runs once and the tween leaves the
        // running list.
        host.Step(5);
        Assert.Single(completedAt);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_made_during_a_frame_counts_time_from_the_next_frame(bool late)
    {
        var e = Entity.Create("mover");
        int completedAt = -1;
        var a = Entity.Create("driver").AddComponent<FrameAction>();
        a.Frame = 10;
        a.Late = late; // made after the tween update of frame 10 or before it: both end on frame 16
        a.Action = () => Tweens.Move(e, Vector2.One, 0.1f).OnComplete(() => completedAt = Time.FrameCount);
        // Frame 15 is only the fifth counted frame, so the tween must still be running. If frame
        // 10 were counted, it would already have ended here.
        host.Step(15);
        Assert.Equal(-1, completedAt);
        host.Step(1);
        Assert.Equal(16, completedAt);
    }

    [Fact]
    public void Progress_follows_game_time_linearly()
    {
        var e = Entity.Create("mover");
        Tweens.Move(e, new Vector2(6f, 0f), 0.1f).SetEase(Ease.Linear);
        for (int i = 1; i <= 5; i++)
        {
            // Six units in 6 frames make one unit a frame, so the expected X is the loop index.
            host.Step(1);
            Near.Equal(i, e.Position.X, 1e-4f);
        }
    }

    [Fact]
    public void A_delay_holds_the_value_then_the_tween_runs_its_full_duration()
    {
        var e = Entity.Create("mover");
        int completedAt = -1;
        Tweens.Move(e, new Vector2(1f, 0f), 0.1f).SetDelay(0.1f).OnComplete(() => completedAt = Time.FrameCount);
        // The delay fills frames 1 to 6 and the tween frames 7 to 12. The position is changed
        // after frame 5, just before the start is read.
        host.Step(5);
        Assert.Equal(Vector2.Zero, e.Position);
        e.Position = new Vector2(-1f, 0f); // the start is read when the delay ends, not when the tween is made
        host.Step(1);
        Assert.Equal(new Vector2(-1f, 0f), e.Position);
        host.Step(1);
        Assert.True(e.Position.X > -1f && e.Position.X < 1f);
        host.Step(5);
        Assert.Equal(12, completedAt);
        Assert.Equal(new Vector2(1f, 0f), e.Position);
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens_and_a_half_scale_doubles_their_frames()
    {
        var e = Entity.Create("mover");
        int completedAt = -1;
        Tweens.Move(e, new Vector2(1f, 0f), 0.1f).OnComplete(() => completedAt = Time.FrameCount);
        host.Step(3);
        var held = e.Position;
        Time.TimeScale = 0f;
        host.Step(100);
        Assert.Equal(held, e.Position);
        Assert.Equal(-1, completedAt);
        // Half of the 0.1 s is left, 3 full frames, which take 6 at half speed. The end is frame 3
        // + 100 + 6 = 109.
        Time.TimeScale = 0.5f;
        host.Step(5);
        Assert.Equal(-1, completedAt);
        host.Step(1); // 3 full frames + 6 half frames = 0.1 s
        Assert.Equal(109, completedAt);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_time_is_frozen()
    {
        var probe = new AlphaProbe();
        bool done = false;
        Tweens.Fade(probe, 0f, 0.1f).SetUnscaled().OnComplete(() => done = true);
        Time.TimeScale = 0f;
        host.Step(6);
        Assert.True(done);
        Assert.Equal(0f, probe.Alpha);
    }

    [Fact]
    public void Restart_loops_replay_and_complete_after_all_loops()
    {
        var probe = new FillProbe();
        int completions = 0;
        Tweens.Fill(probe, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        // Three loops of 6 frames end on frame 18, so the checks below fall on frames 9, 17 and
        // 18.
        host.Step(9); // half-way into the second loop
        Near.Equal(0.5f, probe.FillAmount, 1e-4f);
        host.Step(8);
        Assert.Equal(0, completions);
        host.Step(1);
        Assert.Equal(1, completions);
        Assert.Equal(1f, probe.FillAmount);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void Yoyo_loops_go_back_and_forth_and_end_where_the_last_loop_ends(int loops, float endValue)
    {
        var probe = new FillProbe();
        bool done = false;
        Tweens.Fill(probe, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo).OnComplete(() => done = true);
        host.Step(6);
        Near.Equal(1f, probe.FillAmount, 1e-4f);
        host.Step(3);
        Near.Equal(0.5f, probe.FillAmount, 1e-4f); // on its way back
        // Nine frames have passed and the end is at 6 * loops, so this stops one frame short of
        // it: frame 11 for two loops, frame 17 for three.
        host.Step(6 * loops - 10);
        Assert.False(done);
        host.Step(1);
        Assert.True(done);
        Assert.Equal(endValue, probe.FillAmount);
    }

    [Fact]
    public void Endless_loops_keep_running_until_killed_and_a_completing_kill_ends_the_current_loop()
    {
        var e = Entity.Create("spinner");
        bool done = false;
        var t = Tweens.Rotate(e, 90f, 0.1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done = true);
        // 600 frames are 100 full loops. The 3 more below put the kill half-way through a loop, so
        // the exact 90 degrees can only come from the kill itself.
        host.Step(600);
        Assert.True(t.IsActive);
        Assert.Equal(1, Tweens.RunningCount);
        host.Step(3);
        t.Kill(true);
        // The completion has already run when Kill returns, with no frame in between.
        Assert.True(done);
        Assert.Equal(90f, e.Rotation);
        host.Step(1);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_paused_tween_holds_until_played_again()
    {
        var e = Entity.Create("mover");
        int completedAt = -1;
        var t = Tweens.MoveBy(e, new Vector2(1f, 0f), 0.1f).OnComplete(() => completedAt = Time.FrameCount);
        host.Step(3);
        t.Pause();
        var held = e.Position;
        host.Step(10);
        Assert.Equal(held, e.Position);
        t.Play();
        // Three frames ran before the pause and three are left, so the end moves by the 10 paused
        // frames, from 6 to 16.
        host.Step(3);
        Assert.Equal(16, completedAt);
    }
}
