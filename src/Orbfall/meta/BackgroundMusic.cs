using Orbfall.Engine;

namespace Orbfall;

/// <summary>The run's one music player: survives scene loads, plays at half volume, muted while "music_enabled" is 0.</summary>
public sealed class BackgroundMusic : Component
{
    public const float MusicVolume = 0.5f;
    AudioSource audioSource;

    public AudioSource Source => audioSource;

    public override void OnCreate()
    {
        Entity.DontDestroyOnLoad(Entity);
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) return;
        audioSource.Volume = MusicVolume;
        if (Prefs.HasKey(PlayerKeys.MusicEnabled) && Prefs.GetInt(PlayerKeys.MusicEnabled) == 0) audioSource.Mute = true;
    }

    public void SetMuted(bool muted)
    {
        if (audioSource != null) audioSource.Mute = muted;
    }
}
