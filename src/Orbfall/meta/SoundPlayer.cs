using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The game code's way to the current scene's <see cref="SoundSystem"/>. Every screen calls
/// <see cref="Initialize"/> when its scene starts; until then (or in a scene without one) requests are dropped.
/// </summary>
public static class SoundPlayer
{
    public static SoundSystem soundSystem;

    /// <summary>Finds the scene's sound system.</summary>
    public static void Initialize() => soundSystem = Entity.FindObjectOfType<SoundSystem>();

    public static void PlaySoundFx(string soundName)
    {
        if (Usable) soundSystem.PlaySoundFx(soundName);
    }

    public static void SetSoundEnabled(bool soundEnabled)
    {
        if (Usable) soundSystem.SetSoundEnabled(soundEnabled);
    }

    public static void SetMusicEnabled(bool musicEnabled)
    {
        if (Usable) soundSystem.SetMusicEnabled(musicEnabled);
    }

    // A scene change destroys the old system before the next screen starts; never call into a dead one.
    static bool Usable => soundSystem != null && !soundSystem.IsDestroyed;
}
