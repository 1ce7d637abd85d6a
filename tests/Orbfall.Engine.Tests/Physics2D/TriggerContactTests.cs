using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Physics;

public class TriggerContactTests
{
    readonly HeadlessHost host = new(frameTime: 0.02f);

    [Fact]
    public void A_body_crossing_a_trigger_over_many_steps_is_reported_once_to_every_component_of_both_sides()
    {
        var trigger = Shapes.Circle("trigger", Vector2.Zero, 1f, trigger: true);
        var triggerProbe = trigger.Entity.AddComponent<ContactProbe>();
        var body = Shapes.Mover("body", new Vector2(-2f, 0f), new Vector2(1f, 0f));
        var bodyProbe = body.Entity.AddComponent<ContactProbe>();
        var secondProbe = body.Entity.AddComponent<ContactProbe>();

        host.Step(100); // 2 s at 1 unit/s: 1.8 s of it spent inside the trigger
        Assert.Equal(1, triggerProbe.Count);
        Assert.Same(body.Entity.GetComponent<CircleCollider2D>(), triggerProbe.Others[0]);
        Assert.Equal(1, bodyProbe.Count);
        Assert.Same(trigger, bodyProbe.Others[0]);
        Assert.Equal(1, secondProbe.Count);
        Assert.Equal(1, Physics2D.ContactCount);

        host.Step(100); // out the other side: the contact ends, nothing more is reported
        Assert.Equal(1, triggerProbe.Count);
        Assert.Equal(0, Physics2D.ContactCount);
    }

    [Fact]
    public void A_contact_begins_again_after_the_two_have_separated()
    {
        var trigger = Shapes.Box("trigger", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
        var probe = trigger.Entity.AddComponent<ContactProbe>();
        var body = Shapes.Mover("body", new Vector2(-3f, 0f), Vector2.Zero);

        body.Entity.Position = Vector2.Zero;
        host.Step(3);
        body.Entity.Position = new Vector2(0.2f, 0f); // still inside: no new report
        host.Step(3);
        Assert.Equal(1, probe.Count);
        body.Entity.Position = new Vector2(3f, 0f);
        host.Step(1);
        body.Entity.Position = Vector2.Zero;
        host.Step(1);
        Assert.Equal(2, probe.Count);
    }

    /// <summary>
    /// Resting bodies (a board of bubbles) are not tested again while nothing about them changes: their
    /// contacts stand, and a contact still begins as soon as one side is moved, grows or is switched.
    /// </summary>
    [Fact]
    public void Resting_bodies_keep_their_contacts_and_report_new_ones_as_soon_as_something_changes()
    {
        var a = Shapes.Mover("a", Vector2.Zero, Vector2.Zero, radius: 0.5f, trigger: true);
        var b = Shapes.Mover("b", new Vector2(0.8f, 0f), Vector2.Zero, radius: 0.5f, trigger: true);
        var probe = a.Entity.AddComponent<ContactProbe>();
        host.Step(50);
        Assert.Equal(1, probe.Count);
        Assert.Equal(1, Physics2D.ContactCount);

        // A trigger without a body, put next to the resting one: only the move makes it worth a test.
        var gate = Shapes.Circle("gate", new Vector2(-3f, 0f), 0.5f, trigger: true);
        host.Step(5);
        Assert.Equal(1, probe.Count);
        gate.Entity.Position = new Vector2(-0.8f, 0f);
        host.Step(1);
        Assert.Equal(2, probe.Count);
        Assert.Same(gate, probe.Others[1]);
        Assert.Equal(2, Physics2D.ContactCount);

        // Both sides no longer triggers: the pair stops counting though neither moved.
        a.Entity.GetComponent<CircleCollider2D>().IsTrigger = false;
        b.Entity.GetComponent<CircleCollider2D>().IsTrigger = false;
        host.Step(1);
        Assert.Equal(1, Physics2D.ContactCount);

        // A resting collider that grows into another begins a contact.
        b.Entity.GetComponent<CircleCollider2D>().IsTrigger = true;
        b.Entity.Position = new Vector2(2f, 0f);
        host.Step(2);
        var second = b.Entity.AddComponent<ContactProbe>();
        b.Entity.GetComponent<CircleCollider2D>().Radius = 1.6f;
        host.Step(1);
        Assert.Equal(1, second.Count);
    }

    [Fact]
    public void A_long_frame_runs_several_fixed_steps_and_a_trigger_crossed_inside_it_is_still_reported()
    {
        host.FrameTime = 0.1f; // five fixed steps per frame
        // A thin gate (x 0.325..0.375) that only the second step of the second frame lands in.
        var gate = Shapes.Box("gate", new Vector2(0.35f, 0f), new Vector2(0.05f, 4f), trigger: true);
        var probe = gate.Entity.AddComponent<ContactProbe>();
        var body = Shapes.Mover("body", Vector2.Zero, new Vector2(2.5f, 0f), radius: 0.01f);

        host.Step(1);
        Assert.Equal(0.25f, body.Entity.Position.X, 4); // 5 steps of 0.05
        Assert.Equal(0, probe.Count);
        host.Step(1);
        Assert.Equal(0.5f, body.Entity.Position.X, 4);
        Assert.Equal(1, probe.Count); // entered and left within the frame
        Assert.Equal(0, Physics2D.ContactCount);
    }

    [Fact]
    public void Pairs_without_a_moving_body_or_without_a_trigger_are_not_reported()
    {
        var a = Shapes.Circle("a", Vector2.Zero, 1f, trigger: true).Entity.AddComponent<ContactProbe>();
        var b = Shapes.Circle("b", new Vector2(0.5f, 0f), 1f, trigger: true).Entity.AddComponent<ContactProbe>();
        // A static-typed body and a body that is not simulated do not make their colliders move.
        var still = Shapes.Mover("static body", new Vector2(0.2f, 0f), Vector2.Zero);
        still.BodyType = RigidbodyType2D.Static;
        var off = Shapes.Mover("unsimulated", new Vector2(-0.2f, 0f), Vector2.Zero);
        off.Simulated = false;
        // Two solid colliders, one of them moving: no trigger, no report.
        var solid = Shapes.Circle("solid", new Vector2(10f, 0f), 1f).Entity.AddComponent<ContactProbe>();
        Shapes.Mover("solid mover", new Vector2(10.5f, 0f), Vector2.Zero);

        host.Step(5);
        Assert.Equal(0, a.Count + b.Count + solid.Count);

        off.Simulated = true;
        host.Step(1);
        Assert.Equal(1, a.Count);
        Assert.Equal(1, b.Count);
    }

    [Fact]
    public void Two_moving_bodies_report_their_contact_once_and_a_child_collider_moves_with_its_parents_body()
    {
        var left = Shapes.Mover("left", new Vector2(-1f, 0f), new Vector2(5f, 0f), radius: 0.3f, trigger: true);
        var right = Shapes.Mover("right", new Vector2(1f, 0f), new Vector2(-5f, 0f), radius: 0.3f, trigger: true);
        var l = left.Entity.AddComponent<ContactProbe>();
        var r = right.Entity.AddComponent<ContactProbe>();

        // A trigger on a child of a body is part of that body: it meets a solid post, and never its own body's circle.
        var carrier = Entity.Create("carrier");
        carrier.Position = new Vector2(0f, 10f);
        carrier.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var body = carrier.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = new Vector2(5f, 0f);
        var own = carrier.AddComponent<ContactProbe>();
        var sensor = Shapes.Circle("sensor", Vector2.Zero, 0.2f, trigger: true, parent: carrier).Entity.AddComponent<ContactProbe>();
        var post = Shapes.Circle("post", new Vector2(1f, 10f), 0.2f).Entity.AddComponent<ContactProbe>();

        host.Step(10);
        Assert.Equal(1, l.Count);
        Assert.Equal(1, r.Count);
        Assert.Equal(1, sensor.Count);
        Assert.Equal("post", sensor.Others[0].Entity.Name);
        Assert.Equal(1, post.Count); // the carrier's solid circle against the solid post is no trigger contact
        Assert.Empty(own.Others);
    }

    [Fact]
    public void A_disabled_collider_takes_no_part_and_re_enabling_it_inside_begins_a_new_contact()
    {
        var trigger = Shapes.Circle("trigger", Vector2.Zero, 1f, trigger: true);
        var probe = trigger.Entity.AddComponent<ContactProbe>();
        var body = Shapes.Mover("body", Vector2.Zero, Vector2.Zero);
        trigger.Enabled = false;
        host.Step(3);
        Assert.Equal(0, probe.Count);

        trigger.Enabled = true;
        host.Step(1);
        Assert.Equal(1, probe.Count);

        // Switched off and on between two steps while overlapping: a fresh contact.
        trigger.Enabled = false;
        trigger.Enabled = true;
        host.Step(1);
        Assert.Equal(2, probe.Count);

        // An inactive entity takes no part either.
        body.Entity.SetActive(false);
        host.Step(1);
        body.Entity.SetActive(true);
        host.Step(1);
        Assert.Equal(3, probe.Count);
    }

    [Fact]
    public void A_report_that_switches_a_collider_off_cancels_its_other_reports_of_that_step()
    {
        var first = Shapes.Circle("first", new Vector2(-0.3f, 0f), 0.5f, trigger: true).Entity.AddComponent<ContactProbe>();
        var second = Shapes.Circle("second", new Vector2(0.3f, 0f), 0.5f, trigger: true).Entity.AddComponent<ContactProbe>();
        var body = Shapes.Mover("body", Vector2.Zero, Vector2.Zero);
        var bodyProbe = body.Entity.AddComponent<ContactProbe>();
        first.OnContact = (_, other) => other.Entity.SetActive(false);

        host.Step(1);
        Assert.Equal(1, first.Count);
        Assert.Equal(0, second.Count);
        Assert.Equal(1, bodyProbe.Count); // the body heard of the first contact before the handler ran
    }

    [Fact]
    public void A_dynamic_body_falls_by_its_gravity_scale_and_a_kinematic_body_keeps_its_velocity()
    {
        var falling = Entity.Create("falling").AddComponent<Rigidbody2D>();
        falling.GravityScale = 2f;
        var drifting = Entity.Create("drifting").AddComponent<Rigidbody2D>();
        drifting.BodyType = RigidbodyType2D.Kinematic;
        drifting.Velocity = new Vector2(1f, 0f);

        host.Step(50); // one second
        float g = -9.81f * 2f, dt = 0.02f;
        Assert.Equal(g, falling.Velocity.Y, 3);
        // Semi-implicit Euler: the sum of v_k * dt for k = 1..50.
        Assert.Equal(g * dt * dt * (50 * 51 / 2), falling.Entity.Position.Y, 3);
        Assert.Equal(0f, falling.Entity.Position.X);
        Assert.Equal(new Vector2(1f, 0f), drifting.Velocity);
        Assert.Equal(1f, drifting.Entity.Position.X, 3);
        Assert.Equal(0f, drifting.Entity.Position.Y);
    }

    [Fact]
    public void A_running_step_allocates_nothing_once_warm()
    {
        for (int i = 0; i < 50; i++) Shapes.Circle("board " + i, new Vector2(i * 0.5f, 3f), 0.25f, trigger: true);
        var body = Shapes.Mover("shot", new Vector2(0f, 0f), new Vector2(2f, 2f));
        for (int i = 0; i < 100; i++) PhysicsWorld.Step(0.02f); // warm: sets and lists reach their size
        body.Entity.Position = Vector2.Zero;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) PhysicsWorld.Step(0.02f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(Physics2D.ColliderCount == 51);
        Assert.Equal(0, after - before);
    }
}
