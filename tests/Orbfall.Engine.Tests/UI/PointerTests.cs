/*
 * Drives presses, moves and releases through the headless host and checks which elements hear of
 * them. Press, Move and Release are followed by Step before the result is read, while Click is
 * checked straight after the call. Most tests count button clicks in a captured local; Recorder
 * notes the raw down, up and click events instead, so that their order can be compared.
 * Coordinates start at the bottom-left, and the 540 by 960 host lets canvas units and pixels
 * agree.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class PointerTests
{
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// One list for the three kinds of event, so that comparing it checks order as well as
        /// number.
        /// </summary>
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        /// <summary>
        /// The target's name is part of the entry, so the comparison also proves which element the
        /// click was aimed at.
        /// </summary>
        public void OnPointerClick(PointerEventData e) => Events.Add("click " + e.Target?.Entity.Name);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        // Both counters are compared as a pair, so a click that lands on the wrong button shows up
        // too. A spans x 0 to 100 and B 200 to 300.
        int a = 0, b = 0;
        UiKit.MakeButton(canvas.Entity, "A", 0, 0, 100, 100, () => a++);
        UiKit.MakeButton(canvas.Entity, "B", 200, 0, 100, 100, () => b++);

        host.Click(new Vector2(50, 50));
        Assert.Equal((1, 0), (a, b));

        // Press on A, release on B: nothing.
        host.Press(50, 50);
        host.Release(250, 50);
        host.Step(3);
        Assert.Equal((1, 0), (a, b));

        // Press on A, wander off and come back before releasing: a click.
        host.Press(50, 50);
        // x 150 lies in the gap between the buttons, so the pointer really leaves A before it
        // returns to (60, 60).
        host.Move(150, 50);
        host.Move(60, 60);
        host.Release(60, 60);
        host.Step(5);
        Assert.Equal((2, 0), (a, b));

        // A press alone is no click.
        host.Press(250, 50);
        host.Step(3);
        Assert.Equal((2, 0), (a, b));
        host.Release(250, 50);
        host.Step();
        Assert.Equal((2, 1), (a, b));
    }

    [Fact]
    public void Clicks_reach_the_button_through_its_label_and_not_through_a_cover()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        int clicks = 0;
        var button = UiKit.MakeButton(canvas.Entity, "Play", 0, 0, 200, 100, () => clicks++);
        var label = Entity.Create("Label", button.Entity).AddComponent<Text>();
        label.Value = "Play";
        // The label fills the button, so the click at (100, 50) meets the text first and has to be
        // passed up to the button that is its parent.
        label.RectTransform.StretchToParent();

        host.Click(new Vector2(100, 50));
        Assert.Equal(1, clicks);

        // Created after the button under the same parent, the cover lies on top of it and takes
        // the hit, though it has no click action of its own.
        var cover = UiKit.MakeImage(canvas.Entity, "Cover", 0, 0, 540, 960);
        host.Click(new Vector2(100, 50));
        Assert.Equal(1, clicks);

        // A cover that lets the pointer through does not stop it.
        cover.Entity.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        host.Click(new Vector2(100, 50));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_ignore_clicks()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        int clicks = 0;
        var button = UiKit.MakeButton(canvas.Entity, "B", 0, 0, 100, 100, () => clicks++);
        button.Interactable = false;
        host.Click(new Vector2(50, 50));
        Assert.Equal(0, clicks);

        // The button's own flag is set back first, so that the group on the canvas is the only
        // thing left that can hold the click off.
        button.Interactable = true;
        var group = canvas.Entity.AddComponent<CanvasGroup>();
        group.Interactable = false;
        host.Click(new Vector2(50, 50));
        Assert.Equal(0, clicks);

        group.Interactable = true;
        host.Click(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Handlers_get_down_up_and_click_in_order_on_the_primary_button()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var img = UiKit.MakeImage(canvas.Entity, "Target", 0, 0, 100, 100);
        var rec = img.Entity.AddComponent<Recorder>();
        host.Press(10, 10);
        host.Step();
        Assert.Equal(new[] { "down" }, rec.Events);
        host.Release(10, 10);
        host.Step();
        Assert.Equal(new[] { "down", "up", "click Target" }, rec.Events);

        // Released elsewhere: up but no click.
        rec.Events.Clear();
        host.Press(10, 10);
        // The up event goes to the element that was pressed, even though the pointer is far
        // outside it by then.
        host.Release(300, 300);
        host.Step(2);
        Assert.Equal(new[] { "down", "up" }, rec.Events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_loop_goes_on()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        int other = 0;
        // The exception must not leave the host's Click: it is expected as an error line in the
        // log, and the click on the second button shows that events are still delivered.
        UiKit.MakeButton(canvas.Entity, "Bad", 0, 0, 100, 100, () => throw new InvalidOperationException("boom"));
        UiKit.MakeButton(canvas.Entity, "Good", 200, 0, 100, 100, () => other++);
        host.Click(new Vector2(50, 50));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("click handler failed") && l.Text.Contains("boom"));
        host.Click(new Vector2(250, 50));
        Assert.Equal(1, other);
    }
}
