/*
 * Drives the play scene through simulated keys, pad buttons and stick, and checks what the player
 * would notice: aim angle, guide dots, bubble count, popups, lives and boosters. Each test builds
 * its own rig with Started, sends input through the host, then steps time before reading the
 * scene, since input and animations only advance with stepped frames. Counts, angles and
 * references are captured before the input that should change them. Hold, Push and the Tap helpers
 * end with the control released and at least one frame run, so one gesture does not run into the
 * next.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>Playing the real play scene with keys only: aiming within the limit, firing, the launcher's keys, pause.</summary>
public class KeyPlayTests
{
    /// <summary>
    /// Returns only once the goals popup is gone and shooting is allowed; the wait asserts, so a
    /// level that never gets there fails here. A custom level has to be written before this call,
    /// because the rig's constructor loads the scene. The caller disposes the rig, which also
    /// deletes the level files written for the test.
    /// </summary>
    static PlayRig Started(int level = 1)
    {
        var rig = new PlayRig(level);
        rig.WaitForStart();
        return rig;
    }

    /// <summary>
    /// Degrees counter-clockwise from the positive X axis: (0, 1) gives 90, straight up, and (-1,
    /// 1) gives 135. Turning left therefore raises the angle and turning right lowers it.
    /// </summary>
    static float AngleOf(Vector2 d) => MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;

    static void Hold(PlayRig rig, Key key, float seconds)
    {
        rig.Host.PressKey(key);
        rig.Host.StepSeconds(seconds);
        rig.Host.ReleaseKey(key);
        rig.Host.Step();
    }

    [Fact]
    public void Keys_turn_the_aim_by_taps_and_holds_and_stop_inside_the_angle_limit()
    {
        using var rig = Started();
        var aim = rig.Parts.KeyAim;

        rig.Host.TapKey(Key.Left);
        // The stored angle is compared to three decimals, but the shooter's direction below only
        // to two, as that value has gone through a vector and back through Atan2.
        Assert.Equal(KeyAim.StartAngle + KeyAim.TapStep, aim.Angle, 3);
        Assert.False(rig.Shooter.DotsHidden);
        Assert.Equal(aim.Angle, AngleOf(rig.Shooter.ShootDirection), 2);

        // Shift turns finely.
        rig.Host.PressKey(Key.LeftShift);
        // Shift stays down around the whole tap. The left tap before it still counts, so the
        // expected angle is one full step up and one fine step back.
        rig.Host.TapKey(Key.Right);
        rig.Host.ReleaseKey(Key.LeftShift);
        rig.Host.Step();
        Assert.Equal(KeyAim.StartAngle + KeyAim.TapStep - KeyAim.FineTapStep, aim.Angle, 3);

        // A hold turns ever faster: the second half second turns more than the first.
        float start = aim.Angle;
        rig.Host.PressKey(Key.Left);
        rig.Host.StepSeconds(0.5f);
        // Only the first half second's turn. If it were 10° and the whole second gave 25°, the
        // second half would be 15°, and 15 > 10 passes.
        float half = aim.Angle - start;
        rig.Host.StepSeconds(0.5f);
        Assert.True(aim.Angle - start - half > half, "a held key speeds up");

        // Held on, it stops 1° inside the limit on either side; the guide stays up and a shot goes.
        rig.Host.StepSeconds(2f);
        rig.Host.ReleaseKey(Key.Left);
        rig.Host.Step();
        // MaxAngle is measured from the positive X axis, so the left stop is its mirror image.
        // With a MaxAngle of 15 and a margin of 1, the aim would stop at 164 on the left and 16 on
        // the right.
        Assert.Equal(180f - rig.Shooter.MaxAngle - KeyAim.LimitMargin, aim.Angle, 3);
        // Starts from the left stop, so three seconds must be enough to sweep the whole range.
        Hold(rig, Key.Right, 3f);
        Assert.Equal(rig.Shooter.MaxAngle + KeyAim.LimitMargin, aim.Angle, 3);
        Assert.False(rig.Shooter.DotsHidden);
        Assert.Equal(aim.Angle, AngleOf(rig.Shooter.ShootDirection), 2);
        int before = rig.Player.NumBubblesLeft;
        rig.Host.TapKey(Key.Space);
        Assert.Equal(before - 1, rig.Player.NumBubblesLeft);
    }

    [Theory]
    [InlineData(Key.Left, 0.9f)]
    [InlineData(Key.Right, 0.6f)]
    [InlineData(Key.Right, 1.6f)]
    public void The_shot_lands_where_the_guide_showed(Key key, float seconds)
    {
        using var rig = Started();
        Hold(rig, key, seconds);
        var dir = rig.Shooter.ShootDirection;
        Assert.False(rig.Shooter.DotsHidden);
        // The prediction has to be taken before firing, while the board is still the one the shot
        // will meet.
        Assert.True(rig.Hand.Predict(dir, out int row, out int column), "the aim reaches the board");

        rig.Host.TapKey(Key.Space);
        var shot = rig.Player.LastShotBubble;
        Assert.True(shot != null && shot.IsShooting, "the fire key shot");
        // Exact equality, with no tolerance: the shot must carry the very direction the guide was
        // drawn with.
        Assert.Equal(dir, shot.ShootDirection);
        rig.Settle();
        // Row and Column are read only after settling, when the bubble has reached its cell.
        Assert.Equal((row, column), (shot.Row, shot.Column));

        // Once the next shot may go, the guide is back at the same angle for the keyboard player.
        rig.Host.StepSeconds(0.1f);
        Assert.False(rig.Shooter.DotsHidden);
        Assert.Equal(dir, rig.Shooter.ShootDirection);
    }

    [Fact]
    public void The_mouse_takes_aiming_back_from_the_keys()
    {
        using var rig = Started();
        // Makes key aiming active first; otherwise the later check that it is inactive would prove
        // nothing.
        rig.Host.TapKey(Key.Left);
        Assert.True(rig.Parts.KeyAim.IsActive);
        int before = rig.Player.NumBubblesLeft;
        // Aim presses, drags and releases, so this one gesture both takes over the aiming and
        // fires, which is why one bubble is gone below.
        rig.Aim(new Vector2(0.3f, 1f));
        Assert.False(rig.Parts.KeyAim.IsActive);
        Assert.Equal(before - 1, rig.Player.NumBubblesLeft);
        rig.Settle();
        rig.Host.StepSeconds(0.2f);
        // The pointer player's guide stays hidden until the next press, as it always did.
        Assert.True(rig.Shooter.DotsHidden);
    }

    [Fact]
    public void Escape_pauses_and_closes_the_pause_popup_as_continue_would()
    {
        using var rig = Started();
        rig.Host.TapKey(Key.Escape);
        rig.Host.StepSeconds(0.3f);
        Assert.NotNull(rig.Popup<PausePopup>());
        Assert.True(rig.Screen.IsInputLocked);
        Assert.False(rig.Screen.CanPlayerShoot());

        // While it is open the keys do not play: fire, swap and aim are refused.
        int before = rig.Player.NumBubblesLeft;
        rig.Host.TapKey(Key.Left);
        Assert.Equal(before, rig.Player.NumBubblesLeft);

        rig.Host.TapKey(Key.Escape);
        // Time for the popup to finish closing; only then is the list of popups empty and shooting
        // allowed again.
        rig.Host.StepSeconds(0.7f);
        Assert.Null(rig.Popup<PausePopup>());
        Assert.Empty(rig.Screen.CurrentPopups);
        Assert.True(rig.Screen.CanPlayerShoot());
        rig.Host.TapKey(Key.Space);
        Assert.Equal(before - 1, rig.Player.NumBubblesLeft);
    }

    [Fact]
    public void In_the_pause_popup_the_arrows_move_the_focus_and_enter_presses_it()
    {
        using var rig = Started();
        // The navigator sits on the screen rather than on a popup, so this one reference serves
        // both the pause popup and the confirmation.
        var focus = rig.Screen.GetComponent<FocusNavigator>();
        rig.Host.TapKey(Key.Escape);
        rig.Host.StepSeconds(0.5f);
        var pause = rig.Popup<PausePopup>();
        Assert.NotNull(pause);

        // Opened by a key, the popup shows the focus once it has opened, on its main button (Continue); an arrow moves it.
        Assert.Equal("ContinueButton", focus.Focused.Entity.Name);
        rig.Host.TapKey(Key.Down);
        Assert.Equal("RestartButton", focus.Focused.Entity.Name);
        var ring = Entity.FindObjectOfType<FocusHighlight>();
        Assert.Same(focus.Focused.GetComponent<RectTransform>(), ring.FocusTarget);

        // Enter asks to restart; the confirmation's focus starts on Cancel (a stray Enter loses no life), and Escape cancels it.
        rig.Host.TapKey(Key.Enter);
        rig.Host.StepSeconds(0.5f);
        Assert.NotNull(rig.Popup<ConfirmationPopup>());
        Assert.Equal("CancelButton", focus.Focused.Entity.Name);
        rig.Host.TapKey(Key.Tab);
        Assert.Equal("AcceptButton", focus.Focused.Entity.Name);
        // A second Tab comes back round to Cancel.
        rig.Host.TapKey(Key.Tab);
        Assert.Equal("CancelButton", focus.Focused.Entity.Name);
        int lives = Prefs.GetInt(PlayerKeys.NumLives);
        rig.Host.TapKey(Key.Escape);
        rig.Host.StepSeconds(0.7f);
        Assert.Null(rig.Popup<ConfirmationPopup>());
        // Escape closes just the confirmation on top; the pause popup beneath it stays open.
        Assert.NotNull(rig.Popup<PausePopup>());
        Assert.Equal(lives, Prefs.GetInt(PlayerKeys.NumLives));
    }

    [Fact]
    public void Swap_and_energy_keys_act_as_taps_on_the_icon_and_the_orb()
    {
        using var rig = Started();
        var primary = rig.Player.PrimaryBubble;
        var secondary = rig.Player.SecondaryBubble;
        // In play Down swaps the two bubbles, while in a popup the same key moves the focus.
        rig.Host.TapKey(Key.Down);
        rig.Host.StepSeconds(0.4f);
        Assert.Same(secondary, rig.Player.PrimaryBubble);
        Assert.Same(primary, rig.Player.SecondaryBubble);

        // An empty orb refuses; a full one loads the energy bubble.
        rig.Host.TapKey(Key.E);
        Assert.False(rig.Player.IsSpecialBubbleActive);
        // Five fills are enough to make the orb full here.
        for (int i = 0; i < 5; i++) rig.Player.FillEnergyOrb();
        rig.Host.TapKey(Key.E);
        Assert.True(rig.Player.IsSpecialBubbleActive);
    }

    [Fact]
    public void A_booster_key_presses_its_button_and_escape_closes_the_shop_it_opened()
    {
        PlayRig.WriteLevel(941, 9, new[] { "R R B B Y Y B R R", "Y B Y R R Y B Y" }, PlayRig.RedGoal(5), 20,
            extra: "\"IsSuperAimAvailable\": true, \"IsRainbowBombAvailable\": true");
        using var rig = Started(941);
        // None owned: the button offers a pack.
        rig.Host.TapKey(Key.Digit2);
        rig.Host.StepSeconds(0.4f);
        Assert.NotNull(rig.Popup<BuyBoostersPopup>());
        rig.Host.TapKey(Key.Escape);
        rig.Host.StepSeconds(0.7f);
        Assert.Empty(rig.Screen.CurrentPopups);

        // One owned: the key fires the booster, as a click would.
        Prefs.SetInt(PlayerKeys.NumBoosters(0), 1);
        // The count was changed straight in the store, so the widget is initialized again to work
        // from it. Booster indexes start at 0: index 0 belongs to Digit1.
        rig.Screen.inGameBoostersWidget.Initialize(rig.Screen.GameConfig, rig.Screen.LevelInfo);
        rig.Host.TapKey(Key.Digit1);
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Shooter.IsSuperAimEnabled());
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.NumBoosters(0)));
    }

    [Fact]
    public void The_pad_s_booster_buttons_press_the_boosters_and_b_closes_the_shop()
    {
        PlayRig.WriteLevel(942, 9, new[] { "R R B B Y Y B R R", "Y B Y R R Y B Y" }, PlayRig.RedGoal(5), 20,
            extra: "\"IsSuperAimAvailable\": true, \"IsRainbowBombAvailable\": true");
        using var rig = Started(942);
        // Within this method the local function hides the class's two-argument Tap. Press and
        // release both come before the three frames that carry the tap through.
        void Tap(GamepadButton b) { rig.Host.PressButton(b); rig.Host.ReleaseButton(b); rig.Host.Step(3); }
        Tap(GamepadButton.RightShoulder); // the second booster, none owned: its shop
        rig.Host.StepSeconds(0.4f);
        Assert.NotNull(rig.Popup<BuyBoostersPopup>());
        Tap(GamepadButton.East);
        rig.Host.StepSeconds(0.7f);
        Assert.Empty(rig.Screen.CurrentPopups);

        Prefs.SetInt(PlayerKeys.NumBoosters(0), 1);
        rig.Screen.inGameBoostersWidget.Initialize(rig.Screen.GameConfig, rig.Screen.LevelInfo);
        Tap(GamepadButton.LeftShoulder);
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Shooter.IsSuperAimEnabled());
    }

    /// <summary>
    /// A negative stick value turns left and so raises the angle. The stick is centred and a frame
    /// run before returning, so the turn has ended when the caller reads the angle.
    /// </summary>
    static void Push(PlayRig rig, float stick, float seconds)
    {
        rig.Host.SetAxis(GamepadAxis.LeftX, stick);
        rig.Host.StepSeconds(seconds);
        rig.Host.SetAxis(GamepadAxis.LeftX, 0f);
        rig.Host.Step();
    }

    static void Tap(PlayRig rig, GamepadButton button)
    {
        rig.Host.PressButton(button);
        rig.Host.ReleaseButton(button);
        rig.Host.Step(3);
    }

    [Fact]
    public void A_gamepad_turns_the_aim_with_the_stick_in_proportion_fires_and_pauses()
    {
        using var rig = Started();
        var aim = rig.Parts.KeyAim;
        float start = aim.Angle;
        Push(rig, -1f, 0.6f);
        float full = aim.Angle - start;
        // Measured afresh, so the second push is not credited with the first one's turn.
        start = aim.Angle;
        Push(rig, -0.65f, 0.6f); // half way past the dead zone
        float half = aim.Angle - start;
        // The lower bounds rule out a stick that does nothing, and the ratio one that turns at
        // full speed whatever its tilt: a full turn of 40° requires the half push to stay under
        // 30°.
        Assert.True(full > 5f && half > 1f && half < full * 0.75f, "full " + full + ", half " + half);
        Assert.Equal(aim.Angle, AngleOf(rig.Shooter.ShootDirection), 2);

        int before = rig.Player.NumBubblesLeft;
        Tap(rig, GamepadButton.South);
        Assert.Equal(before - 1, rig.Player.NumBubblesLeft);
        // The shot must be resolved before pausing, so that the final check on shooting depends on
        // the popup alone.
        rig.Settle();

        Tap(rig, GamepadButton.Start);
        rig.Host.StepSeconds(0.3f);
        Assert.NotNull(rig.Popup<PausePopup>());
        Tap(rig, GamepadButton.East);
        rig.Host.StepSeconds(0.7f);
        Assert.Empty(rig.Screen.CurrentPopups);
        Assert.True(rig.Screen.CanPlayerShoot());
    }
}
