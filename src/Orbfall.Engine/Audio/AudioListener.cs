namespace Orbfall.Engine;

/// <summary>What every sound passes through: a master volume and a pause of all sound.</summary>
public static class AudioListener
{
    static float volume = 1f;
    static bool pause;

    /// <summary>Master volume 0..1, multiplying every source's volume.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            AudioDevice.RefreshVolumes();
        }
    }

    /// <summary>Holds every sound where it is; sources keep counting as playing and go on when it is lifted.</summary>
    public static bool Pause
    {
        get => pause;
        set
        {
            if (value == pause) return;
            pause = value;
            AudioDevice.ListenerPauseChanged();
        }
    }

    internal static void Reset()
    {
        volume = 1f;
        pause = false;
    }
}
