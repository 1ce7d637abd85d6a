/*
 * Checks the life of a popup on a screen: loading, set-up, the dimming panel behind it, opening,
 * closing and removal. The constructor registers two popup templates, one with an Animator and one
 * without, and builds a bare screen with a canvas. OpenPopup only starts a load, so each test
 * steps the host until its callback has delivered the popup. Stack and panel counts are then
 * compared at chosen frames, since they change at other times than the entities themselves do.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

public class PopupTests
{
    sealed class TestScreen : BaseScreen { }

    /// <summary>A popup that writes down when its steps run, against the screen's stacks.</summary>
    sealed class ProbePopup : Popup
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Recorded after the base set-up has run, whereas the start is recorded before the base
        /// call, so the start entry precedes whatever the base does.
        /// </summary>
        public override void OnCreate() { base.OnCreate(); Events.Add("created"); }
        public override void OnStart() { Events.Add("start"); base.OnStart(); }
    }

    readonly HeadlessHost host;
    readonly TestScreen screen;

    public PopupTests()
    {
        host = new HeadlessHost();
        Resources.Register("Popups/Plain", new Template("Plain", e => { e.AddComponent<RectTransform>(); e.AddComponent<ProbePopup>(); }));
        Resources.Register("Popups/Animated", new Template("Animated", e =>
        {
            e.AddComponent<RectTransform>();
            e.AddComponent<CanvasGroup>();
            e.AddComponent<ProbePopup>();
            var a = e.AddComponent<Animator>();
            // Grows from half size to full size over 0.3 seconds. The closing clip runs 0.25
            // seconds, well within the half second for which a closing popup is kept.
            a.AddState("Open", new AnimationClip("Open", 0.3f).Scale(0f, 0.5f).Scale(0.3f, 1f));
            a.AddState(Popup.CloseState, new AnimationClip(Popup.CloseState, 0.25f).Scale(0f, 1f).Scale(0.25f, 0.5f));
        }));
        var canvasObject = Entity.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        screen = Entity.Create("Screen").AddComponent<TestScreen>();
        screen.Canvas = canvas;
        host.Step();
    }

    static Image PanelImage(Entity canvas, int i) => canvas.GetChild(i).GetComponent<Image>();

    [Fact]
    public void The_callback_sees_the_popup_parented_and_set_up_but_not_yet_pushed_or_started()
    {
        ProbePopup seen = null;
        // No real count is -1, so a callback that never ran could not pass for one that saw an
        // empty stack.
        int stackAtCallback = -1, panelsAtCallback = -1;
        bool parentedAbovePanel = false;
        screen.OpenPopup<ProbePopup>("Popups/Plain", p =>
        {
            seen = p;
            stackAtCallback = screen.CurrentPopups.Count;
            panelsAtCallback = screen.PanelCount;
            var canvas = screen.Canvas.Entity;
            // The popup must be the last child of the canvas, with its own panel directly before
            // it.
            parentedAbovePanel = p.Entity.Parent == canvas && p.Entity.GetSiblingIndex() == canvas.ChildCount - 1
                && canvas.GetChild(canvas.ChildCount - 2).Name == "Panel";
            p.Events.Add("callback");
        });
        Assert.Empty(screen.CurrentPopups); // the load completes on a later frame
        Assert.True(host.StepUntil(() => seen != null, 5));
        // During the callback the panel is already counted but the popup is not yet on the stack.
        // Code in a callback must therefore not expect Peek to return the new popup.
        Assert.Equal(0, stackAtCallback);
        Assert.Equal(1, panelsAtCallback);
        Assert.True(parentedAbovePanel);
        Assert.Same(screen, seen.ParentScreen);
        Assert.Single(screen.CurrentPopups);
        // One more frame runs OnStart, which comes after the callback, so handlers attached there
        // are in place in time.
        host.Step();
        Assert.Equal(new[] { "created", "callback", "start" }, seen.Events);
    }

    [Fact]
    public void The_panel_fades_to_220_of_256_in_0_2_s_and_back_out_when_the_popup_closes()
    {
        ProbePopup popup = null;
        screen.OpenPopup<ProbePopup>("Popups/Plain", p => popup = p);
        host.StepUntil(() => popup != null, 5);
        var panel = screen.Canvas.Entity.GetChild(0);
        var image = panel.GetComponent<Image>();
        var rt = panel.GetComponent<RectTransform>();
        Assert.Equal("Panel", panel.Name);
        // Anchors from zero to one stretch the panel over the whole canvas.
        Assert.Equal((Vector2.Zero, Vector2.One), (rt.AnchorMin, rt.AnchorMax));
        Assert.Equal((0, 0, 0), (image.Color.R, image.Color.G, image.Color.B));
        Assert.True(image.Alpha < 0.1f);
        host.StepSeconds(0.2f);
        // 220 / 256 is about 0.86, compared to two decimals because time advances in whole frames.
        Assert.Equal(220f / 256f, image.Alpha, 2);

        popup.Close();
        // Both counts drop as soon as Close is called, while the panel entity lives on until it
        // has faded out.
        Assert.Empty(screen.CurrentPopups);
        Assert.Equal(0, screen.PanelCount);
        host.StepSeconds(0.1f);
        // Halfway through the fade the alpha should be near 0.43; the wide range allows for frame
        // steps.
        Assert.InRange(image.Alpha, 0.2f, 0.6f);
        host.StepSeconds(0.15f);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void A_popup_without_animator_goes_in_its_close_frame_one_with_animator_stays_half_a_second()
    {
        ProbePopup plain = null, animated = null;
        screen.OpenPopup<ProbePopup>("Popups/Plain", p => plain = p);
        screen.OpenPopup<ProbePopup>("Popups/Animated", p => animated = p);
        host.StepUntil(() => plain != null && animated != null, 5);
        Assert.Equal(2, screen.CurrentPopups.Count);
        Assert.Equal(2, screen.PanelCount);
        host.Step(20);

        var closeOrder = new List<string>();
        // The count is taken inside the handler to show that OnClose is raised before the popup
        // leaves the stack.
        animated.OnClose += () => closeOrder.Add("OnClose with " + screen.CurrentPopups.Count + " open");
        screen.CloseCurrentPopup(); // the topmost: the animated one, opened second
        Assert.Equal(new[] { "OnClose with 2 open" }, closeOrder);
        Assert.Single(screen.CurrentPopups);
        Assert.True(animated.GetComponent<Animator>().IsInState(Popup.CloseState));
        // The checks at 0.45 and 0.55 seconds bracket the half second for which the closing entity
        // is kept.
        host.StepSeconds(0.45f);
        Assert.False(animated.Entity.IsDestroyed);
        host.StepSeconds(0.1f);
        Assert.True(animated.Entity.IsDestroyed);

        plain.Close();
        // Without an Animator there is no wait, and a single frame is enough for the entity to be
        // destroyed.
        host.Step();
        Assert.True(plain.Entity.IsDestroyed);
        Assert.Empty(screen.CurrentPopups);
        Assert.Equal(0, screen.PanelCount);
    }

    [Fact]
    public void Closing_a_closing_popup_again_leaves_the_popup_below_on_the_stack()
    {
        ProbePopup below = null, top = null;
        screen.OpenPopup<ProbePopup>("Popups/Plain", p => below = p);
        host.StepUntil(() => below != null, 5);
        screen.OpenPopup<ProbePopup>("Popups/Animated", p => top = p);
        host.StepUntil(() => top != null, 5);
        top.Close();
        // The animated popup still exists during its closing animation, so a second call can
        // really happen, for example on a double tap. If it popped the stack again, it would take
        // the popup below.
        top.Close();
        Assert.Single(screen.CurrentPopups);
        Assert.Same(below.Entity, screen.CurrentPopups.Peek());
    }

    [Fact]
    public void The_event_on_open_is_raised_on_the_first_frame_after_creation()
    {
        int opened = 0;
        ProbePopup popup = null;
        // The handler is attached in the callback because the event is raised only on the next
        // frame, and just once; a handler added after that would miss it.
        screen.OpenPopup<ProbePopup>("Popups/Plain", p => { popup = p; p.OnOpen += () => opened++; });
        host.StepUntil(() => popup != null, 5);
        Assert.Equal(0, opened);
        host.Step();
        Assert.Equal(1, opened);
        host.Step(5);
        Assert.Equal(1, opened);
    }
}
