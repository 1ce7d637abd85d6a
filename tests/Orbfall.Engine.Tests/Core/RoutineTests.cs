/*
 * Checks coroutines and delayed calls against exact frame numbers. A routine runs up to its first
 * yield when started, then resumes inside host steps of 1/60 s, and notes the frame on which it
 * got there. The tests also cover nesting, stopping, deactivation and reuse, where a warmed-up run
 * must allocate nothing.
 */
using System.Collections;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

/// <summary>
/// Empty on purpose: routines and delayed calls need a component to own them, and end when its
/// entity is deactivated.
/// </summary>
sealed class Runner : Component { }

public class RoutineTests
{
    readonly HeadlessHost host = new();
    readonly Runner runner;
    readonly List<string> log = new();

    public RoutineTests() { runner = Entity.Create("runner").AddComponent<Runner>(); }

    IEnumerator WaitThenNote(float seconds, string what)
    {
        yield return new WaitForSeconds(seconds);
        log.Add(what + "@" + Time.FrameCount);
    }

    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1.5f, 90)]
    [InlineData(0f, 1)]
    public void Waits_end_on_the_exact_frame(float seconds, int frames)
    {
        runner.StartCoroutine(WaitThenNote(seconds, "done"));
        // One frame short of the end. For a wait of 0 this is no step at all, which shows that
        // even a zero wait takes one frame.
        host.Step(frames - 1);
        Assert.Empty(log);
        host.Step(1);
        Assert.Equal(new[] { "done@" + frames }, log);
    }

    [Fact]
    public void Time_scale_zero_freezes_waits_and_one_resumes_them()
    {
        runner.StartCoroutine(WaitThenNote(0.1f, "done"));
        host.Step(3);
        Time.TimeScale = 0f;
        host.Step(100);
        Assert.Empty(log);
        Time.TimeScale = 1f;
        host.Step(3);
        // Frames still count while time stands still: 3 + 100 + 3 = 106, of which 6 moved game
        // time, making 0.1 s.
        Assert.Equal(new[] { "done@106" }, log);
    }

    IEnumerator Outer()
    {
        log.Add("outer-start@" + Time.FrameCount);
        // Yielding an enumerator runs it to its end before this routine goes on.
        yield return Inner();
        log.Add("outer-end@" + Time.FrameCount);
    }

    IEnumerator Inner()
    {
        yield return null;
        log.Add("inner@" + Time.FrameCount);
        yield return new WaitUntil(() => Time.FrameCount >= 5);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent()
    {
        runner.StartCoroutine(Outer());
        host.Step(6);
        // The nested wait is met on frame 5 and the parent resumes in that same frame, with no
        // extra frame for the return.
        Assert.Equal(new[] { "outer-start@0", "inner@1", "outer-end@5" }, log);
    }

    [Fact]
    public void Stopping_by_handle_and_deactivation_end_routines()
    {
        var a = runner.StartCoroutine(WaitThenNote(0.1f, "a"));
        runner.StartCoroutine(WaitThenNote(0.1f, "b"));
        runner.StopCoroutine(a);
        // Two of the six frames needed, so b is still waiting when the entity is switched off.
        host.Step(2);
        runner.Entity.SetActive(false);
        runner.Entity.SetActive(true);
        host.Step(10);
        Assert.Empty(log);
        // A stopped routine also counts as done, so IsDone does not tell whether it ran to its
        // end.
        Assert.True(a.IsDone);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_updates_of_the_same_frame()
    {
        IEnumerator R()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add("eof@" + Time.FrameCount);
        }
        // Brings the count to 1, so the routine starts between frames and its wait ends within
        // frame 2.
        host.Step(1);
        runner.StartCoroutine(R());
        host.Step(1);
        Assert.Equal(new[] { "eof@2" }, log);
    }

    /// <summary>A routine that can be run again: counts its runs, waits a frame and a tenth of a second.</summary>
    sealed class Repeatable : IEnumerator
    {
        /// <summary>
        /// One wait object serves all runs, so a rerun creates nothing that would upset the
        /// allocation check.
        /// </summary>
        static readonly WaitForSeconds tenth = new(0.1f);
        int step;
        public int Ends;
        public object Current { get; private set; }
        /// <summary>
        /// A run takes three calls: wait a frame, wait 0.1 s, then end. Without Reset, a further
        /// call would land in the default case and count another end.
        /// </summary>
        public bool MoveNext()
        {
            switch (step++)
            {
                case 0: Current = null; return true;
                case 1: Current = tenth; return true;
                default: Ends++; return false;
            }
        }
        public void Reset() => step = 0;
    }

    [Fact]
    public void A_routine_run_without_a_handle_waits_like_any_and_its_bookkeeping_is_used_again()
    {
        var r = new Repeatable();
        runner.RunCoroutine(r);
        runner.RunCoroutine(WaitThenNote(0.1f, "other"));
        host.Step(7); // one frame, then 0.1 s
        // One frame plus six for 0.1 s makes 7, a frame later than the plain wait noted at 6.
        Assert.Equal(1, r.Ends);
        Assert.Equal(new[] { "other@6" }, log);

        // Stopped with its component's routines, and by deactivation.
        r.Reset();
        runner.RunCoroutine(r);
        runner.StopAllCoroutines();
        host.Step(10);
        r.Reset();
        runner.RunCoroutine(r);
        runner.Entity.SetActive(false);
        runner.Entity.SetActive(true);
        host.Step(10);
        // Both restarted runs were cut off before their end, so the count has not moved.
        Assert.Equal(1, r.Ends);

        // The runs above have already set up the bookkeeping, so from here on reuse must cost no
        // memory on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            r.Reset();
            runner.RunCoroutine(r);
            // A run needs 7 frames; the eighth is spare, so it has ended before the next Reset.
            host.Step(8);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(21, r.Ends);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Delayed_calls_follow_game_time()
    {
        runner.Invoke(() => log.Add("call@" + Time.FrameCount), 0.25f);
        host.Step(16);
        // 0.25 s is 15 frames; the sixteenth step shows that the call is not repeated.
        Assert.Equal(new[] { "call@15" }, log);
    }
}

public class DelayedCallTests
{
    readonly HeadlessHost host = new();

    [Fact]
    public void Delayed_calls_can_be_cancelled_and_end_with_deactivation_even_when_reactivated_at_once()
    {
        var runner = Entity.Create("runner").AddComponent<Runner>();
        var log = new List<string>();
        // Kept in variables because CancelInvoke and IsInvoking find a pending call by its
        // delegate.
        Action a = () => log.Add("a"), b = () => log.Add("b");
        runner.Invoke(a, 0.1f);
        runner.Invoke(b, 0.1f);
        runner.CancelInvoke(a);
        Assert.True(runner.IsInvoking(b));
        host.Step(6);
        Assert.Equal(new[] { "b" }, log);

        runner.Invoke(a, 0.1f);
        runner.Entity.SetActive(false);
        runner.Entity.SetActive(true);
        host.Step(10);
        // Reactivating at once does not bring the call back: ten frames pass, well over the six it
        // needed, and a is absent.
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void A_cached_delayed_call_allocates_nothing_once_warm()
    {
        var runner = Entity.Create("runner").AddComponent<Runner>();
        int count = 0;
        Action call = () => count++;
        // Warm-up: first-use allocations happen here, outside the measured part.
        for (int i = 0; i < 20; i++) { runner.Invoke(call, 0f); host.Step(1); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { runner.Invoke(call, 0f); host.Step(1); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 20 warm-up calls and 100 measured ones, each run by the single step that follows it, so
        // none was lost or doubled.
        Assert.Equal(120, count);
        Assert.Equal(0, allocated);
    }
}
