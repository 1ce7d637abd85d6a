using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The scene's sound effects by name, played through <see cref="SoundPlayer"/>. Creating it writes the
/// first-run values of both sound switches. An effect plays only while "sound_enabled" is 1.
/// </summary>
public sealed class SoundSystem : Component
{
    /// <summary>Names of the effects let through by the switch, oldest first (kept short).</summary>
    public readonly List<string> Requested = new();
    const int MaxRequested = 64;

    public override void OnCreate()
    {
        PlayerData.SetIntIfAbsent(PlayerKeys.SoundEnabled, 1);
        PlayerData.SetIntIfAbsent(PlayerKeys.MusicEnabled, 1);
    }

    public void PlaySoundFx(string soundName)
    {
        if (Prefs.GetInt(PlayerKeys.SoundEnabled) != 1) return;
        if (Requested.Count == MaxRequested) Requested.RemoveAt(0);
        Requested.Add(soundName);
    }

    public void SetSoundEnabled(bool soundEnabled) => Prefs.SetInt(PlayerKeys.SoundEnabled, soundEnabled ? 1 : 0);

    public void SetMusicEnabled(bool musicEnabled)
    {
        Prefs.SetInt(PlayerKeys.MusicEnabled, musicEnabled ? 1 : 0);
        Entity.FindObjectOfType<BackgroundMusic>(includeInactive: true)?.SetMuted(!musicEnabled);
    }
}
