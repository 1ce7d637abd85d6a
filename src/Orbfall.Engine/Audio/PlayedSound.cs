namespace Orbfall.Engine;

/// <summary>One start of a sound, as <see cref="AudioDevice.History"/> keeps it.</summary>
public readonly struct PlayedSound
{
    public readonly string ClipName;

    /// <summary>The source's volume times the one-shot scale (before mute and listener volume).</summary>
    public readonly float Volume;

    public readonly bool Muted;
    public readonly bool OneShot;

    /// <summary>Frame on which it started.</summary>
    public readonly int Frame;

    public PlayedSound(string clipName, float volume, bool muted, bool oneShot, int frame)
    {
        ClipName = clipName;
        Volume = volume;
        Muted = muted;
        OneShot = oneShot;
        Frame = frame;
    }

    public override string ToString() => ClipName + " at volume " + Volume + (Muted ? " (muted)" : "") + (OneShot ? " (one shot)" : "");
}
