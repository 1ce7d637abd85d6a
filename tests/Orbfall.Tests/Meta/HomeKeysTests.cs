/*
 * Drives the home screen with simulated keys and clicks on a headless host, then checks by entity
 * name where the focus landed, which popups are open and whether quitting was requested. The home
 * tests call Start first: it sets the static button switches, restarts the store and boots the
 * game into the home scene, and the host field is null until then. The locked-level test builds a
 * MapRig with its own host instead.
 */
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Map;
using Xunit;

namespace Orbfall.Tests.Meta;

/// <summary>The home screen's way out by keys and mouse, its corner buttons, and locked levels on the map by keys.</summary>
public class HomeKeysTests : IDisposable
{
    readonly TempStore store = new();
    HeadlessHost host;

    public void Dispose()
    {
        // Both switches are static and outlive the test instance, so a value left on would carry
        // over into later home screens in the same process.
        OrbfallGame.QuitOnHome = false;
        OrbfallGame.EditorOnHome = false;
        store.Dispose();
    }

    HomeScreen Start(bool quit, bool editor = false)
    {
        // Set before the boot and the scene load, so that the home screen finds them when it is
        // built.
        OrbfallGame.QuitOnHome = quit;
        OrbfallGame.EditorOnHome = editor;
        host = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        host.LoadScene(SceneNames.First);
        host.Step(3);
        return Entity.Find("HomeScreen").GetComponent<HomeScreen>();
    }

    /// <summary>
    /// Looked up again at each use, so it belongs to the home scene loaded last; without an active
    /// home screen it throws.
    /// </summary>
    FocusNavigator Focus => Entity.Find("HomeScreen").GetComponent<FocusNavigator>();

    [Fact]
    public void Escape_on_the_home_screen_asks_whether_to_quit_and_quits_only_on_yes()
    {
        var home = Start(quit: true);
        Assert.NotNull(Entity.Find("QuitButton"));

        // Esc asks; the question's focus is on No, so Enter keeps the game running.
        host.TapKey(Key.Escape);
        host.StepSeconds(0.6f);
        var question = Entity.FindObjectOfType<ConfirmationPopup>();
        Assert.NotNull(question);
        Assert.Equal("Quit Orbfall?", question.primaryText.Value);
        Assert.Equal("CancelButton", Focus.Focused.Entity.Name);
        host.TapKey(Key.Enter);
        host.StepSeconds(0.8f);
        Assert.Empty(home.CurrentPopups);
        Assert.False(Application.QuitRequested);

        // The Quit button asks the same; Yes quits.
        host.Click(AutoPlayer.CentreOf(Entity.Find("QuitButton")));
        host.StepSeconds(0.6f);
        question = Entity.FindObjectOfType<ConfirmationPopup>();
        host.Click(AutoPlayer.CentreOf(question.Entity.FindDeep("AcceptButton")));
        host.StepSeconds(0.3f);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Without_a_quit_button_escape_on_the_home_screen_does_nothing()
    {
        var home = Start(quit: false);
        Assert.Null(Entity.Find("QuitButton"));
        host.TapKey(Key.Escape);
        host.StepSeconds(0.6f);
        Assert.Empty(home.CurrentPopups);
    }

    [Fact]
    public void Up_from_play_stays_on_play_with_the_corner_buttons_there_and_tab_reaches_them()
    {
        Start(quit: true, editor: true);
        // The first key only shows the focus, on Play. The Up that follows is the real move, and
        // the corner buttons must not draw the focus away.
        host.TapKey(Key.Down);
        Assert.Equal("PlayButton", Focus.Focused.Entity.Name);
        host.TapKey(Key.Up);
        Assert.Equal("PlayButton", Focus.Focused.Entity.Name);
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            host.TapKey(Key.Tab);
            // Names go into a set, so neither the order nor the number of Tab stops is fixed, only
            // that both corner buttons turn up within twelve presses.
            seen.Add(Focus.Focused.Entity.Name);
        }
        Assert.Contains("QuitButton", seen);
        Assert.Contains("EditorButton", seen);
    }

    [Fact]
    public void Enter_on_a_locked_level_shakes_its_lock_which_shows_the_levels_number()
    {
        using var map = new MapRig();
        var locked = map.Button(5);
        Assert.Equal(MapRig.Look.Locked, MapRig.LookOf(locked));
        Assert.True(locked.lockedNumberText.Entity.ActiveInHierarchy);
        Assert.Equal("5", locked.lockedNumberText.Value);
        Assert.False(map.Button(1).lockedNumberText.Entity.ActiveInHierarchy);

        var lockAnimator = locked.lockAnimation.GetComponent<Animator>();
        map.Host.StepSeconds(1f); // the opening wiggle is over
        // Rules out a shake that was already running, so the state seen later must come from the
        // press.
        Assert.NotEqual(LevelButton.LockShakeState, lockAnimator.CurrentStateName);
        map.Host.TapKey(Key.Down); // a keyboard player
        // Presses the button through the navigator directly, without walking the focus to level 5.
        // The state is read 0.15 s later, while the shake is still playing.
        FocusNavigator.Press(locked.GetComponent<AnimatedButton>());
        map.Host.StepSeconds(0.15f);
        Assert.Equal(LevelButton.LockShakeState, lockAnimator.CurrentStateName);
        Assert.Empty(map.Screen.CurrentPopups);
    }
}
