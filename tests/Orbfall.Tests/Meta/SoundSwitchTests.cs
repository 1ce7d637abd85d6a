/*
 * Tests the sound and music switches from the stored preference through SoundPlayer to the audio
 * sources. MakeSystem builds a sound system with a pool of players and must run before effects are
 * requested, since SoundPlayer drops requests while it has no system. Effects are checked through
 * what AudioDevice recorded and how many pooled players are idle, music through the mute flag of
 * its source. Time moves only when a test steps the host.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

public class SoundSwitchTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with a new host.
    /// SoundPlayer's system is static and is not replaced by that.
    /// </summary>
    readonly HeadlessHost host = new();
    static readonly AudioClip Pop = new("Pop", new float[4410]);       // 0.1 s
    static readonly AudioClip Chime = new("Chime", new float[22050]);  // 0.5 s

    /// <summary>
    /// Creates a system with two collections, Pop in one and Chime in the other, so a lookup by
    /// name has to search past the first. Initialize comes after Instantiate because the system
    /// must exist before SoundPlayer can pick it up.
    /// </summary>
    static SoundSystem MakeSystem()
    {
        // Built as a template is, so the collections and the pool are set before the system is created.
        var e = new Template("SoundSystem", s =>
        {
            var pool = s.AddComponent<ObjectPool>();
            pool.Template = new Template("SoundFx", fx => { fx.AddComponent<AudioSource>(); fx.AddComponent<SoundFx>(); });
            // Two players are enough for the overlap test: two chimes at once leave none idle.
            pool.InitialSize = 2;
            var system = s.AddComponent<SoundSystem>();
            system.Collections.Add(new SoundCollection { Sounds = { Pop } });
            system.Collections.Add(new SoundCollection { Sounds = { Chime } });
        }).Instantiate();
        SoundPlayer.Initialize();
        return e.GetComponent<SoundSystem>();
    }

    static BackgroundMusic MakeMusic()
    {
        return new Template("Music", e =>
        {
            var source = e.AddComponent<AudioSource>();
            source.Clip = Chime;
            source.Loop = true;
            source.PlayOnAwake = true;
            e.AddComponent<BackgroundMusic>();
        }).Instantiate().GetComponent<BackgroundMusic>();
    }

    /// <summary>
    /// Counts the players under the system whose source is sounding at this moment; idle ones in
    /// the pool are not counted.
    /// </summary>
    static int PlayingPlayers(SoundSystem system)
    {
        var list = new List<SoundFx>();
        system.Entity.GetComponentsInChildren(list);
        return list.Count(fx => fx.GetComponent<AudioSource>().IsPlaying);
    }

    [Fact]
    public void The_first_sound_system_turns_both_switches_on_and_keeps_a_stored_off()
    {
        MakeSystem();
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.SoundEnabled));
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.MusicEnabled));

        // Both keys now hold 0, which a second system must tell apart from a missing key: only a
        // missing key gets the default of 1.
        Prefs.SetInt(PlayerKeys.SoundEnabled, 0);
        Prefs.SetInt(PlayerKeys.MusicEnabled, 0);
        MakeSystem();
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.SoundEnabled));
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.MusicEnabled));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // any value but 1 silences
    public void Effects_play_only_while_the_switch_is_one(int stored, bool plays)
    {
        MakeSystem();
        host.Step();
        // The preference is written directly, not through SetSoundEnabled, so the effect request
        // itself has to read the stored value.
        Prefs.SetInt(PlayerKeys.SoundEnabled, stored);
        SoundPlayer.PlaySoundFx("Pop");
        Assert.Equal(plays, AudioDevice.WasPlayed("Pop"));
    }

    [Fact]
    public void The_same_effect_twice_plays_on_two_players_that_go_back_to_the_pool_after_the_clip()
    {
        var system = MakeSystem();
        host.Step();
        SoundPlayer.PlaySoundFx("Chime");
        SoundPlayer.PlaySoundFx("Chime");
        Assert.Equal(2, AudioDevice.CountPlayed("Chime"));
        Assert.Equal(2, PlayingPlayers(system));
        var pool = system.GetComponent<ObjectPool>();
        Assert.Equal(0, pool.IdleCount);
        // The clip lasts 0.5 s and the wait 0.1 s, so the players are due back at 0.6 s: still out
        // at 0.55 s, idle at 0.65 s.
        host.StepSeconds(0.55f); // the clip has ended; the players wait 0.1 s more
        Assert.Equal(0, pool.IdleCount);
        host.StepSeconds(0.1f);
        Assert.Equal(2, pool.IdleCount);
    }

    [Fact]
    public void Switching_effects_off_does_not_cut_one_that_plays()
    {
        var system = MakeSystem();
        host.Step();
        SoundPlayer.PlaySoundFx("Chime");
        SoundPlayer.SetSoundEnabled(false);
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.SoundEnabled));
        // Only 0.2 s of the 0.5 s chime has passed, so a player that has stopped by now was cut
        // off by the switch.
        host.StepSeconds(0.2f);
        Assert.Equal(1, PlayingPlayers(system));
        SoundPlayer.PlaySoundFx("Pop");
        Assert.False(AudioDevice.WasPlayed("Pop"));
    }

    [Fact]
    public void Music_mutes_and_unmutes_at_once_and_a_restart_keeps_it_muted()
    {
        // The file-backed store lets the switch outlive a restart; disposing it puts the
        // preferences back in memory. Steps must go to the host that Restart returns, not to the
        // field.
        using var store = new TempStore();
        var h = store.Restart();
        MakeSystem();
        var music = MakeMusic();
        h.Step();
        Assert.True(music.Source.IsPlaying);
        Assert.False(music.Source.Mute);
        // MakeMusic sets no volume, so this level comes from the components themselves.
        Assert.Equal(0.5f, music.Source.Volume);

        SoundPlayer.SetMusicEnabled(false);
        Assert.True(music.Source.Mute);
        SoundPlayer.SetMusicEnabled(true);
        Assert.False(music.Source.Mute);
        SoundPlayer.SetMusicEnabled(false);

        h = store.Restart();
        // Only the music is made again, with no new sound system, so the mute must hold without
        // one.
        music = MakeMusic();
        h.Step();
        Assert.True(music.Source.Mute);
        Assert.True(music.Source.IsPlaying); // muted, not stopped: switching on brings it straight back
    }

    [Fact]
    public void The_facade_drops_requests_before_a_sound_system_is_found()
    {
        // The field is static and may still hold a system from an earlier test, so it is cleared
        // by hand.
        SoundPlayer.soundSystem = null;
        SoundPlayer.PlaySoundFx("Pop");
        SoundPlayer.SetSoundEnabled(false);
        // Without a system the switch is not even stored, so the key stays missing.
        Assert.False(Prefs.HasKey(PlayerKeys.SoundEnabled));
        Assert.False(AudioDevice.WasPlayed("Pop"));
    }

    [Fact]
    public void A_name_repeated_across_collections_is_reported()
    {
        // The two clips differ in length and share only their name. Creating the system must log
        // an error that quotes the name, and must not throw.
        var t = new Template("S", s => s.AddComponent<SoundSystem>().Collections.Add(new SoundCollection { Sounds = { Pop, new AudioClip("Pop", new float[10]) } }));
        t.Instantiate();
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'Pop'"));
    }
}
