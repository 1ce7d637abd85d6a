/*
 * Checks that a scroll view moves its content by wheel, drag, normalized position and inertia, and
 * holds it between its ends. MakeScroll builds the same view for all tests, and the content's
 * anchored Y is the measure: 0 at the top, growing as the content moves up. Input is given first
 * and then stepped, since the content moves when frames run. The numbers follow from the view's
 * height of 200 and the content's height.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 200-high viewport at y 100..300 with a 1000-high content whose top starts at the viewport's top.
    static ScrollRect MakeScroll(Entity parent, out RectTransform content, float contentHeight = 1000f)
    {
        var view = UiKit.MakeImage(parent, "View", 100, 100, 300, 200);
        var scroll = view.Entity.AddComponent<ScrollRect>();
        content = RectTransform.Create("Content", view.Entity);
        // Anchors on the view's top edge and a pivot at the content's top make the anchored Y
        // equal to the distance scrolled. For 1000 units of content it runs from 0 to 1000 - 200 =
        // 800.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        // Without inertia the content rests where the drag leaves it, so exact positions can be
        // expected. The gliding test turns it on again.
        scroll.Inertia = false;
        return scroll;
    }

    [Fact]
    public void The_mouse_wheel_over_the_view_scrolls_it_within_its_ends_and_only_where_it_is_the_topmost_element()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var scroll = MakeScroll(canvas.Entity, out var content);
        // Each wheel notch is worth 50 units: -2 scrolls down by 100, -40 would scroll by 2000 and
        // is held at 800, and 3 goes back by 150 to 650.
        scroll.ScrollSensitivity = 50f;
        host.Step();

        host.Wheel(new Vector2(200, 200), -2f); // towards the player: further down the content
        host.Step();
        Assert.Equal(100f, content.AnchoredPosition.Y, 2);
        host.Wheel(new Vector2(200, 200), -40f); // held at the bottom end
        host.Step();
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        host.Wheel(new Vector2(200, 200), 3f);
        host.Step();
        Assert.Equal(650f, content.AnchoredPosition.Y, 2);

        host.Wheel(new Vector2(500, 200), 3f); // beside the view: nothing there takes the wheel
        host.Step();
        Assert.Equal(650f, content.AnchoredPosition.Y, 2);

        var cover = UiKit.MakeImage(canvas.Entity, "Cover", 100, 100, 300, 200); // a panel over the view
        host.Wheel(new Vector2(200, 200), 3f);
        host.Step();
        Assert.Equal(650f, content.AnchoredPosition.Y, 2);

        // The cover goes before vertical scrolling is switched off, so that the switch alone
        // explains why the last wheel turn does nothing.
        Entity.Destroy(cover.Entity);
        host.Step();
        scroll.Vertical = false;
        host.Wheel(new Vector2(200, 200), 3f);
        host.Step();
        Assert.Equal(650f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_and_stops_at_both_ends()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var scroll = MakeScroll(canvas.Entity, out var content);
        host.Step();
        // The normalized position runs the other way from the anchored Y: 1 at the top, 0 at the
        // bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Drag up by 300: the content follows the pointer from the press on.
        host.Press(200, 150);
        host.Move(200, 200);
        // The pointer is now above the view, which ends at y 300, and the drag goes on all the
        // same.
        host.Move(200, 450);
        host.Release(200, 450);
        host.Step(4);
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 300f / 800f, scroll.VerticalNormalizedPosition, 3);

        // Far beyond the bottom end: held where the content's bottom meets the viewport's.
        host.Press(200, 110);
        host.Move(200, 900);
        host.Move(200, 1900);
        host.Release(200, 1900);
        host.Step(4);
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // And back past the top.
        host.Press(200, 290);
        host.Move(200, 250);
        host.Move(200, -2000);
        host.Release(200, -2000);
        host.Step(4);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(0.5f, 400f)]
    [InlineData(0f, 800f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 800f)]
    public void Normalized_position_places_the_content_within_its_range(float normalized, float expectedY)
    {
        // The content's Y is (1 - normalized) * 800, so 0.5 gives 400. Values outside 0 to 1 are
        // held at the nearer end: 2 acts as 1, and -1 as 0.
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var scroll = MakeScroll(canvas.Entity, out var content);
        scroll.VerticalNormalizedPosition = normalized;
        host.Step();
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_placed_out_of_range_is_clamped_unless_vertical_scrolling_is_off()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var scroll = MakeScroll(canvas.Entity, out var content);
        // While this is off, neither the clamp nor a drag touches the content's Y. Switching it on
        // lets the next frame pull 5000 back to 800.
        scroll.Vertical = false;
        content.AnchoredPosition = new Vector2(0, 5000);
        host.Step(2);
        Assert.Equal(5000f, content.AnchoredPosition.Y, 2);
        host.Press(200, 150);
        host.Move(200, 400);
        host.Release(200, 400);
        host.Step(3);
        Assert.Equal(5000f, content.AnchoredPosition.Y, 2);

        scroll.Vertical = true;
        host.Step();
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_short_content_stays_at_the_top()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        // The content is shorter than the 200-high view, so there is no range to scroll and the
        // only valid Y is 0.
        var scroll = MakeScroll(canvas.Entity, out var content, contentHeight: 100f);
        content.AnchoredPosition = new Vector2(0, -50);
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_without_clicking_it_and_items_outside_are_clipped()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var scroll = MakeScroll(canvas.Entity, out var content);
        // The second button adds 100 instead of 1, so a wrong hit could be told from a click on
        // the first.
        int clicks = 0;
        // The button sits at the content's top (canvas y 250..300) ...
        var button = UiKit.MakeButton(content.Entity, "Item", 0, 950, 300, 50, () => clicks++);
        // ... and another one below the viewport, hidden by the clip.
        UiKit.MakeButton(content.Entity, "Hidden", 0, 600, 300, 50, () => clicks += 100);

        host.Click(new Vector2(200, 275));
        Assert.Equal(1, clicks);
        host.Click(new Vector2(200, 75)); // the hidden button's place: outside the viewport
        Assert.Equal(1, clicks);

        host.Press(200, 275);
        // The travel counts from the press point, small first move included: 340 - 275 = 65. The
        // press on the button has become a drag, so its click is dropped.
        host.Move(200, 300);
        host.Move(200, 340);
        host.Release(200, 340);
        host.Step(3);
        Assert.Equal(1, clicks);
        Assert.Equal(65f, content.AnchoredPosition.Y, 2);
        Assert.True(button.IsActiveAndEnabled);
    }

    [Fact]
    public void The_content_glides_on_after_a_fast_drag_and_comes_to_rest()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        // A 5000-high content leaves 4800 units of range, so after a drag of 160 the glide has
        // room and is not cut short at the end.
        var scroll = MakeScroll(canvas.Entity, out var content, contentHeight: 5000f);
        scroll.Inertia = true;
        host.Press(200, 120);
        for (int y = 140; y <= 280; y += 20) host.Move(200, y);
        host.Release(200, 280);
        // Ten frames for ten events: the press, eight moves and the release.
        host.Step(10);
        float atRelease = content.AnchoredPosition.Y;
        host.Step(30);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 10f, $"glided from {atRelease} to {later}");
        // The velocity must reach exactly zero, so the glide has to be ended and not merely fade
        // towards it.
        host.StepSeconds(10);
        Assert.Equal(0f, scroll.Velocity);
    }
}
