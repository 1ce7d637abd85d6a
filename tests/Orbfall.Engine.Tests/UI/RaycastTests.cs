/*
 * Checks which elements lie under a point, and in what order. HitNames gives their names from the
 * topmost down, and IsPointerOverUI tells whether there are any. No frame is stepped: the tests
 * change flags or the tree and ask again at once, so the answer has to come from the current
 * state. Canvases rank by sorting order; inside one, children come before their parent and later
 * siblings before earlier ones.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void Every_element_under_the_point_is_returned_topmost_first()
    {
        new HeadlessHost(540, 960);
        var back = UiKit.MakeCanvas(name: "Back");
        var front = UiKit.MakeCanvas(sortingOrder: 5, name: "Front");
        var late = UiKit.MakeCanvas(sortingOrder: -1, name: "Late"); // created last, but sorted below the others
        var panel = UiKit.MakeImage(back.Entity, "Panel", 0, 0, 540, 960);
        var a = UiKit.MakeImage(panel.Entity, "A", 100, 100, 200, 200);
        // Placed relative to A, so it covers 150 to 200 on both axes of the canvas.
        UiKit.MakeImage(a.Entity, "AChild", 50, 50, 50, 50);
        UiKit.MakeImage(panel.Entity, "B", 150, 150, 200, 200); // later sibling, over A
        UiKit.MakeImage(front.Entity, "Top", 0, 0, 540, 200);
        UiKit.MakeImage(late.Entity, "Under", 0, 0, 540, 960);

        // Top ends at y 200 and AChild at 200 as well, so raising the point from 160 to 210 drops
        // just these two from the list.
        Assert.Equal(new[] { "Top", "B", "AChild", "A", "Panel", "Under" }, UiKit.HitNames(new Vector2(160, 160)));
        Assert.Equal(new[] { "B", "A", "Panel", "Under" }, UiKit.HitNames(new Vector2(160, 210)));
        Assert.Equal(new[] { "Panel", "Under" }, UiKit.HitNames(new Vector2(500, 900)));
        Assert.True(EventSystem.IsPointerOverUI(new Vector2(500, 900)));
    }

    [Fact]
    public void Groups_that_do_not_block_targets_off_and_inactive_parts_are_not_hit()
    {
        new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var under = UiKit.MakeImage(canvas.Entity, "Under", 0, 0, 540, 960);
        var overlay = UiKit.MakeImage(canvas.Entity, "Overlay", 0, 0, 540, 960);
        var inner = UiKit.MakeImage(overlay.Entity, "Inner", 0, 0, 100, 100);
        var group = overlay.Entity.AddComponent<CanvasGroup>();
        var p = new Vector2(50, 50);
        Assert.Equal(new[] { "Inner", "Overlay", "Under" }, UiKit.HitNames(p));

        // Set on the overlay, the group takes Inner out of the hits along with it.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "Under" }, UiKit.HitNames(p));

        // Not interactable still covers what is beneath.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        Assert.Equal(new[] { "Inner", "Overlay", "Under" }, UiKit.HitNames(p));

        // Unlike the group's flag, this one concerns the image alone: Inner, its child, is still
        // hit.
        overlay.RaycastTarget = false;
        Assert.Equal(new[] { "Inner", "Under" }, UiKit.HitNames(p));

        inner.Entity.SetActive(false);
        Assert.Equal(new[] { "Under" }, UiKit.HitNames(p));

        under.Enabled = false;
        Assert.Empty(UiKit.HitNames(p));
        Assert.False(EventSystem.IsPointerOverUI(p));
    }

    [Fact]
    public void A_mask_clips_the_hit_area_of_what_lies_below_it()
    {
        new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var view = UiKit.MakeImage(canvas.Entity, "View", 100, 100, 200, 200);
        view.Entity.AddComponent<RectMask>();
        // The item covers y 250 to 450 but the view ends at 300. So y 280 hits both, while 350 is
        // inside the item's own rectangle and still hits nothing.
        UiKit.MakeImage(view.Entity, "Item", 0, 150, 200, 200); // sticks out above the view
        Assert.Equal(new[] { "Item", "View" }, UiKit.HitNames(new Vector2(150, 280)));
        Assert.Empty(UiKit.HitNames(new Vector2(150, 350)));
    }
}
