using System.Collections;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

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
        Assert.Equal(new[] { "done@106" }, log);
    }

    IEnumerator Outer()
    {
        log.Add("outer-start@" + Time.FrameCount);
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
        Assert.Equal(new[] { "outer-start@0", "inner@1", "outer-end@5" }, log);
    }

    [Fact]
    public void Stopping_by_handle_and_deactivation_end_routines()
    {
        var a = runner.StartCoroutine(WaitThenNote(0.1f, "a"));
        runner.StartCoroutine(WaitThenNote(0.1f, "b"));
        runner.StopCoroutine(a);
        host.Step(2);
        runner.Entity.SetActive(false);
        runner.Entity.SetActive(true);
        host.Step(10);
        Assert.Empty(log);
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
        host.Step(1);
        runner.StartCoroutine(R());
        host.Step(1);
        Assert.Equal(new[] { "eof@2" }, log);
    }

    [Fact]
    public void Delayed_calls_follow_game_time()
    {
        runner.Invoke(() => log.Add("call@" + Time.FrameCount), 0.25f);
        host.Step(16);
        Assert.Equal(new[] { "call@15" }, log);
    }
}
