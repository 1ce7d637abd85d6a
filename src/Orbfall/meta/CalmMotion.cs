using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Calm motion, for players whom movement and flashing trouble: the idle loops stand still, the board's and
/// the counters' shakes keep their timing but do not move, and the effects' flashes stay small and soft.
/// Only what is drawn changes: every shake still takes its time, so a shot resolves exactly as without it.
/// </summary>
public static class CalmMotion
{
    /// <summary>With calm motion on, a flash peaks at this share of its usual size and brightness.</summary>
    public const float FlashScale = 0.35f, FlashAlpha = 0.4f;

    public static bool IsOn => Prefs.GetInt(PlayerKeys.CalmMotion) == 1;

    public static void Set(bool on)
    {
        Prefs.SetInt(PlayerKeys.CalmMotion, on ? 1 : 0);
        Sync();
    }

    /// <summary>How far a shake moves: 1 as designed, 0 with calm motion.</summary>
    public static float ShakeScale => IsOn ? 0f : 1f;

    public static void Sync() => AmbientMotion.Still = IsOn;
}
