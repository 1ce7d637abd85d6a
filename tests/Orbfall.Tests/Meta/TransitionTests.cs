/*
 * Tests the scene change behind a full-screen overlay, frame by frame. The constructor registers
 * two small scenes, starts in the first, and counts how often the target is loaded. The tests
 * start a transition, hold on to its canvas and step the host until the scene has switched and the
 * canvas is destroyed. The canvas has to outlive the scene load, because the fade-out runs in the
 * new scene.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

public class TransitionTests
{
    readonly HeadlessHost host = new();
    int loadsOfTarget;

    public TransitionTests()
    {
        SceneManager.Register("TransitionFrom", _ => Entity.Create("FromMarker"));
        SceneManager.Register("TransitionTo", _ => { loadsOfTarget++; Entity.Create("ToMarker"); });
        host.LoadScene("TransitionFrom");
        host.Step();
    }

    /// <summary>
    /// The picture that fades is on the canvas's first child. The result is null when there is no
    /// canvas.
    /// </summary>
    static Image Overlay() => Transition.CanvasObject?.GetChild(0).GetComponent<Image>();

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.5f)]
    public void It_fades_in_over_half_the_duration_switches_scene_and_fades_out_over_the_other_half(float duration)
    {
        var colour = new Color32(255, 255, 255);
        Transition.LoadLevel("TransitionTo", duration, colour);
        var canvas = Transition.CanvasObject;
        Assert.NotNull(canvas);
        Assert.Equal("TransitionCanvas", canvas.Name);
        var overlay = Overlay();
        Assert.Equal(colour, overlay.Sprite.Texture.GetPixel(0, 0));
        Assert.Equal("Transition", canvas.GetChild(canvas.ChildCount - 1).Name);

        int frames = 0;
        float midAlpha = -1;
        // At 60 frames a second a duration of 1 s gives 30 frames for each half, and 0.5 s gives
        // 15.
        int halfFrames = (int)MathF.Round(duration * 0.5f * 60f);
        while (SceneManager.ActiveSceneName != "TransitionTo" && frames < 200)
        {
            host.Step();
            frames++;
            // Halfway through the fade-in, at frame 15 of 30 or 7 of 15, alpha should be near 0.5.
            // The starting value of -1 fails the range check if this frame is never reached.
            if (frames == halfFrames / 2) midAlpha = overlay.Alpha;
        }
        Assert.InRange(midAlpha, 0.4f, 0.6f);
        // Half the duration of fading (one frame either way for the frame the fade starts in), then the load.
        Assert.InRange(frames, halfFrames - 1, halfFrames + 2);
        Assert.Equal(1, loadsOfTarget);
        // The overlay is fully opaque when the scene switches, so the change itself is not seen.
        Assert.Equal(1f, overlay.Alpha, 3);
        Assert.NotNull(Entity.Find("ToMarker"));
        Assert.False(canvas.IsDestroyed); // the overlay canvas survived the load

        int back = 0;
        // The limit of 200 frames ends the loop if the canvas is never destroyed, and the range
        // check then fails.
        while (!canvas.IsDestroyed && back < 200) { host.Step(); back++; }
        Assert.InRange(back, halfFrames - 1, halfFrames + 2);
        Assert.Equal(1, loadsOfTarget);
    }

    [Fact]
    public void A_screen_transition_uses_its_designed_target_and_a_second_transition_does_not_strand_the_first_canvas()
    {
        var st = Entity.Create("Go").AddComponent<ScreenTransition>();
        Assert.Equal("<Insert scene name>", st.Scene);
        Assert.Equal(1.0f, st.Duration);
        Assert.Equal(new Color32(0, 0, 0, 255), st.Color);
        st.Scene = "TransitionTo";
        st.Duration = 0.4f;
        st.PerformTransition();
        var first = Transition.CanvasObject;
        // Six frames are 0.1 s, half of the 0.2 s fade-in, so the second transition starts while
        // the first is still fading.
        host.Step(6);
        Transition.LoadLevel("TransitionTo", 0.4f, Color32.Black);
        var second = Transition.CanvasObject;
        Assert.NotSame(first, second);
        // Well past the 0.4 s that each transition takes, so both canvases must be gone.
        host.StepSeconds(1.5f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal("TransitionTo", SceneManager.ActiveSceneName);
    }
}
