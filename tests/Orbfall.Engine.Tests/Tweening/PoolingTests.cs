/*
 * Checks that finished or killed tweens and sequences go back to a pool and come out again with no
 * trace of their former use. Each test first lets some objects end, then makes enough new ones to
 * get them back, and watches counters, end frames and targets for anything left over. The last
 * test drives the tween update by hand and measures that steady use allocates no memory. The
 * expected frame numbers rest on the host's default step of 1/60 s, so 0.1 s is 6 frames.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Tweening;

public class PoolingTests
{
    readonly HeadlessHost host = new();

    [Fact]
    public void Reused_tweens_and_sequences_carry_nothing_over_from_their_last_use()
    {
        const int n = 8;
        var e = Entity.Create("mover");
        var firstUse = new List<Tween>();
        int oldCompletions = 0, oldSetterCalls = 0, oldCallbacks = 0;
        for (int i = 0; i < n; i++)
        {
            // Every setting here differs from the default, so a leftover would show later. With
            // the delay and both loops this tween ends at 0.5 + 2 * 0.1 = 0.7 s, frame 42, well
            // inside the 60 frames stepped below.
            firstUse.Add(Tweens.Float(0f, 1f, 0.1f, _ => oldSetterCalls++).SetLoops(2, LoopType.Yoyo).SetDelay(0.5f)
                .SetEase(Ease.OutBounce).OnComplete(() => oldCompletions++));
            var s = Tweens.Sequence().AppendCallback(() => oldCallbacks++).SetTarget(e).OnComplete(() => oldCompletions++);
            firstUse.Add(s);
        }
        host.Step(60);
        Assert.Equal(2 * n, oldCompletions);
        Assert.Equal(n, oldCallbacks);
        int setterCallsBefore = oldSetterCalls;

        // Drain whatever older objects wait in the pools, then the ones just used come back.
        int pooled = Tweens.PooledCount;
        var secondUse = new List<Tween>();
        var endedAt = new List<int>();
        var lastValue = new float[pooled + 2 * n];
        // Makes at least as many tweens and as many sequences as the pools hold together, so both
        // kinds are drained however the count splits between them.
        for (int i = 0; i < pooled + 2 * n; i++)
        {
            // Each setter needs its own copy of the index. The loop variable is shared by the
            // lambdas, and by the time they run it would be past the end of lastValue.
            int k = i;
            secondUse.Add(Tweens.Float(0f, 1f, 0.1f, v => lastValue[k] = v).OnComplete(() => endedAt.Add(Time.FrameCount)));
            secondUse.Add(Tweens.Sequence().AppendInterval(0.05f));
        }
        foreach (var old in firstUse) Assert.Contains(old, secondUse); // every object was really reused
        Assert.False(Tweens.IsTweening(e));

        host.Step(6);
        Assert.Equal(setterCallsBefore, oldSetterCalls); // no old setter ran again
        Assert.Equal(2 * n, oldCompletions);              // no old completion ran again
        Assert.Equal(n, oldCallbacks);                    // no old sequence step ran again
        // No old delay, loops or ease: each new tween ended on its own schedule, on its end value.
        Assert.Equal(Enumerable.Repeat(66, pooled + 2 * n), endedAt);
        Assert.All(lastValue, v => Assert.Equal(1f, v));
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Steps_of_a_sequence_killed_before_it_ran_go_back_to_the_pool_once()
    {
        var e = Entity.Create("mover");
        Tweens.Sequence().Append(Tweens.MoveBy(e, Vector2.One, 0.1f)).Join(Tweens.Scale(e, 2f, 0.1f)).Kill();
        host.Step(1);
        int count = Tweens.PooledCount + 2;
        var endedAt = new List<int>();
        // The set shows a double return: an object pooled twice would be handed out twice, and the
        // set would then hold fewer than count entries.
        var made = new HashSet<Tween>();
        for (int i = 0; i < count; i++)
            made.Add(Tweens.Float(0f, 1f, 0.1f, _ => { }).OnComplete(() => endedAt.Add(Time.FrameCount)));
        Assert.Equal(count, made.Count);
        Assert.Equal(count, Tweens.RunningCount);
        host.Step(6);
        Assert.Equal(Enumerable.Repeat(7, count), endedAt);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_reused_sequence_no_longer_counts_its_old_target()
    {
        var e = Entity.Create("owner");
        Tweens.Sequence().AppendInterval(0.1f).SetTarget(e);
        host.Step(6);
        for (int i = 0; i < Tweens.PooledCount + 1; i++) Tweens.Sequence().AppendInterval(1f);
        Assert.False(Tweens.IsTweening(e));
        Assert.Equal(0, Tweens.Kill(e));
    }

    [Fact]
    public void A_running_game_allocates_nothing_for_its_tweens()
    {
        var entities = new Entity[40];
        var alpha = new AlphaProbe[40];
        for (int i = 0; i < entities.Length; i++) { entities[i] = Entity.Create("e" + i); alpha[i] = new AlphaProbe(); }
        var points = new[] { new Vector2(1f, 2f), new Vector2(3f, 0f) };
        int completions = 0;
        // The delegates and the points array are made once, outside the burst, so that the
        // measured frames count only what the tweens themselves allocate.
        Action onDone = () => completions++;
        Action<float> setter = _ => { };

        // Bursts of short tweens and sequences made, run and ended, frame after frame.
        void Burst(int frame)
        {
            var e = entities[frame % entities.Length];
            Tweens.MovePath(e, points, 0.05f).OnComplete(onDone);
            Tweens.MoveBlendable(e, Vector2.One, 0.05f);
            Tweens.Fade(alpha[frame % alpha.Length], 0.5f, 0.05f).SetLoops(2, LoopType.Yoyo);
            Tweens.Float(0f, 1f, 0.05f, setter);
            Tweens.Sequence()
                .Append(Tweens.Move(e, Vector2.Zero, 0.03f))
                .Join(Tweens.Scale(e, 2f, 0.03f))
                .AppendInterval(0.02f)
                .AppendCallback(onDone)
                .OnComplete(onDone);
            // Frames divisible by 14 kill with completion and the other multiples of 7 without, so
            // both ways of ending early are measured.
            if (frame % 7 == 0) Tweens.Kill(e, complete: frame % 2 == 0);
        }

        // The first 300 frames are a warm-up that fills the pools and gets the code compiled.
        // Measuring from frame 0 would count those one-time allocations.
        for (int f = 0; f < 300; f++) { Burst(f); Time.FrameCount++; Tweens.Advance(1f / 60f); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 300; f < 600; f++) { Burst(f); Time.FrameCount++; Tweens.Advance(1f / 60f); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(completions > 0);
        Assert.Equal(0, allocated);
    }
}
