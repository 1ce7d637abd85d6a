using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// The clock of ambient motion: the idle loops that only make a screen look alive (a bobbing title, a
/// breathing mascot, a pulsing orb). They all step together a few times a second instead of every frame,
/// so the picture changes in a handful of frames, and they stop once nobody has touched the game for
/// <see cref="PauseAfterSeconds"/> or while something holds them (a modal popup over them). They go on
/// from where they stopped, without a jump. Everything else (shots, bursts, tweens) moves as always.
/// </summary>
public static class AmbientMotion
{
    /// <summary>How often ambient motion steps, per second.</summary>
    public const float StepsPerSecond = 12f;

    /// <summary>Untouched for this long, ambient motion stops.</summary>
    public const float PauseAfterSeconds = 4f;

    static float idleSeconds;
    static double time;
    static long step;
    static bool stepped;
    static int holds;
    static bool wasDown;
    static Vector2 lastPointer;

    /// <summary>Seconds of ambient time: real time while running, standing still while paused.</summary>
    public static float Time => (float)time;

    /// <summary>This frame is one of the few in which ambient motion moves.</summary>
    public static bool SteppedThisFrame => stepped;

    /// <summary>Ambient motion stands still this frame.</summary>
    public static bool Paused => Still || PausedForIdle;

    /// <summary>Stands still because nobody touched the game for a while or a popup holds it (whatever the player's setting).</summary>
    public static bool PausedForIdle => holds > 0 || idleSeconds >= PauseAfterSeconds;

    /// <summary>The player asked for calm motion: ambient motion stands still until this is cleared.</summary>
    public static bool Still;

    /// <summary>Ambient time rounded down to its last step, for motion that samples a curve.</summary>
    public static float SteppedTime => (float)(step / (double)StepsPerSecond);

    /// <summary>Someone used the game (a key, a button): ambient motion runs again.</summary>
    public static void Wake() => idleSeconds = 0f;

    /// <summary>Stops ambient motion until the matching <see cref="Release"/> (a modal popup covers it).</summary>
    public static void Hold() => holds++;

    public static void Release()
    {
        if (holds > 0) holds--;
    }

    /// <summary>Once a frame, after input: the pointer pressed or moved, the wheel turned or a control held counts as a touch.</summary>
    internal static void Tick(float unscaledDt)
    {
        var p = Input.MousePosition;
        bool down = Input.GetMouseButton(0);
        bool touched = down || wasDown || p != lastPointer || Input.ScrollDelta != 0f;
        var actions = Controls.All;
        for (int i = 0; i < actions.Count && !touched; i++) touched = actions[i].Down;
        if (touched) idleSeconds = 0f;
        else idleSeconds += unscaledDt;
        wasDown = down;
        lastPointer = p;

        stepped = false;
        if (Paused) return;
        time += unscaledDt;
        long now = (long)Math.Floor(time * StepsPerSecond);
        if (now != step)
        {
            step = now;
            stepped = true;
        }
    }

    internal static void Reset()
    {
        idleSeconds = 0f;
        time = 0;
        step = 0;
        stepped = false;
        holds = 0;
        Still = false;
        wasDown = false;
        lastPointer = default;
    }
}
