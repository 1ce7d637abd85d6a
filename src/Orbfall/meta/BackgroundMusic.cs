using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The run's one music player: survives scene loads, plays at half volume times the player's music level
/// (<see cref="Volumes"/>), muted while "music_enabled" is 0.
/// </summary>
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
        audioSource.Volume = Volumes.MusicGain;
        if (Prefs.HasKey(PlayerKeys.MusicEnabled) && Prefs.GetInt(PlayerKeys.MusicEnabled) == 0) audioSource.Mute = true;
    }

    /// <summary>In the background (focus lost, minimised) the music plays quieter; back in front, as before.</summary>
    public override void OnApplicationPause(bool paused) => Volumes.SetDucked(paused);

    public void SetMuted(bool muted)
    {
        if (audioSource != null) audioSource.Mute = muted;
    }
}
