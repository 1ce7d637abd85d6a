using Orbfall.Engine;

namespace Orbfall;

/// <summary>A designed list of effect clips; each clip is played under its own name.</summary>
public sealed class SoundCollection
{
    public List<AudioClip> Sounds = new();
}
