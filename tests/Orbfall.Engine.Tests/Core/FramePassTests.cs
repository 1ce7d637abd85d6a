using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

/// <summary>Starts, and has no per-frame hook of its own.</summary>
sealed class StartOnly : Component
{
    public string Id;
    public override void OnStart() => Probe.Journal.Add(Id + ".start@" + Time.FrameCount);
}

/// <summary>Only a late update.</summary>
sealed class LateOnly : Component
{
    public string Id;
    public override void LateUpdate() => Probe.Journal.Add(Id + ".late@" + Time.FrameCount);
}

/// <summary>Only a fixed update.</summary>
sealed class FixedOnly : Component
{
    public string Id;
    public override void FixedUpdate() => Probe.Journal.Add(Id + ".fixed@" + Time.FrameCount);
}

public class FramePassTests
{
    public FramePassTests() { new HeadlessHost(); Probe.Journal.Clear(); Probe.NextId = "p"; }

    [Fact]
    public void Each_pass_keeps_creation_order_across_starts_activations_and_destruction()
    {
        // Interleaved kinds; "late-start" is inactive at first, so it starts only when shown, after the
        // start-only components before it have left the update pass.
        var a = Entity.Create("a"); a.AddComponent(new StartOnly { Id = "a" });
        Probe.NextId = "u1";
        var u1 = Entity.Create("u1").AddComponent<Probe>();
        var hidden = Entity.Create("hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new StartOnly { Id = "h" });
        hidden.AddComponent(new LateOnly { Id = "hl" });
        var l = Entity.Create("l"); l.AddComponent(new LateOnly { Id = "l" });
        var f = Entity.Create("f"); f.AddComponent(new FixedOnly { Id = "f" });
        Probe.NextId = "u2";
        Entity.Create("u2").AddComponent<Probe>();
        var host = new HostStepper();
        host.Step(1, 0.02f);
        hidden.SetActive(true);
        Entity.Destroy(u1.Entity);
        host.Step(1, 0.02f);
        host.Step(1, 0.02f);
        Probe.Journal.RemoveAll(s => s.Contains("create") || s.Contains("enable") || s.Contains("disable") || s.Contains("destroy"));
        Assert.Equal(new[]
        {
            "a.start@1", "u1.start@1", "u1.update@1", "u2.start@1", "u2.update@1", "f.fixed@1", "l.late@1",
            "u1.update@2", "h.start@2", "u2.update@2", "f.fixed@2", "hl.late@2", "l.late@2",
            "u2.update@3", "f.fixed@3", "hl.late@3", "l.late@3",
        }, Probe.Journal);
    }

    [Fact]
    public void Hidden_components_come_back_in_their_place_when_shown_enabled_or_moved_under_a_shown_parent()
    {
        Probe Make(string id, Entity e) { Probe.NextId = id; return e.AddComponent<Probe>(); }
        var a = Make("a", Entity.Create("a"));
        var xe = Entity.Create("x"); xe.SetActive(false);
        Make("x", xe);
        var b = Make("b", Entity.Create("b"));
        var ye = Entity.Create("y"); ye.SetActive(false);
        Make("y", ye);
        var z = Make("z", Entity.Create("z"));
        z.Enabled = false;
        var hidden = Entity.Create("hidden"); hidden.SetActive(false);
        var we = Entity.Create("w", hidden);
        Make("w", we);
        // Frame 2: a shows y (made after a: it starts this frame), b shows x (made before b: next frame).
        // Frame 3: a enables z, which comes after it; b moves w (made after it) out from under the hidden parent.
        a.OnUpdate = _ => { if (Time.FrameCount == 2) ye.SetActive(true); if (Time.FrameCount == 3) z.Enabled = true; };
        b.OnUpdate = _ => { if (Time.FrameCount == 2) xe.SetActive(true); if (Time.FrameCount == 3) we.SetParent(null); };
        new HostStepper().Step(4);
        Probe.Journal.RemoveAll(s => s.Contains("create") || s.Contains("enable") || s.Contains("disable"));
        Assert.Equal(new[]
        {
            "a.start@1", "a.update@1", "b.start@1", "b.update@1",
            "a.update@2", "b.update@2", "y.start@2", "y.update@2",
            "a.update@3", "x.start@3", "x.update@3", "b.update@3", "y.update@3", "z.start@3", "z.update@3",
            "w.start@3", "w.update@3",
            "a.update@4", "x.update@4", "b.update@4", "y.update@4", "z.update@4", "w.update@4",
        }, Probe.Journal);
    }
}
