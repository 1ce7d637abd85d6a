/*
 * Plays the home scene through taps and checks the result in the scene, the stored preferences and
 * the audio state. The constructor boots the game once for each test; a test that needs a restart
 * calls Boot again, which reads the same store back, and must assign the result to host because
 * Tap clicks through that field. Entities fetched before a restart belong to the old scene and
 * have to be found again. Dispose restores the static language lookup and releases the store.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

/// <summary>The home scene as a player meets it: buttons found by name and tapped at their centre on screen.</summary>
public class HomeSceneTests : IDisposable
{
    readonly TempStore store = new();
    HeadlessHost host;

    public HomeSceneTests()
    {
        // Answers only for LANG, so the game starts in English whatever the machine's own language
        // is, and the labels compared below hold.
        DeviceLanguage.Environment = n => n == "LANG" ? "en_US.UTF-8" : null;
        host = Boot();
    }

    public void Dispose()
    {
        // The lookup is static, so the real one is put back for the tests that follow.
        DeviceLanguage.Environment = System.Environment.GetEnvironmentVariable;
        store.Dispose();
    }

    /// <summary>Starts the program on the home scene, reading the store back from its file.</summary>
    HeadlessHost Boot()
    {
        var h = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        h.LoadScene(SceneNames.First);
        h.Step(3);
        return h;
    }

    static Vector2 CentreOf(string name)
    {
        var e = Entity.Find(name);
        Assert.True(e != null, "no active object named " + name);
        var corners = new Vector2[4];
        e.GetComponent<RectTransform>().GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal, so their mean is the centre: (100, 200) and (300, 260)
        // give (200, 230).
        return (corners[0] + corners[2]) / 2f;
    }

    void Tap(string name)
    {
        host.Click(CentreOf(name));
        host.StepSeconds(0.6f); // the button's delay and its popup's opening
    }

    /// <summary>
    /// Finds the button anew on each read, so after a restart it gives the new scene's label.
    /// </summary>
    static string PlayLabel => Entity.Find("PlayButton").FindChild("Label").GetComponent<Text>().Value;

    [Fact]
    public void The_home_scene_is_the_first_scene_and_opens_with_music_and_the_stored_language()
    {
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
        Assert.Equal("Play", PlayLabel);
        var music = Entity.FindObjectOfType<BackgroundMusic>();
        Assert.NotNull(music);
        Assert.True(music.Source.IsPlaying);
        Assert.False(music.Source.Mute);
        Assert.Equal(0.5f, music.Source.Volume);
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.SoundEnabled));
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.MusicEnabled));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Next_previews_Turkish_on_the_play_button_and_only_save_keeps_it_after_a_restart()
    {
        Tap("NextLanguage");
        Assert.Equal("Oyna", PlayLabel);
        // Restarts without saving: the previewed language must be gone.
        host = Boot();
        Assert.Equal("Play", PlayLabel);

        Tap("PrevLanguage"); // from English, back round to Turkish
        Assert.Equal("Oyna", PlayLabel);
        Tap("SaveLanguage");
        Assert.Equal(37, Prefs.GetInt(PlayerKeys.LanguageSaveFile));
        host = Boot();
        Assert.Equal("Oyna", PlayLabel);
    }

    [Fact]
    public void Play_leads_through_a_fade_to_the_level_map_scene()
    {
        Tap("PlayButton");
        // Tap has already stepped 0.6 s, and the fade is still under way; the next 1.2 s take it
        // to the map.
        Assert.NotNull(Transition.CanvasObject);
        host.StepSeconds(1.2f);
        Assert.Equal(SceneNames.LevelMap, SceneManager.ActiveSceneName);
        Assert.NotNull(Entity.FindObjectOfType<BackgroundMusic>()); // the music carries on
    }

    [Theory]
    [InlineData("SettingsButton", typeof(SettingsPopup))]
    [InlineData("MailboxButton", typeof(MailboxPopup))]
    [InlineData("RankingButton", typeof(RankingPopup))]
    [InlineData("InfoButton", typeof(AboutPopup))]
    public void Each_home_button_opens_its_popup_and_its_close_button_closes_it(string button, Type popupType)
    {
        var screen = Entity.FindObjectOfType<HomeScreen>();
        Tap(button);
        Assert.Single(screen.CurrentPopups);
        // Kept in a local because the stack no longer holds the popup once it is closed, and its
        // destruction is checked at the end.
        var popup = screen.CurrentPopups.Peek().GetComponent<Popup>();
        Assert.IsType(popupType, popup);
        Tap("CloseButton");
        Assert.Empty(screen.CurrentPopups);
        // Leaving the stack and being destroyed are separate steps, so the entity gets another
        // half second.
        host.StepSeconds(0.5f);
        Assert.True(popup.Entity.IsDestroyed);
    }

    [Fact]
    public void Switching_sound_and_music_off_in_settings_silences_mutes_and_holds_after_a_restart()
    {
        var music = Entity.FindObjectOfType<BackgroundMusic>();
        Tap("SettingsButton");
        Tap("SoundSwitch");
        Tap("MusicSwitch");
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.SoundEnabled));
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.MusicEnabled));
        Assert.True(music.Source.Mute);

        // Asks for a sound while sound is off; the device must have no record of it after a frame.
        SoundPlayer.PlaySoundFx("Bubble");
        host.Step();
        Assert.False(AudioDevice.WasPlayed("Bubble"));

        host = Boot();
        music = Entity.FindObjectOfType<BackgroundMusic>();
        Assert.True(music.Source.Mute);
        Tap("SettingsButton");
        Tap("MusicSwitch");
        // This music object started muted after the restart, so the switch has to bring it back
        // playing and at its usual volume.
        Assert.True(music.Source.IsPlaying);
        Assert.False(music.Source.Mute);
        Assert.Equal(0.5f, music.Source.Volume);
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.MusicEnabled));
    }

    [Fact]
    public void Reset_in_settings_asks_first_and_cancel_keeps_everything()
    {
        Prefs.SetInt(PlayerKeys.NextLevel, 9);
        Prefs.SetInt(PlayerKeys.LevelStars(3), 2);
        Tap("SettingsButton");
        Tap("ResetButton");
        var question = Entity.FindObjectOfType<ConfirmationPopup>();
        Assert.NotNull(question);
        Assert.Equal("Reset all progress?", question.primaryText.Value);
        // Opening the question alone must not have touched the progress.
        Assert.Equal(9, Prefs.GetInt(PlayerKeys.NextLevel));
        Tap("CancelButton");
        host.StepSeconds(0.5f);
        Assert.Null(Entity.FindObjectOfType<ConfirmationPopup>());
        Assert.Equal(9, Prefs.GetInt(PlayerKeys.NextLevel));
        Assert.Equal(2, Prefs.GetInt(PlayerKeys.LevelStars(3)));
        Assert.True(Entity.Find("ResetButton").GetComponent<AnimatedButton>().Interactable);
        Assert.NotNull(Entity.FindObjectOfType<SettingsPopup>()); // back in the settings
    }

    [Fact]
    public void Reset_in_settings_clears_progress_once_confirmed_and_disables_itself_until_the_popup_opens_again()
    {
        Prefs.SetInt(PlayerKeys.NextLevel, 9);
        Prefs.SetInt(PlayerKeys.LevelStars(3), 2);
        Prefs.SetInt(PlayerKeys.NumCoins, 77);
        Tap("SettingsButton");
        Tap("ResetButton");
        Tap("AcceptButton");
        host.StepSeconds(0.5f);
        Assert.Null(Entity.FindObjectOfType<ConfirmationPopup>());
        // Coins are not part of the progress that is reset: 77 stays, while the next level reads 0
        // and the star entry is removed altogether.
        Assert.Equal(77, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.NextLevel));
        Assert.False(Prefs.HasKey(PlayerKeys.LevelStars(3)));
        var reset = Entity.Find("ResetButton").GetComponent<AnimatedButton>();
        Assert.False(reset.Interactable);
        Tap("CloseButton");
        host.StepSeconds(0.5f);
        Tap("SettingsButton");
        Assert.True(Entity.Find("ResetButton").GetComponent<AnimatedButton>().Interactable);
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_told_once_and_left_as_it_was()
    {
        Prefs.SetInt(PlayerKeys.NextLevel, 7);
        Prefs.SetInt(PlayerKeys.NumCoins, 420);
        // Both values are already in the file here, as the final check reads 7 and 420 back from
        // it.
        byte[] saved = File.ReadAllBytes(store.FilePath);
        // A test run as root may read any file: the system's refusal is stood in for.
        BoundedFile.ReadFault = path => path == store.FilePath ? new UnauthorizedAccessException("Access to the path is denied.") : null;
        try
        {
            host = Boot();
            var alert = Entity.FindObjectOfType<AlertPopup>();
            Assert.True(alert != null, "the player was not told");
            Assert.Equal(HomeScreen.UnreadableSaveText, alert.textLabel.Value);
            // The store now refuses to write and names the file in its reason, which is what keeps
            // the unread save from being overwritten.
            Assert.Contains(store.FilePath, Prefs.Current.WriteRefusal);

            // Play goes on in memory; back on the home screen the player is not told again.
            Prefs.SetInt(PlayerKeys.NumCoins, 10);
            alert.Close();
            host.StepSeconds(0.6f);
            host.LoadScene(SceneNames.First);
            host.Step(3);
            Assert.Null(Entity.FindObjectOfType<AlertPopup>());
            // The 10 lives in memory only and survives the scene load; the file still says 420.
            Assert.Equal(10, Prefs.GetInt(PlayerKeys.NumCoins));
        }
        finally { BoundedFile.ReadFault = null; }

        Assert.Equal(saved, File.ReadAllBytes(store.FilePath));
        // Opens new stores on the file, with the read fault lifted, to show that the save is still
        // readable and not merely the same bytes.
        Assert.Equal((7, 420), (new KeyValueStore(store.FilePath).GetInt(PlayerKeys.NextLevel), new KeyValueStore(store.FilePath).GetInt(PlayerKeys.NumCoins)));
    }
}
