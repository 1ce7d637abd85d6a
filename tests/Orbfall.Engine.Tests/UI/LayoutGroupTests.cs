/*
 * Checks where the vertical and horizontal layout groups put their children, and how a fitted
 * group takes its height from them. Each test builds a small tree under a canvas, steps the host
 * so that layout runs, then compares rectangles worked out by hand. Child supplies elements with a
 * size but no position, since placing them is the group's work, and Screen reads the outcome back.
 * Y grows upwards, so later children of a column have smaller Y values.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class LayoutGroupTests
{
    static RectTransform Child(Entity parent, string name, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    static Rect Screen(RectTransform rt)
    {
        // Rounded to two decimals because whole rectangles are compared for equality, with no
        // tolerance for float error.
        var r = rt.ScreenRect;
        return new Rect(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    }

    [Fact]
    public void A_column_stacks_its_active_children_with_padding_and_spacing()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.Place(RectTransform.Create("Panel", canvas.Entity), 100, 100, 300, 500); // top at 600
        var group = panel.Entity.AddComponent<VerticalLayoutGroup>();
        // A starts at x 100 + 10 and y 600 - 20 - 50 = 530, B at 530 - 5 - 30 = 495: an inactive
        // child takes neither height nor spacing.
        group.Padding = new RectOffset(10, 10, 20, 0);
        group.Spacing = 5;
        var a = Child(panel.Entity, "A", 100, 50);
        var hidden = Child(panel.Entity, "Hidden", 100, 70);
        var b = Child(panel.Entity, "B", 80, 30);
        hidden.Entity.SetActive(false);
        host.Step();

        Assert.Equal(new Rect(110, 530, 100, 50), Screen(a));
        Assert.Equal(new Rect(110, 495, 80, 30), Screen(b));

        // Showing a child makes room for it; centred alignment and controlled width apply to all.
        hidden.Entity.SetActive(true);
        // The padding leaves 280 units from x 110, centred on 250, so A (100 wide) starts at 200
        // and B (80 wide) at 210.
        group.ChildAlignment = TextAnchor.UpperCenter;
        host.Step();
        Assert.Equal(new Rect(200, 530, 100, 50), Screen(a));
        Assert.Equal(new Rect(200, 455, 100, 70), Screen(hidden));
        Assert.Equal(new Rect(210, 420, 80, 30), Screen(b));

        group.ChildControlWidth = true;
        host.Step();
        Assert.Equal(new Rect(110, 420, 280, 30), Screen(b));
    }

    [Fact]
    public void A_row_lines_children_up_and_can_centre_them_vertically()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var bar = UiKit.Place(RectTransform.Create("Bar", canvas.Entity), 0, 0, 500, 100);
        var group = bar.Entity.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // The children need 100 + 10 + 50 = 160 units, so the row starts at 500 - 160 = 340. Each
        // is centred on its own height: A at (100 - 40) / 2 = 30.
        group.ChildAlignment = TextAnchor.MiddleRight;
        var a = Child(bar.Entity, "A", 100, 40);
        var b = Child(bar.Entity, "B", 50, 60);
        host.Step();
        Assert.Equal(new Rect(340, 30, 100, 40), Screen(a));
        Assert.Equal(new Rect(450, 20, 50, 60), Screen(b));
    }

    [Fact]
    public void Fitting_content_resizes_the_group_when_children_come_and_go()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var content = RectTransform.Create("Content", canvas.Entity);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // With anchors and pivot at the top, a change of height moves only the bottom edge. Three
        // rows need 3 * 100 + 2 * 10 = 320.
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 10);
        var group = content.Entity.AddComponent<VerticalLayoutGroup>();
        group.FitToContent = true;
        group.Spacing = 10;
        for (int i = 0; i < 3; i++) Child(content.Entity, "Row" + i, 100, 100);
        host.Step();
        Assert.Equal(320f, content.Rect.Height, 2);

        var extra = Child(content.Entity, "Row3", 100, 100);
        host.Step();
        Assert.Equal(430f, content.Rect.Height, 2);
        Assert.Equal(new Rect(0, 530, 100, 100), Screen(extra)); // below three rows of 100 + 10 from the top

        Entity.Destroy(extra.Entity);
        host.Step(2);
        Assert.Equal(320f, content.Rect.Height, 2);
    }
}
