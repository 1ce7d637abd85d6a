/*
 * Drives the settings popup, the controls popup and pausing on lost focus through a headless host,
 * checking what the screen shows, what is stored and what the engine uses. Tests of the first
 * class go through Boot, which restarts the host over the test's own temporary store, so a second
 * call in the same test plays the part of closing and reopening the game. OpenSettings relies on
 * the host that Boot left in the field. Bindings, text scale and calm motion are static, so
 * Dispose puts them back for the tests that follow. The focus test runs on a play rig instead.
 */
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Meta;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Settings;

/// <summary>The settings a player expects: levels beside the switches, text size, calm motion and the controls, kept across a restart.</summary>
public class PlayerSettingsTests : IDisposable
{
    readonly TempStore store = new();
    HeadlessHost host;

    HeadlessHost Boot()
    {
        // The same store is handed to each new host, so what was stored earlier in the test is
        // there for this boot to read.
        host = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        host.LoadScene(SceneNames.First);
        host.Step(3);
        return host;
    }

    public void Dispose()
    {
        // Resetting the bindings also removes their stored entries, so it is done while the store
        // still exists.
        ControlBindings.ResetToDefaults();
        TextMetrics.SizeScale = 1f;
        AmbientMotion.Still = false;
        store.Dispose();
    }

    HomeScreen Home => Entity.Find("HomeScreen").GetComponent<HomeScreen>();

    SettingsPopup OpenSettings()
    {
        Home.OnSettingsButtonPressed();
        // Steps past the popup's opening, so that the search below finds it and its controls are
        // ready to use.
        host.StepSeconds(0.6f);
        return Entity.FindObjectOfType<SettingsPopup>();
    }

    [Fact]
    public void The_levels_are_stored_apart_from_the_switches_apply_at_once_and_a_switch_still_mutes()
    {
        Boot();
        var music = Entity.FindObjectOfType<BackgroundMusic>();
        // With nothing stored yet the level counts as full: the source plays at exactly
        // MusicVolume.
        Assert.Equal(BackgroundMusic.MusicVolume, music.Source.Volume);
        var settings = OpenSettings();
        settings.musicVolumeSlider.Value = 40;
        settings.soundVolumeSlider.Value = 70;
        Assert.Equal(40, Prefs.GetInt(PlayerKeys.MusicVolume));
        Assert.Equal(70, Prefs.GetInt(PlayerKeys.SoundVolume));
        // Moving the level must not touch the switch, which has its own key and is still on.
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.MusicEnabled));
        // A level is a whole percentage that scales the base volume: 40 gives MusicVolume × 0.4,
        // heard without stepping a frame.
        Assert.Equal(BackgroundMusic.MusicVolume * 0.4f, music.Source.Volume, 4);

        // An effect plays at its level; the switch still silences it whatever the level.
        SoundPlayer.PlaySoundFx("Bubble");
        host.Step();
        var fx = Entity.FindObjectOfType<SoundFx>();
        Assert.Equal(0.7f, fx.GetComponent<AudioSource>().Volume, 4);
        // The switch is a slider too, with 0 for off. It mutes the source and leaves the stored
        // level at 40, so turning it on again brings the old level back.
        settings.musicSlider.Value = 0;
        Assert.True(music.Source.Mute);
        Assert.Equal(40, Prefs.GetInt(PlayerKeys.MusicVolume));

        // The pad alone: the focus on the music switch, left to its slider, left steps it by ten; right back up
        // to full, and right once more, at the end, moves on to the switch.
        var focus = Home.GetComponent<FocusNavigator>();
        // One full press of a pad button; the frames after it let the navigator act and the focus
        // settle before it is read.
        void Pad(GamepadButton b) { host.PressButton(b); host.ReleaseButton(b); host.Step(3); }
        Pad(GamepadButton.DPadDown);
        Assert.Equal("SoundSwitch", focus.Focused.Entity.Name);
        Pad(GamepadButton.DPadDown);
        Assert.Equal("MusicSwitch", focus.Focused.Entity.Name);
        Pad(GamepadButton.DPadLeft);
        Assert.Equal("MusicVolume", focus.Focused.Entity.Name);
        Pad(GamepadButton.DPadLeft);
        // The first left only moved the focus onto the slider; this second one changes the value,
        // from 40 to 30.
        Assert.Equal(30, Prefs.GetInt(PlayerKeys.MusicVolume));
        // Seven steps of ten take 30 to exactly 100. All seven are spent on the value, so the
        // focus is still on the slider; only the eighth press leaves it.
        for (int i = 0; i < 7; i++) Pad(GamepadButton.DPadRight);
        Assert.Equal(100, Prefs.GetInt(PlayerKeys.MusicVolume));
        Assert.Equal("MusicVolume", focus.Focused.Entity.Name);
        Pad(GamepadButton.DPadRight);
        Assert.Equal("MusicSwitch", focus.Focused.Entity.Name);
        Pad(GamepadButton.South);
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.MusicEnabled)); // it was off; A turns it on again
    }

    [Fact]
    public void A_level_slider_follows_the_mouse_along_it_inside_the_scrolling_list()
    {
        Boot();
        var settings = OpenSettings();
        var rows = settings.Entity.FindChild("Frame/List/Rows").GetComponent<RectTransform>();
        // Kept to show later that the drag moved the slider and not the list around it.
        var rowsAt = rows.AnchoredPosition;
        var r = settings.soundVolumeSlider.GetComponent<RectTransform>().ScreenRect;
        // Pressing two pixels inside the right end and dragging back to 30 % proves that the value
        // follows the movement, not just the first press.
        host.Press(new System.Numerics.Vector2(r.XMax - 2, r.Center.Y));
        host.Step();
        host.Move(new System.Numerics.Vector2(r.X + r.Width * 0.3f, r.Center.Y));
        host.Step();
        host.Release(new System.Numerics.Vector2(r.X + r.Width * 0.3f, r.Center.Y));
        host.Step(2);
        // A point 30 % along should give about 30; five either way is accepted, which still rules
        // out the value near 100 under the first press.
        Assert.InRange(Prefs.GetInt(PlayerKeys.SoundVolume), 25, 35);
        Assert.Equal(rowsAt, rows.AnchoredPosition);
    }

    [Fact]
    public void Every_setting_survives_a_restart()
    {
        Boot();
        var settings = OpenSettings();
        settings.musicVolumeSlider.Value = 30;
        settings.soundVolumeSlider.Value = 60;
        // Two presses lead from the first size to Larger, whose scale is the 1.5 checked after the
        // restart.
        settings.OnNextTextSize();
        settings.OnNextTextSize();
        settings.calmSlider.Value = 1;
        Assert.Null(ControlBindings.SetKey(GameControls.Swap, Key.C));

        // The reset drops the C just set, both in memory and in the store. The entry is then
        // written back by hand, so the C and X found after the boot can only have been read from
        // the stored text.
        ControlBindings.ResetToDefaults();
        Prefs.SetString(ControlBindings.StoreKey(GameControls.Swap), "Key.C Pad.West");
        Boot();
        Assert.Equal(TextSize.Level.Larger, TextSize.Current);
        Assert.Equal(1.5f, TextMetrics.SizeScale);
        Assert.True(AmbientMotion.Still);
        Assert.Equal(BackgroundMusic.MusicVolume * 0.3f, Entity.FindObjectOfType<BackgroundMusic>().Source.Volume, 4);
        Assert.Equal("C", ControlBindings.Describe(GameControls.Swap, pad: false));
        Assert.Equal("X", ControlBindings.Describe(GameControls.Swap, pad: true));
        // The popup opened before the restart belongs to the old scene, so a new one is opened to
        // see what its sliders and label are filled with.
        settings = OpenSettings();
        Assert.Equal(30f, settings.musicVolumeSlider.Value);
        Assert.Equal(60f, settings.soundVolumeSlider.Value);
        Assert.Equal(1f, settings.calmSlider.Value);
        Assert.Equal("Larger", settings.textSizeText.Value);
    }

    [Fact]
    public void A_rebinding_that_clashes_is_refused_one_in_another_place_is_taken_and_reset_restores_the_game_s_own()
    {
        Boot();
        // E is the energy orb's in play: the shot may not take it.
        var clash = ControlBindings.SetKey(GameControls.Fire, Key.E);
        // SetKey returns null when the key is taken and otherwise the clash, whose Action names
        // the control that holds the key.
        Assert.Equal(GameControls.EnergyOrb, clash?.Action);
        Assert.Contains(GameControls.Fire.Bindings, b => b.ToString() == "Space");
        // Tab walks menus only, so play may use it.
        Assert.Null(ControlBindings.SetKey(GameControls.Fire, Key.Tab));
        // The new key replaces all the keyboard bindings of the action, Space, ↑ and W together,
        // but leaves its pad button alone.
        Assert.Equal("Tab", ControlBindings.Describe(GameControls.Fire, pad: false));
        Assert.Equal("A", ControlBindings.Describe(GameControls.Fire, pad: true));
        // The pad's boosters.
        Assert.Equal("LB", ControlBindings.Describe(GameControls.Booster1, pad: true));
        Assert.Equal(GameControls.Booster2, ControlBindings.SetPadButton(GameControls.Booster1, GamepadButton.RightShoulder)?.Action);

        ControlBindings.ResetToDefaults();
        Assert.Equal("Space / ↑ / W", ControlBindings.Describe(GameControls.Fire, pad: false));
        // A reset deletes the stored entry instead of writing the defaults into it.
        Assert.False(Prefs.HasKey(ControlBindings.StoreKey(GameControls.Fire)));
    }

    [Theory]
    [InlineData("Key.Banana")]
    [InlineData("Pad")]
    [InlineData("Mouse.7")]
    public void A_stored_binding_that_cannot_be_read_is_reported_and_the_game_s_own_are_used(string stored)
    {
        // Stored before Boot, because the bindings are read while the game starts; the log is
        // cleared so that the error found comes from this start.
        Prefs.SetString(ControlBindings.StoreKey(GameControls.Swap), stored);
        Log.Clear();
        Boot();
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("control_Swap"));
        Assert.Equal("↓ / S / X", ControlBindings.Describe(GameControls.Swap, pad: false));
    }

    [Fact]
    public void The_controls_screen_rebinds_by_the_next_key_and_pad_button_and_the_pad_alone_walks_it()
    {
        Boot();
        var settings = OpenSettings();
        settings.OnControlsButtonPressed();
        host.StepSeconds(0.6f);
        var controls = Entity.FindObjectOfType<ControlsPopup>();
        var focus = Home.GetComponent<FocusNavigator>();

        // The pad shows the focus on the first key cell, its A starts a wait, the next key is taken.
        host.PressButton(GamepadButton.DPadDown); host.ReleaseButton(GamepadButton.DPadDown); host.Step(3);
        Assert.Equal("Key", focus.Focused.Entity.Name);
        host.PressButton(GamepadButton.South); host.ReleaseButton(GamepadButton.South); host.StepSeconds(0.3f);
        Assert.True(controls.IsListening);
        host.TapKey(Key.J);
        Assert.False(controls.IsListening);
        // The first row is AimLeft, so both its binding and the first key text must now show J.
        Assert.Equal("J", ControlBindings.Describe(GameControls.AimLeft, pad: false));
        Assert.Equal("J", controls.keyTexts[0].Value);
        // An action is stored whole, as one line with spaces between its bindings; only the key
        // part has changed, and the pad button and stick direction are kept.
        Assert.Equal("Key.J Pad.DPadLeft Axis.LeftX-", Prefs.GetString(ControlBindings.StoreKey(GameControls.AimLeft)));

        // Right to the pad cell; a pad button already in use there is refused and named.
        host.PressButton(GamepadButton.DPadRight); host.ReleaseButton(GamepadButton.DPadRight); host.Step(3);
        Assert.Equal("Pad", focus.Focused.Entity.Name);
        host.PressButton(GamepadButton.South); host.ReleaseButton(GamepadButton.South); host.StepSeconds(0.3f);
        host.PressButton(GamepadButton.West); host.ReleaseButton(GamepadButton.West); host.Step(3);
        // West belongs to Swap, so the status names Swap and AimLeft keeps its D-pad button.
        Assert.Contains("Swap", controls.statusText.Value);
        Assert.Equal("D-←", ControlBindings.Describe(GameControls.AimLeft, pad: true));

        // Walking down the list by pad scrolls the last control into view.
        for (int i = 1; i < ControlBindings.All.Length; i++) { host.PressButton(GamepadButton.DPadDown); host.ReleaseButton(GamepadButton.DPadDown); host.Step(2); }
        host.StepSeconds(0.5f);
        // The focus started on the first row, so one press fewer than there are controls ends on
        // the last, FocusPrevious.
        Assert.Equal("Control" + GameControls.FocusPrevious.Name, focus.Focused.Entity.Parent.Name);
        var view = Entity.FindObjectOfType<ControlsPopup>().Entity.FindChild("Frame/List").GetComponent<RectTransform>().ScreenRect;
        var last = focus.Focused.GetComponent<RectTransform>().ScreenRect;
        // One pixel of slack at either edge absorbs rounding in the scrolled position.
        Assert.True(last.Y >= view.Y - 1 && last.YMax <= view.YMax + 1, "the last row is not in view");

        // Escape gives up a wait without closing the screen; B then closes it.
        controls.ListenForKey(3);
        host.Step();
        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.False(controls.IsListening);
        Assert.NotNull(Entity.FindObjectOfType<ControlsPopup>());
        host.PressButton(GamepadButton.East); host.ReleaseButton(GamepadButton.East); host.StepSeconds(0.8f);
        Assert.Null(Entity.FindObjectOfType<ControlsPopup>());
    }
}

/// <summary>Losing the focus during play pauses as the pause button does and ducks the music.</summary>
public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_in_play_opens_the_pause_popup_once_and_ducks_the_music_until_it_returns()
    {
        using var rig = new PlayRig(3);
        rig.WaitForStart();
        var musicObject = Entity.Create("Music");
        // The source is added first, so it is already there when BackgroundMusic joins the same
        // entity.
        musicObject.AddComponent<AudioSource>();
        var music = musicObject.AddComponent<BackgroundMusic>();
        Volumes.ApplyToMusic();
        // The level before any ducking, against which both the lowered and the restored volume are
        // measured.
        float full = music.Source.Volume;
        int shots = rig.Player.NumBubblesLeft;

        // Stands in for the window losing the focus.
        Application.SetPaused(true);
        rig.Host.StepSeconds(0.6f);
        Assert.NotNull(rig.Popup<PausePopup>());
        Assert.True(rig.Screen.IsInputLocked);
        Assert.Equal(full * Volumes.DuckedShare, music.Source.Volume, 4);
        Assert.Equal(shots, rig.Player.NumBubblesLeft);

        // Back in front and away again with the popup still up: no second popup.
        Application.SetPaused(false);
        // The volume returns as soon as the focus does, with no frame stepped, although the popup
        // stays open.
        Assert.Equal(full, music.Source.Volume, 4);
        Application.SetPaused(true);
        rig.Host.StepSeconds(0.6f);
        Assert.Single(rig.Screen.CurrentPopups);
        // The paused state is static, so it is cleared for the next test.
        Application.SetPaused(false);
    }
}
