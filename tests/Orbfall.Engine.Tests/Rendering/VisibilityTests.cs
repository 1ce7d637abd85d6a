/*
 * Checks when a sprite counts as seen and which notifications its entity gets, along with the
 * world bounds of a turned or scaled sprite. Setup puts a one-unit sprite and a VisibilityProbe on
 * the same entity; the tests move, switch off or reveal it, step the host, and compare IsVisible
 * with the probe's ordered events. Entering the view is noticed during a step, while deactivation
 * is reported at once.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>Records the notifications its entity receives, in order.</summary>
    sealed class VisibilityProbe : Component
    {
        public readonly List<string> Events = new();
        public override void OnBecameVisible() => Events.Add("visible");
        public override void OnBecameInvisible() => Events.Add("invisible");
    }

    static (HeadlessHost host, SpriteRenderer r, VisibilityProbe probe) Setup(Vector2 start)
    {
        var host = new HeadlessHost(540, 960);
        RenderFixture.MakeCamera(5f); // view: x ±2.8125, y ±5
        var r = RenderFixture.MakeSprite("S", start);
        var probe = r.Entity.AddComponent<VisibilityProbe>();
        return (host, r, probe);
    }

    [Fact]
    public void Entering_and_leaving_the_view_notify_once_each()
    {
        // The sprite spans y 7.5 to 8.5, above the view's top edge at 5.
        var (host, r, probe) = Setup(new Vector2(0, 8f));
        host.Step(2);
        Assert.False(r.IsVisible);
        Assert.Empty(probe.Events);
        Assert.Equal(0, RenderFixture.CountQuads()); // not seen, not drawn

        r.Entity.Position = new Vector2(0, 5.4f); // half a unit tall: its bottom edge at 4.9 is inside
        host.Step();
        Assert.True(r.IsVisible);
        // Further frames in view must not repeat the notification.
        host.Step(3);
        Assert.Equal(new[] { "visible" }, probe.Events);

        r.Entity.Position = new Vector2(3.4f, 0); // left edge at 2.9, past the right side (2.8125)
        host.Step(3);
        Assert.False(r.IsVisible);
        Assert.Equal(new[] { "visible", "invisible" }, probe.Events);
    }

    [Fact]
    public void A_renderer_enabled_inside_the_view_is_visible_on_its_first_frame()
    {
        var (host, r, probe) = Setup(Vector2.Zero);
        host.Step();
        Assert.Equal(new[] { "visible" }, probe.Events);

        // No step follows: the flag and the notification must already be right when SetActive
        // returns.
        r.Entity.SetActive(false); // what is not drawn is not seen
        Assert.False(r.IsVisible);
        Assert.Equal(new[] { "visible", "invisible" }, probe.Events);

        r.Entity.SetActive(true);
        host.Step();
        Assert.True(r.IsVisible);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, probe.Events);
    }

    [Fact]
    public void Reused_outside_the_view_it_stays_invisible()
    {
        var (host, r, probe) = Setup(Vector2.Zero);
        host.Step();
        r.Entity.SetActive(false);
        // Moved while inactive, so the old visible place must not count when the entity comes
        // back.
        r.Entity.Position = new Vector2(0, 20f);
        r.Entity.SetActive(true);
        host.Step(2);
        Assert.False(r.IsVisible);
        Assert.Equal(new[] { "visible", "invisible" }, probe.Events);
    }

    [Fact]
    public void Moving_the_camera_changes_what_is_seen()
    {
        var (host, r, probe) = Setup(new Vector2(0, 12f));
        host.Step();
        Assert.False(r.IsVisible);
        // The view now spans y 5 to 15 and takes in the sprite at 11.5 to 12.5, which itself has
        // not moved.
        Camera.Main.Entity.Position = new Vector2(0, 10f);
        host.Step();
        Assert.True(r.IsVisible);
        Assert.Equal(new[] { "visible" }, probe.Events);
    }

    [Fact]
    public void Bounds_cover_the_turned_and_scaled_sprite()
    {
        new HeadlessHost();
        var r = RenderFixture.MakeSprite("S", new Vector2(1, 1)); // 1×1 unit
        r.Entity.LocalScale = new Vector2(2f, 1f);
        var b = r.Bounds;
        Assert.Equal(new Vector2(1, 1), b.Center);
        Assert.Equal(2f, b.Size.X, 4);
        Assert.Equal(1f, b.Size.Y, 4);

        r.Entity.LocalRotation = 90f;
        b = r.Bounds;
        Assert.Equal(1f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Y, 4);
        // The turned box spans x 0.5 to 1.5 and y 0 to 2, so 1.9 up is inside and 1.6 across is
        // outside; unturned it would be the reverse.
        Assert.True(b.Contains(new Vector2(1f, 1.9f)));
        Assert.False(b.Contains(new Vector2(1.6f, 1f)));
    }
}
