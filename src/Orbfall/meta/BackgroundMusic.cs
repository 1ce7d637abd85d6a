using Orbfall.Engine;

namespace Orbfall;

/// <summary>The run's one music player: survives scene loads, plays at half volume, muted while "music_enabled" is 0.</summary>
public sealed class BackgroundMusic : Component
{
    public const float MusicVolume = 0.5f;

    public bool Muted { get; private set; }

    public override void OnCreate()
    {
        Entity.DontDestroyOnLoad(Entity);
        if (Prefs.HasKey(PlayerKeys.MusicEnabled) && Prefs.GetInt(PlayerKeys.MusicEnabled) == 0) Muted = true;
    }

    public void SetMuted(bool muted) => Muted = muted;
}
