/*
 * Drives two named actions through queued device events and reads their state after each host
 * step. The fields bind the actions anew for each test case, and nothing queued takes effect until
 * host.Step runs a frame. Together the tests cover the press, hold and release edges, repeat
 * timing, stick scaling, the order of queued events and what a new host resets.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

/// <summary>Named actions read from keys, gamepad buttons, sticks and mouse buttons queued on the headless host.</summary>
public class ControlsTests
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Three sources share one action, so its state combines them: it stays down while at least one
    /// of them is held.
    /// </summary>
    readonly InputAction fire = Controls.Define("Test.Fire").Rebind(Key.Space, GamepadButton.South, Binding.Mouse(1));
    readonly InputAction right = Controls.Define("Test.Right").Rebind(Key.Right, Binding.Of(GamepadAxis.LeftX, +1));

    [Fact]
    public void An_action_is_pressed_on_its_first_frame_down_while_held_and_released_after()
    {
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            // Packs one frame's state into letters: "PD" is the press frame, "D" a held frame, "R"
            // the release frame and an empty string an idle one.
            seen.Add((fire.Pressed ? "P" : "") + (fire.Down ? "D" : "") + (fire.Released ? "R" : ""));
        }
        host.PressKey(Key.Space);
        Frame(); Frame(); Frame();
        host.ReleaseKey(Key.Space);
        Frame(); Frame();
        Assert.Equal(new[] { "PD", "D", "D", "R", "" }, seen);

        // Any bound source drives it: a pad button, then the right mouse button while the pad is still held.
        host.PressButton(GamepadButton.South);
        host.Step();
        Assert.True(fire.Pressed);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        Input.SetMouseButton(1, true);
        host.Step();
        Assert.True(fire.Down);
        // Pressed marks the action going down, not a source: adding the mouse while the pad holds
        // it gives no second press.
        Assert.False(fire.Pressed);
        host.ReleaseButton(GamepadButton.South);
        host.Step();
        // The pad is up but the mouse button still holds the action, so the release waits for the
        // last source.
        Assert.True(fire.Down);
        Input.SetMouseButton(1, false);
        host.Step();
        Assert.True(fire.Released);
    }

    [Fact]
    public void A_held_action_repeats_after_the_delay_at_the_repeat_rate()
    {
        host.PressKey(Key.Space);
        int repeats = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (fire.Repeated) repeats++;
        }
        // The press, then 0.4 s, 0.5 s … 0.9 s of the 59/60 s held.
        Assert.Equal(7, repeats);
        // HeldTime counts from zero on the press frame, so 60 steps give 59/60 s, about 0.983.
        Assert.InRange(fire.HeldTime, 0.95f, 1f);
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.9f, 0f)]
    [InlineData(0.65f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_stick_drives_an_action_past_its_dead_zone_in_its_bound_direction(float stick, float value)
    {
        host.SetAxis(GamepadAxis.LeftX, stick);
        host.Step();
        Assert.Equal(value > 0f, right.Down);
        // The expected values fit a linear rescale past a dead zone of 0.3: (0.65 - 0.3) / 0.7 =
        // 0.5, and full tilt gives 1. The binding faces right, so -0.9 reads as 0.
        Assert.Equal(value, right.Value, 3);
    }

    [Fact]
    public void Keys_are_applied_one_event_a_frame_and_a_chord_stays_held()
    {
        host.PressKey(Key.LeftShift);
        host.PressKey(Key.Right);
        // Two presses are queued but a step applies one of them, so Shift is down a frame before
        // Right.
        host.Step();
        Assert.True(Input.GetKey(Key.LeftShift));
        Assert.False(right.Down);
        host.Step();
        Assert.True(Input.GetKey(Key.LeftShift) && right.Pressed);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Assert.Equal(0, host.PendingDeviceEvents);
        Assert.Equal(0, host.PointerEventsQueued);

        // A pointer press tells that the player took the mouse again.
        host.Press(10, 10);
        host.Step();
        Assert.Equal(InputDevice.Pointer, Input.LastDevice);
        Assert.Equal(1, host.PointerEventsQueued);
    }

    [Fact]
    public void A_reset_world_forgets_what_was_held_but_keeps_the_bindings()
    {
        host.PressKey(Key.Space);
        host.Step();
        Assert.True(fire.Down);
        // Creating a host resets the held input, while the action object and its bindings live on.
        var fresh = new HeadlessHost();
        fresh.Step();
        Assert.False(fire.Down);
        Assert.Equal(3, fire.Bindings.Count);
        // Defining a known name gives back the existing action, so references held elsewhere stay
        // valid.
        Assert.Same(fire, Controls.Define("Test.Fire"));
    }
}
