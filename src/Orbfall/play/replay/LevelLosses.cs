using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// How often the player has lost each level, kept under "level_losses_" followed by the level number: the start
/// popup offers a solution to watch once a level has been lost twice.
/// </summary>
public static class LevelLosses
{
    public const string KeyPrefix = "level_losses_";
    public const int SolutionAfter = 2;

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static int Of(int level) => Prefs.GetInt(Key(level));

    public static void Add(int level)
    {
        if (!ReplaySession.RecordsProgress || level < 1) return; // a replay's loss or a draft's is not the player's
        Prefs.SetInt(Key(level), Of(level) + 1);
    }
}
