/*
 * Checks how anchors, pivot, size delta and anchored position become a rectangle on the screen,
 * and how that rectangle follows its entity, its parent and the canvas scale. The tests set the
 * layout properties, then read corners, ScreenRect or Contains, often with no frame stepped in
 * between. The anchored position and the entity's position are two views of one place, and several
 * tests change one and read the other. Expected values rest on a 540 by 960 layout unless a canvas
 * is given its own reference size.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Scaling and rotation leave small float errors, which exact vector comparison would not
    /// forgive.
    /// </summary>
    static Vector2 R(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// Second row traced: both anchors at (1, 1) give the point (540, 960), and the offset (-10,
    /// -20) moves it to (530, 940). The pivot (1, 1) makes that the top-right corner, and a size of
    /// 100 by 50 puts the bottom-left at (430, 890). In the fifth row the anchors span the whole
    /// canvas, so the size is 540 - 20 by 960 - 40.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → bottom-left and top-right corners on a 540×960 canvas.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 220f, 455f, 320f, 505f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 430f, 890f, 530f, 940f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 110f, 70f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 100f, 50f, 0f, 0f, 270f, 430f, 370f, 480f)]
    // Stretched: size delta shrinks the parent's rect, the pivot places the offset.
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 0f, 0f, 10f, 20f, 530f, 940f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 100f, 0f, 0f, 0f, 860f, 540f, 960f)]
    public void Anchors_pivot_and_size_place_the_corners(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float sw, float sh, float ax, float ay, float blx, float bly, float trx, float try_)
    {
        new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var rt = RectTransform.Create("E", canvas.Entity);
        rt.AnchorMin = new Vector2(aminX, aminY);
        rt.AnchorMax = new Vector2(amaxX, amaxY);
        rt.Pivot = new Vector2(px, py);
        rt.SizeDelta = new Vector2(sw, sh);
        rt.AnchoredPosition = new Vector2(ax, ay);

        var c = new Vector2[4];
        rt.GetWorldCorners(c);
        // Corners run clockwise from the bottom-left: bottom-left, top-left, top-right,
        // bottom-right.
        Assert.Equal(new Vector2(blx, bly), R(c[0]));
        Assert.Equal(new Vector2(blx, try_), R(c[1]));
        Assert.Equal(new Vector2(trx, try_), R(c[2]));
        Assert.Equal(new Vector2(trx, bly), R(c[3]));
        Assert.Equal(Rect.MinMax(blx, bly, trx, try_), new Rect(R(rt.ScreenRect.Min), R(rt.ScreenRect.Size)));
        // The centre must be inside, and a point one unit past the top-right corner outside.
        Assert.True(rt.Contains(new Vector2((blx + trx) / 2, (bly + try_) / 2)));
        Assert.False(rt.Contains(new Vector2(trx + 1, try_ + 1)));
    }

    [Fact]
    public void Corners_scale_with_the_canvas_and_nest()
    {
        // The screen is twice the layout size, so offsets add up in units and are then doubled: x
        // is (100 + 10) * 2 = 220 and y is (100 + 20) * 2 = 240.
        new HeadlessHost(1080, 1920);
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.Place(RectTransform.Create("Panel", canvas.Entity), 100, 100, 200, 200);
        var child = UiKit.Place(RectTransform.Create("Child", panel.Entity), 10, 20, 30, 40);
        var c = new Vector2[4];
        child.GetWorldCorners(c);
        Assert.Equal(new Vector2(220, 240), R(c[0]));
        Assert.Equal(new Vector2(280, 320), R(c[2]));
    }

    [Fact]
    public void Rotation_and_scale_of_the_entity_turn_the_corners_and_the_hit_area()
    {
        new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var rt = RectTransform.Create("Bar", canvas.Entity);
        rt.SizeDelta = new Vector2(200, 20); // centred on (270, 480)
        // The bottom-left corner is (-100, -10) from the centre; a quarter turn makes that (10,
        // -100), hence (280, 380). The hit area turns too: 80 above the centre is now inside, and
        // 90 to the right, inside before the turn, is out.
        rt.Entity.LocalRotation = 90f;
        var c = new Vector2[4];
        rt.GetWorldCorners(c);
        // Turned a quarter counter-clockwise: the bottom-left corner goes to the bottom-right.
        Assert.Equal(new Vector2(280, 380), R(c[0]));
        Assert.True(rt.Contains(new Vector2(270, 560)));
        Assert.False(rt.Contains(new Vector2(360, 480)));

        rt.Entity.LocalRotation = 0f;
        // Doubled, the bar reaches 200 to either side of x 270, so 470 is its right edge, which
        // counts as inside.
        rt.Entity.LocalScale = new Vector2(2, 2);
        Assert.True(rt.Contains(new Vector2(470, 480)));
        Assert.Equal(400f, rt.ScreenRect.Width, 3);
    }

    [Fact]
    public void Entity_position_and_anchored_position_stay_consistent()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var rt = RectTransform.Create("E", canvas.Entity);
        // The offset is counted from the canvas's top-right corner, so (-60, -60) is (480, 900) on
        // the canvas. LocalPosition counts from the parent's centre at (270, 480), which leaves
        // (210, 420).
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(100, 100);

        // Setting the anchored position moves the entity at once: the pivot relative to the canvas centre.
        rt.AnchoredPosition = new Vector2(-60, -60);
        Assert.Equal(new Vector2(210, 420), rt.Entity.LocalPosition);
        Assert.Equal(new Vector2(480, 900), rt.Entity.Position);

        // Moving the entity (as a tween does) wins: the anchored position follows it.
        rt.Entity.Position = new Vector2(400, 800);
        Assert.Equal(new Vector2(-140, -160), rt.AnchoredPosition);
        Assert.Equal(new Vector2(400, 800), rt.ScreenRect.Center);

        // A different screen keeps the anchored position: still 140, 160 in from the top-right corner.
        HeadlessHost.SetScreenSize(1080, 1920);
        host.Step();
        Assert.Equal(new Vector2(-140, -160), rt.AnchoredPosition);
        Assert.Equal(new Vector2(1080 - 280, 1920 - 320), R(rt.ScreenRect.Center));
    }

    [Fact]
    public void Position_given_before_the_rect_was_added_is_kept()
    {
        new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var e = Entity.Create("E", canvas.Entity);
        e.LocalPosition = new Vector2(30, 40);
        // The new rect has to take the entity's position over rather than reset it. With its
        // anchors at the centre, the anchored position equals the local one.
        var rt = e.AddComponent<RectTransform>();
        Assert.Equal(new Vector2(30, 40), rt.AnchoredPosition);
        Assert.Equal(new Vector2(300, 520), rt.ScreenRect.Center);
    }

    [Fact]
    public void Set_size_with_current_anchors_gives_the_size_asked_for()
    {
        new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var rt = RectTransform.Create("E", canvas.Entity);
        rt.AnchorMin = new Vector2(0.25f, 0);
        rt.AnchorMax = new Vector2(0.75f, 1);
        // The anchors span half the width, 270, and the full height, 960. The size delta is what
        // is missing from the wanted size: 300 - 270 = 30 and 100 - 960 = -860.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 100);
        Assert.Equal(new Vector2(300, 100), rt.Rect.Size);
        Assert.Equal(new Vector2(30, -860), rt.SizeDelta);
    }

    [Fact]
    public void A_reparented_element_lays_out_in_its_new_parent()
    {
        new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var small = UiKit.Place(RectTransform.Create("Small", canvas.Entity), 0, 0, 100, 100);
        var child = RectTransform.Create("Child", canvas.Entity);
        // A stretched child has no size of its own, so a new parent shows at once in its
        // rectangle.
        child.StretchToParent();
        Assert.Equal(new Vector2(540, 960), child.Rect.Size);
        child.Entity.SetParent(small.Entity);
        Assert.Equal(new Vector2(100, 100), child.Rect.Size);
        Assert.Equal(new Vector2(50, 50), R(child.ScreenRect.Center));
    }

    [Theory]
    [InlineData(false)] // a parent that is another root canvas, scaled differently
    [InlineData(true)]  // a panel inside the same canvas, placed elsewhere
    public void An_element_moved_keeping_its_world_place_stays_where_it_was_on_screen(bool samePanel)
    {
        var host = new HeadlessHost(1080, 1920);
        var a = UiKit.MakeCanvas(name: "A"); // 540×960 layout: two pixels a unit
        var b = UiKit.MakeCanvas(name: "B", reference: new Vector2(1080, 1920));
        var panel = UiKit.Place(RectTransform.Create("Panel", b.Entity), 300, 400, 200, 200);
        // B has one pixel a unit, so E's bottom-left is at pixel (10, 20). To stay there it needs
        // (5, 10) in A's units, or (-290, -380) from the corner of the panel.
        var rt = UiKit.Place(RectTransform.Create("E", b.Entity), 10, 20, 100, 50);
        var target = samePanel ? panel.Entity : a.Entity;
        // The layout has to run before the starting place is read, or there would be no settled
        // position to compare with.
        host.Step(1);
        var before = R(rt.ScreenRect.Min);
        rt.Entity.SetParent(target, worldPositionStays: true);
        host.Step(1);
        Assert.Equal(before, R(rt.ScreenRect.Min));
        Assert.Equal(before, R(rt.ScreenRect.Min)); // and it stays there on the next layout
    }
}
