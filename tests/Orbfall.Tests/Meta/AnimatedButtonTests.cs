/*
 * Drives one AnimatedButton on a bare canvas with simulated presses and counts frames to check its
 * timing. The constructor builds the button with an animator and records the frame of each click,
 * and Tap supplies the press and release. The tests cover the delay before the click, the
 * half-second block after a tap, and the disabled and hidden states. xUnit makes a new instance
 * per test, so clickFrames starts empty each time.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

public class AnimatedButtonTests
{
    /// <summary>
    /// Created by a field initializer, so the host exists before the constructor body creates
    /// entities.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly AnimatedButton button;
    readonly List<int> clickFrames = new();
    /// <summary>
    /// The middle of a 540 by 960 window, where the button has to lie for the presses to hit it.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);

    public AnimatedButtonTests()
    {
        var canvas = Entity.Create("Canvas").AddComponent<Canvas>();
        var rt = RectTransform.Create("Button", canvas.Entity);
        rt.SizeDelta = new Vector2(200, 100);
        rt.Entity.AddComponent<Image>().RaycastTarget = true;
        button = rt.Entity.AddComponent<AnimatedButton>();
        var animator = rt.Entity.AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState("Pressed", new AnimationClip("Pressed", 0.2f).Scale(0f, 1f).Scale(0.1f, 0.9f).Scale(0.2f, 1f), next: "Idle");
        animator.AddTransition(AnimatedButton.PressedTrigger, "Pressed");
        button.onClick += () => clickFrames.Add(Time.FrameCount);
        host.Step();
    }

    /// <summary>Press and release over the button; returns the frame the click landed in.</summary>
    int Tap()
    {
        host.Press(Centre);
        host.Release(Centre);
        host.Step(2);
        return Time.FrameCount;
    }

    [Fact]
    public void A_tap_plays_pressed_and_raises_the_click_a_tenth_of_a_second_later()
    {
        int clicked = Tap();
        Assert.True(button.GetComponent<Animator>().IsInState("Pressed"));
        Assert.Empty(clickFrames);
        host.Step(10);
        Assert.Single(clickFrames);
        Assert.InRange(clickFrames[0] - clicked, 5, 7); // 0.1 s at 60 frames a second
    }

    [Fact]
    public void Two_taps_within_half_a_second_act_once_and_a_later_tap_acts_again()
    {
        Tap();
        host.Step(10);
        // Tap steps 2 frames and the wait 10, so this press comes 12 frames, or 0.2 s, after the
        // first.
        Tap();                 // about 0.2 s after the first
        host.Step(10);
        Assert.Single(clickFrames);
        host.StepSeconds(0.4f); // past the half second
        // By now 24 frames and 0.4 s have passed, about 0.8 s since the first tap.
        Tap();
        host.Step(10);
        Assert.Equal(2, clickFrames.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_inactive_ignores_taps()
    {
        button.Interactable = false;
        Tap();
        host.Step(10);
        Assert.Empty(clickFrames);

        // Made interactable again so that only being inactive can stop the next tap and the direct
        // Press call, which needs no pointer.
        button.Interactable = true;
        button.Entity.SetActive(false);
        Tap();
        host.Step(10);
        button.Press();
        host.Step(10);
        Assert.Empty(clickFrames);
    }

    [Fact]
    public void A_button_hidden_during_its_half_second_block_takes_taps_again_when_shown()
    {
        Tap();
        host.Step(10);          // the click has landed; the block still runs
        Assert.Single(clickFrames);
        // Hidden about 0.2 s into the block. If hiding the button left the block set for good, the
        // last tap would be lost and the count would stay at 1.
        button.Entity.SetActive(false);
        host.StepSeconds(1f);
        button.Entity.SetActive(true);
        host.Step();
        Tap();
        host.Step(10);
        Assert.Equal(2, clickFrames.Count);
    }
}
