using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The scene's sound effects by name, played through <see cref="SoundPlayer"/>.
/// </summary>
public sealed class SoundSystem : Component
{
    /// <summary>Names of the effects asked for, oldest first (kept short).</summary>
    public readonly List<string> Requested = new();
    const int MaxRequested = 64;

    public void PlaySoundFx(string soundName)
    {
        if (Requested.Count == MaxRequested) Requested.RemoveAt(0);
        Requested.Add(soundName);
    }

    public void SetSoundEnabled(bool soundEnabled) { }

    public void SetMusicEnabled(bool musicEnabled) { }
}
