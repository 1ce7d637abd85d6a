using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The player's text size: normal, large or larger (100, 125 and 150 % of every text's designed size), stored
/// and applied to every text at once. A text grows as far as its box allows (see <see cref="TextMetrics.SizeScale"/>).
/// </summary>
public static class TextSize
{
    public enum Level { Normal = 0, Large = 1, Larger = 2 }

    public static readonly float[] Factors = { 1f, 1.25f, 1.5f };

    /// <summary>The words naming each size, in the order of <see cref="Level"/>.</summary>
    public static readonly WordIDs[] Names = { WordIDs.TextSizeNormalID, WordIDs.TextSizeLargeID, WordIDs.TextSizeLargerID };

    public static Level Current => (Level)Math.Clamp(Prefs.GetInt(PlayerKeys.TextSize), 0, Factors.Length - 1);

    public static void Set(Level level)
    {
        Prefs.SetInt(PlayerKeys.TextSize, Math.Clamp((int)level, 0, Factors.Length - 1));
        Sync();
    }

    /// <summary>The next size, wrapping round from the largest to normal (or the other way with -1).</summary>
    public static void Step(int by)
    {
        int n = Factors.Length;
        Set((Level)((((int)Current + by) % n + n) % n));
    }

    /// <summary>Makes every text follow the stored size.</summary>
    public static void Sync() => TextMetrics.SizeScale = Factors[(int)Current];
}
