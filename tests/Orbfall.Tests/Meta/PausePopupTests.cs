/*
 * Drives the pause popup through simulated clicks and checks what it asks of the play screen, the
 * preference store and the scene manager. The constructor boots the game and loads a small scene
 * whose screen only records the calls made on it. Each test then opens the popup, taps buttons by
 * their path and advances simulated time so that loads and animations finish. The recorded calls,
 * the popup stack and the stored switches are compared afterwards.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

/// <summary>The pause popup over a stand-in play screen, its buttons tapped where the player sees them.</summary>
public class PausePopupTests
{
    /// <summary>
    /// Calls are kept in order, and tests compare the whole list, so a missing, extra or misplaced
    /// call fails.
    /// </summary>
    sealed class FakePlayScreen : BaseScreen, IPlayScreen
    {
        public readonly List<string> Calls = new();
        public void UnlockInput() => Calls.Add("unlock");
        public void PenalizePlayer() => Calls.Add("penalize");
        public void RestartGame() => Calls.Add("restart");
    }

    readonly HeadlessHost host = new();
    readonly FakePlayScreen screen;
    PausePopup pause;

    public PausePopupTests()
    {
        // The host already exists here, because field initialisers run before the constructor
        // body. English is stored below since the tests compare English button texts.
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)SupportedLanguages.English);
        SceneManager.Register("PauseTest", _ =>
        {
            MetaScenes.AddSoundSystem();
            var canvas = MetaScenes.CreateCanvas("Canvas");
            var s = Entity.Create("GameScreen").AddComponent<FakePlayScreen>();
            s.Canvas = canvas;
        });
        host.LoadScene("PauseTest");
        host.Step();
        screen = Entity.FindObjectOfType<FakePlayScreen>();
    }

    void OpenPause()
    {
        // The popup arrives in the callback on a later frame, so pause is still null right after
        // this call; the half second covers loading and opening.
        screen.OpenPopup<PausePopup>("Popups/PausePopup", p => pause = p);
        host.StepSeconds(0.5f);
        Assert.NotNull(pause);
    }

    static Vector2 CentreOf(Entity e)
    {
        var corners = new Vector2[4];
        e.GetComponent<RectTransform>().GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the rectangle.
        return (corners[0] + corners[2]) / 2f;
    }

    void Tap(string path, Entity under)
    {
        var e = under.FindChild(path);
        Assert.True(e != null, "no " + path);
        host.Click(CentreOf(e));
        // Long enough for a tapped popup to open, or for an animated one to finish closing, which
        // takes half a second.
        host.StepSeconds(0.6f);
    }

    /// <summary>
    /// Looks at the top of the stack on each use, so it must be read again after a new confirmation
    /// opens. It gives null while the pause popup is on top.
    /// </summary>
    ConfirmationPopup Confirmation => screen.CurrentPopups.Peek().GetComponent<ConfirmationPopup>();

    [Fact]
    public void Continue_unlocks_the_play_screen_and_closes()
    {
        OpenPause();
        Tap("Frame/ContinueButton", pause.Entity);
        Assert.Equal(new[] { "unlock" }, screen.Calls);
        Assert.Empty(screen.CurrentPopups);
    }

    [Fact]
    public void Restart_asks_first_cancel_keeps_the_pause_open_and_accept_costs_a_life_and_restarts()
    {
        OpenPause();
        Tap("Frame/RestartButton", pause.Entity);
        Assert.Equal(2, screen.CurrentPopups.Count);
        var confirm = Confirmation;
        Assert.Equal("Restart this level?", confirm.primaryText.Value);
        Assert.Equal("You will lose a life.", confirm.secondaryText.Value);
        Tap("Frame/CancelButton", confirm.Entity);
        // Cancelling must not reach the play screen at all, not even to unlock input.
        Assert.Empty(screen.Calls);
        Assert.Single(screen.CurrentPopups);

        Tap("Frame/RestartButton", pause.Entity);
        Tap("Frame/AcceptButton", Confirmation.Entity);
        // The order matters: input is unlocked, then the life is taken, then the level restarts.
        // Both popups must be gone by then, along with their panels.
        Assert.Equal(new[] { "unlock", "penalize", "restart" }, screen.Calls);
        Assert.Empty(screen.CurrentPopups);
        Assert.Equal(0, screen.PanelCount);
    }

    [Fact]
    public void Quit_accepted_costs_a_life_and_fades_to_the_level_map()
    {
        OpenPause();
        Tap("Frame/QuitButton", pause.Entity);
        Assert.Equal("Quit this level?", Confirmation.primaryText.Value);
        Tap("Frame/AcceptButton", Confirmation.Entity);
        // Unlike a restart, quitting does not unlock the input before leaving.
        Assert.Equal(new[] { "penalize" }, screen.Calls);
        // The fade is still running at this point; the further 1.2 seconds let it finish and the
        // level map become active.
        Assert.NotNull(Transition.CanvasObject);
        host.StepSeconds(1.2f);
        Assert.Equal(SceneNames.LevelMap, SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    public void The_switches_open_showing_the_stored_state_and_a_press_flips_store_and_look(int music, int sound)
    {
        var bg = new Template("Music", e => { e.AddComponent<AudioSource>(); e.AddComponent<BackgroundMusic>(); }).Instantiate().GetComponent<BackgroundMusic>();
        // Both switches are stored before the popup opens, because it takes their look from the
        // store at that time.
        Prefs.SetInt(PlayerKeys.MusicEnabled, music);
        Prefs.SetInt(PlayerKeys.SoundEnabled, sound);
        OpenPause();
        var musicSwap = pause.musicButton.GetComponent<SpriteSwapper>();
        var soundSwap = pause.soundButton.GetComponent<SpriteSwapper>();
        Assert.Same(music == 1 ? musicSwap.enabledSprite : musicSwap.disabledSprite, musicSwap.image.Sprite);
        Assert.Same(sound == 1 ? soundSwap.enabledSprite : soundSwap.disabledSprite, soundSwap.image.Sprite);

        Tap("Frame/MusicButton", pause.Entity);
        Tap("Frame/SoundButton", pause.Entity);
        Assert.Equal(1 - music, Prefs.GetInt(PlayerKeys.MusicEnabled));
        Assert.Equal(1 - sound, Prefs.GetInt(PlayerKeys.SoundEnabled));
        // A press inverts the setting: with music at 1 the store goes to 0, the source is muted
        // and the disabled sprite shows.
        Assert.Equal(music == 1, bg.Source.Mute);
        Assert.Same(music == 1 ? musicSwap.disabledSprite : musicSwap.enabledSprite, musicSwap.image.Sprite);
        Assert.Same(sound == 1 ? soundSwap.disabledSprite : soundSwap.enabledSprite, soundSwap.image.Sprite);
    }
}
