/*
 * Drives ParticleSystem through a headless host with fixed time steps and checks its life cycle,
 * its motion and the quads it puts in the draw list. Most tests build an emitter with MakeEmitter,
 * call Play, step the host, then read ParticleCount or RenderList. The first step after a start
 * makes the burst, and ageing and motion show from the next one, so step counts are written as one
 * plus the time wanted. Later tests cover drawing inside a canvas and the calm-motion switch,
 * which are reached through static members that must be put back afterwards.
 */
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Tests.Rendering;
using Xunit;

namespace Orbfall.Engine.Tests.Animation;

public class ParticleSystemTests
{
    /// <summary>
    /// Enabling comes last, so a system with PlayOnEnable starts with its settings in place. By
    /// default it stays idle until the test calls Play.
    /// </summary>
    static ParticleSystem MakeEmitter(Action<ParticleSystem> setup, bool playOnEnable = false)
    {
        var e = Entity.Create("Fx");
        e.SetActive(false); // configure before it is enabled, as a template would
        var ps = e.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = playOnEnable;
        setup(ps);
        e.SetActive(true);
        return ps;
    }

    [Fact]
    public void Stop_ends_emission_and_live_particles_finish_their_lives()
    {
        var host = new HeadlessHost(540, 960, 0.1f);
        var ps = MakeEmitter(p => { p.Loop = true; p.BurstCount = 3; p.RateOverTime = 10f; p.StartLifetime = 0.5f; });
        Assert.False(ps.IsPlaying);
        ps.Play();
        host.Step(); // the burst
        Assert.Equal(3, ps.ParticleCount);
        // 0.3 s at 10 a second adds about three particles to the burst, and the burst's own 0.5 s
        // lives are not over yet.
        host.Step(3);
        Assert.True(ps.ParticleCount > 3);

        ps.Stop();
        int live = ps.ParticleCount;
        Assert.True(ps.IsPlaying); // particles still alive
        Assert.False(ps.IsEmitting);
        host.Step();
        Assert.InRange(ps.ParticleCount, 1, live); // none new; some may have expired
        host.Step(5); // 0.6 s: past every lifetime
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_non_looping_emitter_stops_after_its_duration_and_loops_burst_every_cycle()
    {
        var host = new HeadlessHost(540, 960, 0.1f);
        var once = MakeEmitter(p => { p.Duration = 0.5f; p.BurstCount = 4; p.StartLifetime = 10f; }, playOnEnable: true);
        var looped = MakeEmitter(p => { p.Duration = 0.5f; p.BurstCount = 4; p.StartLifetime = 10f; p.Loop = true; }, playOnEnable: true);
        host.Step(1 + 5); // burst, then 0.5 s
        Assert.False(once.IsEmitting);
        // IsPlaying stays true while particles live, here for 10 s, though IsEmitting ended with
        // the 0.5 s duration.
        Assert.True(once.IsPlaying);
        Assert.Equal(4, once.ParticleCount);
        host.Step(1); // the loop's second burst
        // Nothing has died, so the count is the two bursts of 4 added up.
        Assert.Equal(8, looped.ParticleCount);
        Assert.Equal(4, once.ParticleCount);
    }

    [Fact]
    public void Capacity_caps_the_live_count()
    {
        var host = new HeadlessHost();
        var ps = MakeEmitter(p => { p.MaxParticles = 5; p.BurstCount = 50; p.StartLifetime = 5f; });
        ps.Play();
        host.Step(3);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Particles_move_under_gravity_and_colour_over_life_in_the_draw_list()
    {
        var host = new HeadlessHost(540, 960, 0.1f);
        RenderFixture.MakeCamera(5f); // 96 px per unit, world origin at (270, 480)
        var ps = MakeEmitter(p =>
        {
            p.BurstCount = 1; p.StartSpeed = 0f; p.StartSize = 0.5f; p.StartLifetime = 1f;
            p.Gravity = new Vector2(0, -1f);
            p.StartColor = new Color32(255, 0, 0, 255); p.EndColor = new Color32(0, 0, 255, 255);
        });
        ps.Play();
        host.Step(); // burst at the origin
        host.Step(5); // 0.5 s of life
        Assert.Equal(1, ps.ParticleCount);

        DrawCommand q = default;
        // Keeps the last quad in the list; with a burst of one it is the particle's.
        for (int i = 0; i < RenderList.Count; i++) if (RenderList.Commands[i].Kind == DrawKind.Quad) q = RenderList.Commands[i];
        Assert.Null(q.Texture); // no sprite: solid squares
        // 0.5 units at 96 px per unit.
        Assert.Equal(48f, q.W, 3);
        // Half way through a 1 s life, red has gone from 255 down to 127.5 and blue up to the
        // same, and both round to 128.
        Assert.Equal(new Color32(128, 0, 128, 255), q.Color);
        // Each 0.1 s step: v -= 0.1, then y += v·0.1, so after five steps y = -0.01·(1+2+3+4+5).
        float y = -0.15f;
        Assert.Equal(270f, q.X + q.OriginX, 2);
        // Screen y grows downwards, so a fall of 0.15 units adds 14.4 px: 494.4. Adding the origin
        // to the quad's corner gives its centre.
        Assert.Equal(480f - y * 96f, q.Y + q.OriginY, 2);
    }

    [Fact]
    public void Drawn_values_stay_inside_their_ranges()
    {
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: 7);
        // Size 0 makes Bounds cover the particles' centres only, so the limits below need no
        // allowance for their width.
        var ps = MakeEmitter(p => { p.BurstCount = 200; p.MaxParticles = 200; p.StartLifetime = new FloatRange(1f, 2f); p.StartSpeed = new FloatRange(2f, 3f); p.Spread = 90f; p.StartSize = 0f; });
        ps.Play();
        host.Step(); // burst
        host.Step(); // one 1/60 s step of motion
        var b = ps.Bounds;
        // Speeds 2..3 inside ±45° of straight up: after 1/60 s every particle is 2/60..3/60 away, above the origin.
        Assert.True(b.Min.Y >= 2f / 60f * MathF.Sqrt(0.5f) - 1e-4f);
        Assert.True(b.Max.Y <= 3f / 60f + 1e-4f);
        Assert.True(MathF.Max(-b.Min.X, b.Max.X) <= 3f / 60f * MathF.Sqrt(0.5f) + 1e-4f);
        // With the step above this makes 60 steps of motion, 1 s, the shortest life. The 61 after
        // it pass 2 s, the longest.
        host.Step(59);
        Assert.Equal(200, ps.ParticleCount); // nobody dies before 1 s
        host.Step(61);
        Assert.Equal(0, ps.ParticleCount); // and everyone by 2 s
    }

    [Fact]
    public void A_running_emitter_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost();
        RenderFixture.MakeCamera();
        var ps = MakeEmitter(p => { p.Loop = true; p.RateOverTime = 200f; p.MaxParticles = 300; p.StartLifetime = 1f; });
        ps.Play();
        // Two seconds reach a steady state before measuring: 200 a second living 1 s is about 200
        // particles, below the cap of 300, with births and deaths in each frame.
        host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the simulation and the list building directly, so that the host's own work is not
        // measured.
        for (int i = 0; i < 30; i++) { ps.Simulate(1f / 60f); RenderList.Build(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing with an emitter that had nothing to do.
        Assert.True(ps.ParticleCount > 100);
    }

    [Fact]
    public void A_system_inside_a_canvas_is_left_to_the_canvas_drawing()
    {
        var host = new HeadlessHost(540, 960);
        RenderFixture.MakeCamera();
        var ps = MakeEmitter(p => { p.BurstCount = 2; p.StartSpeed = 0f; p.StartSize = 10f; p.StartLifetime = 5f; });
        ps.Entity.Position = new Vector2(100f, 200f); // canvas plane: pixels, y up
        // Both hooks are static and shared with other tests, so the finally block restores them
        // even when an assertion fails.
        var savedCanvas = ParticleSystem.InCanvas;
        var savedUi = RenderList.UiPass;
        try
        {
            ParticleSystem.InCanvas = e => e == ps.Entity;
            // Scale 1 and a y flipped from the screen's height: canvas y 200 lands at 960 - 200 =
            // 760.
            RenderList.UiPass = () => ps.EmitWith(new WorldToScreenMap(1f, 0f, Screen.Height));
            ps.Play();
            host.Step(2);
            // The burst is 2; if the world pass drew the system as well there would be 4.
            Assert.Equal(2, RenderFixture.CountQuads()); // drawn once each, by the canvas pass
            var q = RenderList.Commands[RenderList.Count - 1];
            Assert.Equal(100f, q.X + q.OriginX, 3);
            Assert.Equal(960f - 200f, q.Y + q.OriginY, 3);
            Assert.Equal(10f, q.W, 3);
        }
        finally
        {
            ParticleSystem.InCanvas = savedCanvas;
            RenderList.UiPass = savedUi;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_system_under_a_real_canvas_draws_in_the_canvas_pass_above_what_lies_before_it(float groupAlpha)
    {
        var host = new HeadlessHost(540, 960);
        RenderFixture.MakeCamera(); // a world camera too: the canvas must not be drawn through it
        var canvas = UI.UiKit.MakeCanvas();
        canvas.Entity.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        UI.UiKit.MakeImage(canvas.Entity, "Backdrop", 0, 0, 540, 960, new Color32(10, 20, 30));
        var holder = UI.UiKit.Place(RectTransform.Create("Fx", canvas.Entity), 100, 200, 0, 0).Entity;
        // Switched off while it is set up, as in MakeEmitter, which cannot be used here because
        // the holder needs a RectTransform under the canvas.
        holder.SetActive(false);
        var ps = holder.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false; ps.BurstCount = 1; ps.StartSpeed = 0f; ps.StartSize = 10f; ps.StartLifetime = 5f;
        holder.SetActive(true);
        ps.Play();
        host.Step(2);

        var quads = UI.UiKit.Commands(DrawKind.Quad);
        Assert.Equal(2, quads.Count); // the backdrop, then the particle: once, in hierarchy order
        Assert.Equal(540f, quads[0].W, 3);
        var q = quads[1];
        Assert.Equal(10f, q.W, 3); // canvas units are screen pixels at this size
        Assert.Equal(100f, q.X + q.OriginX, 3);
        Assert.Equal(960f - 200f, q.Y + q.OriginY, 3);
        // The group's alpha multiplies the particle's: at 0.5, 127.5 rounds to 128.
        Assert.Equal((byte)Math.Round(255 * groupAlpha), q.Color.A);
    }

    [Fact]
    public void Calm_motion_hides_an_idle_sparkle_but_it_draws_the_same_random_numbers_as_without_it()
    {
        int NextRandomAfterSparkling(bool still, out int drawn)
        {
            // Each run starts a new host with the same seed, so both begin at the same point in
            // the random sequence.
            var host = new HeadlessHost(540, 960, seed: 3);
            RenderFixture.MakeCamera(5f);
            AmbientMotion.Still = still;
            var ps = MakeEmitter(p => { p.Loop = true; p.Ambient = true; p.RateOverTime = 20f; p.StartLifetime = 2f; p.StartSpeed = 0f; p.StartSize = 0.2f; p.Spread = 90f; }, playOnEnable: true);
            host.Step(30);
            drawn = RenderFixture.CountQuads();
            // Holds in both runs: a hidden sparkle is still simulated, only not drawn.
            Assert.True(ps.ParticleCount > 0);
            // The switch is static, so it is cleared before the next run or test.
            AmbientMotion.Still = false;
            // The next number drawn depends on how many were drawn before it, so equal results
            // mean that hiding the sparkle used up no more and no fewer. Gameplay that shares the
            // generator then goes the same way with calm motion on or off.
            return Rng.Range(0, 1_000_000);
        }
        int plain = NextRandomAfterSparkling(false, out int shownPlain);
        int calm = NextRandomAfterSparkling(true, out int shownCalm);
        Assert.Equal(plain, calm);
        Assert.True(shownPlain > 0);
        Assert.Equal(0, shownCalm);
    }
}
