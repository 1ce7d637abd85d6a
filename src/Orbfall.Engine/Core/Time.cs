namespace Orbfall.Engine;

/// <summary>Frame and game time. Game time follows <see cref="TimeScale"/>; a scale of 0 freezes it.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Scaled duration of the current frame.</summary>
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game time since the world started, in double precision so frame sums stay exact.</summary>
    public static double TimeAsDouble { get; internal set; }
    public static float TimeSinceStart => (float)TimeAsDouble;
    public static double UnscaledTime { get; internal set; }
    public static int FrameCount { get; internal set; }

    /// <summary>True while fixed steps run; <see cref="DeltaTime"/> then reads the fixed step.</summary>
    public static bool InFixedStep { get; internal set; }

    static float timeScale = 1f;
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        DeltaTime = 0; UnscaledDeltaTime = 0; TimeAsDouble = 0; UnscaledTime = 0; FrameCount = 0;
        timeScale = 1f; InFixedStep = false;
    }
}
