using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The colour-blind switch: when on, every colour bubble wears a shape of its own (board, launcher, goals,
/// results), painted into the bubble pictures themselves so that nothing drawing a bubble has to know.
/// The choice is stored; each screen brings the pictures in line with it when it starts.
/// </summary>
public static class ColorSymbols
{
    /// <summary>Repaints the bubble pictures with (true) or without (false) their shapes; set by the art at boot.</summary>
    public static Action<bool> Painter;

    public static bool IsOn => Prefs.GetInt(PlayerKeys.ColorSymbols) == 1;

    public static void Set(bool on)
    {
        Prefs.SetInt(PlayerKeys.ColorSymbols, on ? 1 : 0);
        Sync();
    }

    /// <summary>Makes the pictures show the stored choice (cheap when they already do).</summary>
    public static void Sync() => Painter?.Invoke(IsOn);
}
