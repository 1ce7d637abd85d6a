/*
 * Compares a plain frame with a profiled one over the same two probes, one of which is made slow
 * on purpose. FrameProfile.Active is static, so it is set for a single step and cleared in a
 * finally block.
 */
using System.Diagnostics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

public class FrameProfileTests
{
    public FrameProfileTests() { new HeadlessHost(); Probe.Journal.Clear(); Probe.NextId = "p"; }

    /// <summary>
    /// Spins on the clock instead of sleeping, so the call lasts at least the given number of
    /// milliseconds.
    /// </summary>
    static void Spin(double ms)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalMilliseconds < ms) { }
    }

    [Fact]
    public void A_profiled_frame_runs_the_same_hooks_and_names_its_slowest_component()
    {
        Probe.NextId = "quick";
        Entity.Create("quick").AddComponent<Probe>();
        Probe.NextId = "slow";
        var slow = Entity.Create("slow").AddComponent<Probe>();
        // Long enough that only a frozen test process could make the quick probe look slower.
        slow.OnUpdate = _ => Spin(5);
        var host = new HostStepper();
        host.Step(1);
        var plain = new List<string>(Probe.Journal);
        Probe.Journal.Clear();

        var profile = new FrameProfile { TimeComponents = true };
        FrameProfile.Active = profile;
        try { host.Step(1); }
        finally { FrameProfile.Active = null; }

        Assert.Equal(plain.Select(s => s.Replace("@1", "@2")).Where(s => s.Contains("update")), Probe.Journal);
        Assert.Same(slow, profile.SlowestComponent);
        Assert.Equal(FramePhase.Updates, profile.SlowestComponentPhase);
        Assert.True(profile.Of(FramePhase.Updates) >= profile.SlowestComponentTicks);
        // Stopwatch ticks become milliseconds here; the 5 ms spin is the lower bound.
        Assert.True(profile.SlowestComponentTicks * 1000.0 / Stopwatch.Frequency >= 5);
    }
}
