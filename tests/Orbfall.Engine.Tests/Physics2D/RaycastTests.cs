/*
 * Checks the Physics2D queries (Raycast, OverlapPoint, OverlapCircle) and the LayerMask table that
 * filters them. Each test places colliders with Shapes and queries them straight away, without
 * stepping the host, so changes to position, layer or enabled state must show up in the very next
 * query. Expected values are worked out from the geometry by hand. Layer names live in a static
 * table that outlasts a single test, which is why the names made up here contain the class name.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with a new host and does not
    /// meet colliders from another. The host is not kept because nothing here steps it.
    /// </summary>
    public RaycastTests() { new HeadlessHost(); }

    /// <summary>
    /// Box takes a full size and Circle a radius, so doubling halfSize gives both shapes the same
    /// reach along the axes.
    /// </summary>
    static Collider2D Make(bool box, string name, Vector2 pos, float halfSize, string layer = null)
        => box ? Shapes.Box(name, pos, new Vector2(halfSize * 2f, halfSize * 2f), layer: layer) : Shapes.Circle(name, pos, halfSize, layer: layer);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_that_contains_the_origin_is_reported_first_at_the_origin(bool box)
    {
        var far = Make(box, "far", new Vector2(0f, 5f), 1f);
        var around = Make(box, "around", new Vector2(0.2f, 0.1f), 0.5f); // registered later than far
        // The direction has length 3 on purpose: it must not scale the result.
        var hit = Physics2D.Raycast(new Vector2(0f, 0f), new Vector2(0f, 3f));
        Assert.True(hit);
        Assert.Same(around, hit.Collider);
        Assert.Equal(Vector2.Zero, hit.Point);
        Assert.Equal(0f, hit.Distance);
        // Inside a shape there is no surface to take a normal from, so the normal is the reversed
        // unit direction: (0, 3) gives (0, -1).
        Assert.Equal(new Vector2(0f, -1f), hit.Normal);
        Assert.NotSame(far, hit.Collider);
    }

    [Theory]
    [InlineData(false, 1f, 4f)]  // circle of radius 1 at y 5: entered at y 4
    [InlineData(true, 1f, 4f)]   // box of half size 1 at y 5: bottom face at y 4
    public void A_ray_reports_the_nearest_of_two_with_its_point_and_normal(bool box, float halfSize, float expectedY)
    {
        // The farther one is created first, so returning the first collider found would fail.
        Make(box, "farther", new Vector2(0f, 9f), halfSize);
        var near = Make(box, "nearer", new Vector2(0f, 5f), halfSize);
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY);
        Assert.Same(near, hit.Collider);
        Assert.Equal(expectedY, hit.Point.Y, 4);
        Assert.Equal(0f, hit.Point.X, 4);
        Assert.Equal(expectedY, hit.Distance, 4);
        Assert.Equal(0f, hit.Normal.X, 4);
        Assert.Equal(-1f, hit.Normal.Y, 4);
    }

    [Fact]
    public void Oblique_hits_give_the_surface_normal_of_the_face_or_circle()
    {
        // The wall spans x 4.5 to 5.5 and y -10 to 10, so the diagonal ray enters its left face at
        // (4.5, 4.5).
        var wall = Shapes.Box("wall", new Vector2(5f, 0f), new Vector2(1f, 20f));
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 1f));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(new Vector2(4.5f, 4.5f), hit.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        // Distance is in world units even though (1, 1) is not a unit vector: 4.5 times the square
        // root of 2, about 6.364.
        Assert.Equal(4.5f * MathF.Sqrt(2f), hit.Distance, 4);

        var ball = Shapes.Circle("ball", new Vector2(0f, 5f), 1f);
        hit = Physics2D.Raycast(new Vector2(0.6f, 0f), Vector2.UnitY);
        Assert.Same(ball, hit.Collider);
        Assert.Equal(5f - 0.8f, hit.Point.Y, 4); // x 0.6 on a unit circle: y offset 0.8
        // A circle's normal points from its centre to the hit: (0.6, 4.2) minus (0, 5) is (0.6,
        // -0.8), already of length 1.
        Assert.Equal(0.6f, hit.Normal.X, 4);
        Assert.Equal(-0.8f, hit.Normal.Y, 4);
    }

    [Fact]
    public void A_ray_stops_at_its_distance_and_misses_what_lies_behind_or_beside_it()
    {
        Shapes.Circle("ahead", new Vector2(0f, 5f), 1f);
        // The circle's lowest point is at y 4, so a ray of 3.9 falls short and one of 4.1 reaches
        // it.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 3.9f));
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 4.1f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY));
        // At x 1.5 the ray passes 0.5 outside the circle's edge.
        Assert.False(Physics2D.Raycast(new Vector2(1.5f, 0f), Vector2.UnitY));
        // A miss is still a result that can be read, with a null Collider and Hit false.
        var none = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Null(none.Collider);
        Assert.False(none.Hit);
    }

    [Fact]
    public void Layer_masks_choose_what_a_ray_sees_and_layers_come_from_the_entity_unless_set()
    {
        var bubble = Shapes.Circle("bubble", new Vector2(0f, 3f), 0.5f, layer: "Ball");
        var wall = Shapes.Box("wall", new Vector2(0f, 6f), new Vector2(4f, 1f), layer: "Fence");
        Assert.Equal("Ball", bubble.Layer);

        // The bubble is nearer, at y 2.5 against the wall's 5.5, so getting the wall shows that
        // the mask skips colliders instead of ending the ray at them.
        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, float.PositiveInfinity, LayerMask.GetMask("Fence")).Collider);
        Assert.Same(bubble, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, float.PositiveInfinity, LayerMask.GetMask("Fence", "Ball")).Collider);
        Assert.Same(bubble, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).Collider);

        // A collider's own layer overrides its entity's; "Ignore Raycast" is not seen by default.
        bubble.Layer = "Ignore Raycast";
        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).Collider);
        Assert.Same(bubble, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, float.PositiveInfinity, Physics2D.AllLayers).Collider);
        // The point is the bubble's centre, so only the mask can make this null.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 3f), LayerMask.GetMask("Fence")));
    }

    [Fact]
    public void Layer_names_map_to_stable_indices_and_unknown_names_are_registered_once()
    {
        int wall = LayerMask.NameToLayer("Fence"), bubble = LayerMask.NameToLayer("Ball");
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.NotEqual(wall, bubble);
        // A mask has one bit per layer index, which is why indices must stay within 0 to 31.
        Assert.Equal((1 << wall) | (1 << bubble), LayerMask.GetMask("Fence", "Ball"));
        // The first lookup of an unknown name registers it; the second must find the same index,
        // not take another.
        int fresh = LayerMask.NameToLayer("Test Layer " + nameof(RaycastTests));
        Assert.InRange(fresh, 0, 31);
        Assert.Equal(fresh, LayerMask.NameToLayer("Test Layer " + nameof(RaycastTests)));
        Assert.Equal("Test Layer " + nameof(RaycastTests), LayerMask.LayerToName(fresh));
        // The empty name is never registered: it has no index and adds no bit to a mask.
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        Assert.Equal(0, LayerMask.GetMask(""));
    }

    [Fact]
    public void A_game_gives_its_layers_fixed_indices_once_and_a_clash_keeps_the_earlier_meaning()
    {
        string name = "Fixed Layer " + nameof(RaycastTests);
        Assert.Equal(21, LayerMask.Define(21, name));
        // Repeating the same pair is accepted and changes nothing, so a game may define its layers
        // more than once.
        Assert.Equal(21, LayerMask.Define(21, name));
        Assert.Equal(21, LayerMask.NameToLayer(name));

        // Cleared so that the count of 4 below covers just the refused calls.
        Log.Clear();
        // Four refusals follow: the name already sits at 21, index 21 already has a name, 0
        // belongs to Default, and 32 is past the last index.
        Assert.Equal(-1, LayerMask.Define(22, name));
        Assert.Equal(-1, LayerMask.Define(21, "Another " + name));
        Assert.Equal(-1, LayerMask.Define(0, "Not Default"));
        Assert.Equal(-1, LayerMask.Define(32, "Out Of Range"));
        Assert.Equal(4, Log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Equal(name, LayerMask.LayerToName(21));
        Assert.Equal("Default", LayerMask.LayerToName(0));
        // The refused call left no trace: index 22 still has no name.
        Assert.Equal("", LayerMask.LayerToName(22));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_entities_are_invisible_to_every_query()
    {
        var front = Shapes.Circle("front", new Vector2(0f, 3f), 0.5f);
        var back = Shapes.Circle("back", new Vector2(0f, 6f), 0.5f);
        front.Enabled = false;
        Assert.Same(back, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).Collider);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 3f)));

        var holder = Entity.Create("holder");
        // The entity itself stays active; switching off its parent must be enough to hide it.
        back.Entity.SetParent(holder);
        holder.SetActive(false);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY));
        // This probe covers y 2.5 to 6.5 and would touch both circles, so 0 shows that each is
        // hidden, one by its own flag and one through its parent.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(0f, 4.5f), 2f, Physics2D.AllLayers, new List<Collider2D>()));

        front.Enabled = true;
        holder.SetActive(true);
        Assert.Same(front, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).Collider);
        Assert.Same(back, Physics2D.OverlapPoint(new Vector2(0f, 6.2f)));
    }

    [Fact]
    public void Point_and_circle_probes_and_a_zero_direction_ray_find_what_is_under_them()
    {
        var a = Shapes.Circle("a", new Vector2(0f, 0f), 1f);
        var b = Shapes.Box("b", new Vector2(3f, 0f), new Vector2(2f, 2f));
        // The point is about 0.99 from the centre, just inside the radius of 1, while a bounding
        // box test would also accept points farther out in the corner.
        Assert.Same(a, Physics2D.OverlapPoint(new Vector2(0.7f, 0.7f)));
        Assert.Same(b, Physics2D.OverlapPoint(new Vector2(3.9f, -0.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 0f)));

        // With no direction to travel, the ray acts as a point test at its origin, instead of
        // dividing by a zero length.
        var probe = Physics2D.Raycast(new Vector2(3f, 0.5f), Vector2.Zero);
        Assert.Same(b, probe.Collider);
        Assert.Equal(new Vector2(3f, 0.5f), probe.Point);
        Assert.False(Physics2D.Raycast(new Vector2(1.5f, 0f), Vector2.Zero));

        var found = new List<Collider2D>();
        // The probe spans x 0.9 to 2.1, just past the circle's edge at 1 and the box's face at 2.
        Assert.Equal(2, Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.6f, Physics2D.AllLayers, found));
        Assert.Equal(new Collider2D[] { a, b }, found);
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(1.7f, 0f), 0.4f, Physics2D.AllLayers, found)); // reaches b's face at 2, not a's edge at 1
        // The same list held a at index 0 before, so finding b there shows that a query replaces
        // the old contents.
        Assert.Same(b, found[0]);
    }

    [Fact]
    public void Shapes_follow_the_world_position_offset_and_lossy_scale_of_their_entity()
    {
        var parent = Entity.Create("parent");
        parent.Position = new Vector2(10f, 0f);
        parent.LocalScale = new Vector2(2f, 2f);
        var circle = Shapes.Circle("circle", Vector2.Zero, 0.5f, parent: parent);
        circle.Entity.LocalPosition = new Vector2(1f, 0f); // world x 12
        circle.Offset = new Vector2(0f, 1f);                // world offset 2 up
        // Bounds takes centre and full size. The parent's scale of 2 applies to everything: x is
        // 10 + 2 * 1, y is 2 * 1, and the diameter is 2 * 0.5 * 2.
        Assert.Equal(new Bounds(new Vector2(12f, 2f), new Vector2(2f, 2f)), circle.Bounds);
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(12.9f, 2f)));

        parent.Position = new Vector2(20f, 0f); // moving the parent moves the shape
        Assert.Null(Physics2D.OverlapPoint(new Vector2(12.9f, 2f)));
        // The centre has moved from x 12 to 22, so the same spot within the circle is now at 22.9.
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(22.9f, 2f)));

        var box = Shapes.Box("box", new Vector2(0f, -5f), new Vector2(1f, 2f));
        box.Entity.LocalScale = new Vector2(3f, 0.5f);
        // Each axis scales on its own: 1 * 3 wide and 2 * 0.5 high.
        Assert.Equal(new Bounds(new Vector2(0f, -5f), new Vector2(3f, 1f)), box.Bounds);
        // The scaled box spans y -5.5 to -4.5, so the ray at -5.4 meets its left face at x -1.5;
        // with the unscaled width it would be -0.5.
        var hit = Physics2D.Raycast(new Vector2(-5f, -5.4f), Vector2.UnitX);
        Assert.Same(box, hit.Collider);
        Assert.Equal(-1.5f, hit.Point.X, 4);
    }
}
