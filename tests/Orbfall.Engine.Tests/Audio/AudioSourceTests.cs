/*
 * Checks clips, sources, the listener and the audio device on silent backends that still keep
 * time, so no sound hardware is needed. The host steps 0.05 s a frame, and frame counts are chosen
 * to fall on either side of a clip's end. Tests that look at voices or gains install
 * RecordingBackend; the others run on the default device. AudioDevice and AudioListener are
 * static, so each test relies on the constructor to start from a known device and a new world.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    readonly HeadlessHost host;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one. A new host keeps
    /// the installed backend, so the device has to be reset here or a recording backend would carry
    /// over from an earlier test.
    /// </summary>
    public AudioSourceTests()
    {
        AudioDevice.Backend = null; // the silent default
        host = new HeadlessHost(frameTime: 0.05f);
    }

    [Theory]
    [InlineData(44100, 44100, 1, 1.0f)]
    [InlineData(44100, 22050, 1, 2.0f)]
    [InlineData(88200, 44100, 2, 1.0f)]
    [InlineData(3, 44100, 2, 1f / 44100f)] // a trailing half frame does not count
    [InlineData(0, 8000, 1, 0f)]
    public void Length_follows_samples_rate_and_channels(int samples, int rate, int channels, float seconds)
    {
        var clip = new AudioClip("c", new float[samples], rate, channels);
        Assert.Equal(seconds, clip.Length, 6);
        // SampleCount is per channel and the division drops a remainder: 3 samples in 2 channels
        // are one frame, 1/44100 s long.
        Assert.Equal(samples / channels, clip.SampleCount);
    }

    [Fact]
    public void A_clip_with_impossible_settings_is_refused_with_its_name()
    {
        // The three cases are a zero rate, zero channels and a missing sample array. The clip's
        // name in the message tells which of many sounds is at fault.
        Assert.Contains("'Pop'", Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Pop", new float[4], 0)).Message);
        Assert.Contains("'Pop'", Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Pop", new float[4], 100, 0)).Message);
        Assert.Contains("'Pop'", Assert.Throws<ArgumentNullException>(() => new AudioClip("Pop", null)).Message);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_when_game_time_is_frozen()
    {
        var source = Sounds.Source();
        source.Clip = Sounds.Clip("Pop", 0.5f);
        Time.TimeScale = 0f; // a paused game still hears its sounds end
        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
        // Nine steps are 0.45 s and eleven are 0.55 s. The end at 0.5 s lies between them, so
        // rounding on the tenth step cannot decide the result.
        host.Step(4);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        source.Play(); // again from the start
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time, 3);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var source = Sounds.Source();
        source.Clip = Sounds.Clip("Music", 0.4f);
        source.Loop = true;
        source.Play();
        host.Step(25); // 1.25 s: three rounds and a bit
        Assert.True(source.IsPlaying);
        // 1.25 s less three rounds of 0.4 s leaves 0.05 s.
        Assert.Equal(0.05f, source.Time, 3);
        source.Loop = false; // the current round is its last
        // Eight steps from 0.05 s reach 0.45 s, past the 0.4 s end, so the clip finishes there
        // instead of wrapping.
        host.Step(8);
        Assert.False(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_and_volume_reach_the_device_and_the_history_and_a_muted_clip_still_runs_its_course()
    {
        var backend = new RecordingBackend();
        AudioDevice.Backend = backend;
        var music = Sounds.Source("music");
        music.Clip = Sounds.Clip("Theme", 1f);
        music.Volume = 0.5f;
        music.Mute = true;
        music.Play();
        // One voice exists, and its gain was sent even though the source is muted; muting sets the
        // gain to 0 and does not hold back the play.
        var voice = Assert.Single(backend.Gain).Key;
        Assert.Equal(0f, backend.Gain[voice]);
        Assert.True(music.IsPlaying);

        music.Mute = false;
        Assert.Equal(0.5f, backend.Gain[voice]);
        // The listener's volume reaches voices that are already playing, with no frame stepped:
        // 0.5 × 0.5 = 0.25.
        AudioListener.Volume = 0.5f;
        Assert.Equal(0.25f, backend.Gain[voice]);
        music.Volume = 2f; // clamped
        Assert.Equal(1f, music.Volume);
        // The source volume was clamped to 1, so the gain is 1 × 0.5 from the listener.
        Assert.Equal(0.5f, backend.Gain[voice]);

        // The entry keeps the state at the moment of Play: volume 0.5 and muted, although both
        // were changed afterwards.
        var played = Assert.Single(AudioDevice.History);
        Assert.Equal("Theme", played.ClipName);
        Assert.Equal(0.5f, played.Volume);
        Assert.True(played.Muted);
        Assert.False(played.OneShot);
        host.Step(21);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_free_their_voices_when_done()
    {
        var backend = new RecordingBackend();
        AudioDevice.Backend = backend;
        var source = Sounds.Source();
        source.Volume = 0.8f;
        var pop = Sounds.Clip("Pop", 0.2f);
        source.PlayOneShot(pop);
        host.Step(2); // 0.1 s in
        source.PlayOneShot(pop, 0.5f);
        Assert.Equal(2, backend.LiveVoices);
        // The gain is the source volume times the shot's own scale, 0.8 × 1 and 0.8 × 0.5. The
        // values are sorted because a dictionary promises no order.
        Assert.Equal(new[] { 0.8f, 0.4f }, backend.Gain.Values.OrderByDescending(v => v));
        // The source has no main clip here, so IsPlaying counts running one-shots as well.
        Assert.True(source.IsPlaying);

        // At 0.25 s the first shot is past its 0.2 s, while the second, started at 0.1 s, is at
        // 0.15 s.
        host.Step(3); // the first has ended, the second plays on
        Assert.Equal(1, backend.LiveVoices);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.LiveVoices);

        Assert.Equal(2, AudioDevice.CountPlayed("Pop"));
        Assert.Equal(0.4f, AudioDevice.History[1].Volume, 5);
        Assert.True(AudioDevice.History[1].OneShot);
        Assert.False(AudioDevice.WasPlayed("Bomb"));
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_is_and_unpause_goes_on()
    {
        var source = Sounds.Source();
        source.Clip = Sounds.Clip("Jingle", 1f);
        source.Play();
        host.Step(4);
        source.Pause();
        Assert.False(source.IsPlaying);
        host.Step(10);
        Assert.Equal(0.2f, source.Time, 3);
        source.UnPause();
        Assert.True(source.IsPlaying);
        // Only unpaused steps count: 4 + 15 are 0.95 s, and two more make 1.05 s, past the 1 s
        // clip.
        host.Step(15);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_every_sound_without_stopping_it()
    {
        var source = Sounds.Source();
        source.Clip = Sounds.Clip("Theme", 0.5f);
        source.Play();
        host.Step(2);
        AudioListener.Pause = true;
        host.Step(20);
        // Unlike Pause on the source, the listener's pause leaves IsPlaying true, so code waiting
        // for a sound to end goes on waiting. The 20 held steps are a full second, twice the
        // clip's length.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
        AudioListener.Pause = false;
        host.Step(7);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_entity_stops_its_sound_and_a_disabled_source_does_not_play()
    {
        var backend = new RecordingBackend();
        AudioDevice.Backend = backend;
        var source = Sounds.Source("pooled");
        source.Clip = Sounds.Clip("Pop", 1f);
        source.Play();
        source.Entity.SetActive(false);
        Assert.False(source.IsPlaying);
        // Deactivating gives the voice back to the device and does not merely pause it, so pooled
        // objects hold no voices while they are inactive.
        Assert.Equal(0, backend.LiveVoices);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(Log.Contains(LogLevel.Warning, "Cannot play a disabled audio source on 'pooled'."));
        Assert.Single(AudioDevice.History); // only the play that happened

        source.Entity.SetActive(true);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_source_set_to_play_on_awake_starts_when_enabled()
    {
        var e = Entity.Create("music");
        // The entity is inactive while the source is set up; otherwise the source would be enabled
        // before its clip and PlayOnAwake were set.
        e.SetActive(false);
        var source = e.AddComponent<AudioSource>();
        source.Clip = Sounds.Clip("Theme", 1f);
        source.Loop = true;
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);
        e.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData("CreateVoice")]
    [InlineData("Play")]
    [InlineData("SetVolume")]
    [InlineData("IsPlaying")]
    [InlineData("Update")]
    public void A_failing_backend_is_logged_once_and_sound_goes_on_silently(string failingCall)
    {
        var backend = new RecordingBackend { FailOn = failingCall };
        AudioDevice.Backend = backend;
        var source = Sounds.Source();
        source.Clip = Sounds.Clip("Theme", 0.5f);

        // Play, one step and a read of IsPlaying reach all five calls between them, so whichever
        // one the row names has thrown by the time IsSilent is checked.
        source.Play();
        host.Step(1);
        _ = source.IsPlaying;
        Assert.True(AudioDevice.IsSilent);
        source.Play(); // on the silent device now: it keeps time as before
        source.PlayOneShot(Sounds.Clip("Pop", 0.1f));
        // The second Play starts the 0.5 s clip again on the silent device: 3 steps are 0.15 s,
        // and 8 more make 0.55 s.
        host.Step(3);
        Assert.True(source.IsPlaying);
        host.Step(8);
        Assert.False(source.IsPlaying);

        Assert.Equal(1, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "Audio device failed, continuing without sound: no sound card"));
        Assert.Equal(0, Log.Count(LogLevel.Error));
        // Two plays of Theme and one of Pop: the play during which the device failed is still
        // recorded.
        Assert.Equal(3, AudioDevice.History.Count);
    }

    [Fact]
    public void A_new_world_forgets_the_history_and_frees_every_voice()
    {
        var backend = new RecordingBackend();
        AudioDevice.Backend = backend;
        var source = Sounds.Source();
        // Both clips last 5 s and no frame is stepped, so the voices can only be freed by the new
        // world, not by reaching their end.
        source.Clip = Sounds.Clip("Theme", 5f);
        source.Play();
        source.PlayOneShot(Sounds.Clip("Pop", 5f));
        AudioListener.Volume = 0.3f;
        // Constructing the host is the action under test; it resets the static audio state, so the
        // instance itself is not needed.
        new HeadlessHost();
        Assert.Empty(AudioDevice.History);
        Assert.Equal(0, backend.LiveVoices);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(backend, AudioDevice.Backend); // the installed device stays
    }

    [Fact]
    public void The_history_is_bounded()
    {
        var source = Sounds.Source();
        var clip = Sounds.Clip("Pop", 0.01f);
        for (int i = 0; i < AudioDevice.MaxHistory + 10; i++) source.PlayOneShot(clip);
        // The lower bound of 1 leaves open how many old entries are dropped at a time; only the
        // upper limit is fixed.
        Assert.InRange(AudioDevice.History.Count, 1, AudioDevice.MaxHistory);
        // CountPlayed looks at the kept entries only, so after a long run it can be lower than the
        // number of plays.
        Assert.Equal(AudioDevice.History.Count, AudioDevice.CountPlayed("Pop"));
    }
}
