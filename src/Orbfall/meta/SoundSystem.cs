using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The scene's sound effects by name, played on pooled one-shot players through <see cref="SoundPlayer"/>.
/// Creating it writes the first-run values of both sound switches. An effect plays only while
/// "sound_enabled" is 1.
/// </summary>
public sealed class SoundSystem : Component
{
    public List<SoundCollection> Collections = new();
    ObjectPool soundFxPool;
    readonly Dictionary<string, AudioClip> nameToSound = new();

    /// <summary>Names asked for while effects are on, oldest first (the last 64), whether or not a clip or a device plays them.</summary>
    const int MaxRequested = 64;
    public readonly List<string> Requested = new(MaxRequested);

    public override void OnCreate()
    {
        PlayerData.SetIntIfAbsent(PlayerKeys.SoundEnabled, 1);
        PlayerData.SetIntIfAbsent(PlayerKeys.MusicEnabled, 1);
        soundFxPool = GetComponent<ObjectPool>();
        foreach (var collection in Collections)
        {
            if (collection?.Sounds == null) continue;
            foreach (var clip in collection.Sounds)
            {
                if (clip == null) continue;
                // Names are the lookup; a repeat would silently shadow one clip, so it is refused and reported.
                if (!nameToSound.TryAdd(clip.Name, clip)) Log.Error("Sound '" + clip.Name + "' is in the sound collections twice; the first one is used.");
            }
        }
    }

    public override void OnStart() => soundFxPool?.Initialize();

    public bool HasSound(string soundName) => soundName != null && nameToSound.ContainsKey(soundName);

    public void PlaySoundFx(string soundName)
    {
        if (Prefs.GetInt(PlayerKeys.SoundEnabled) != 1) return;
        if (Requested.Count == MaxRequested) Requested.RemoveAt(0);
        Requested.Add(soundName);
        if (soundName == null || !nameToSound.TryGetValue(soundName, out var clip) || clip == null)
        {
            Log.Warning("No sound is named '" + soundName + "'.");
            return;
        }
        if (soundFxPool == null) return;
        soundFxPool.GetObject().GetComponent<SoundFx>()?.Play(clip);
    }

    public void SetSoundEnabled(bool soundEnabled) => Prefs.SetInt(PlayerKeys.SoundEnabled, soundEnabled ? 1 : 0);

    public void SetMusicEnabled(bool musicEnabled)
    {
        Prefs.SetInt(PlayerKeys.MusicEnabled, musicEnabled ? 1 : 0);
        var music = Entity.FindObjectOfType<BackgroundMusic>(includeInactive: true);
        music?.SetMuted(!musicEnabled);
    }
}
