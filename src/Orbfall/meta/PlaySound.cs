using Orbfall.Engine;

namespace Orbfall;

/// <summary>Plays an effect by name from a designer-wired event (a button click, an animation).</summary>
public sealed class PlaySound : Component
{
    public void Play(string soundName) => SoundPlayer.PlaySoundFx(soundName);
}
