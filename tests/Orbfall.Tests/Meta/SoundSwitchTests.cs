using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

public class SoundSwitchTests
{
    public SoundSwitchTests() { new HeadlessHost(); }

    static SoundSystem MakeSystem()
    {
        var e = Entity.Create("SoundSystem");
        var s = e.AddComponent<SoundSystem>();
        SoundPlayer.Initialize();
        return s;
    }

    [Fact]
    public void The_first_sound_system_turns_both_switches_on_and_keeps_a_stored_off()
    {
        MakeSystem();
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.SoundEnabled));
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.MusicEnabled));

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
        var system = MakeSystem();
        Prefs.SetInt(PlayerKeys.SoundEnabled, stored);
        SoundPlayer.PlaySoundFx("Shoot");
        Assert.Equal(plays, system.Requested.Contains("Shoot"));
    }

    [Fact]
    public void The_facade_drops_requests_before_a_sound_system_is_found()
    {
        SoundPlayer.soundSystem = null;
        SoundPlayer.PlaySoundFx("Bubble");
        SoundPlayer.SetSoundEnabled(false);
        Assert.False(Prefs.HasKey(PlayerKeys.SoundEnabled));
    }
}
