using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// How often the player has lost each level, counted where the lose popup takes its life: in all, under
/// "level_losses_" followed by the level number (the start popup offers a solution to watch once a level has been
/// lost twice), and in a row, under "level_loss_streak_" and the number, which a win clears (a level lost twice in a
/// row begins with a free hint).
/// </summary>
public static class LevelLosses
{
    public const string KeyPrefix = "level_losses_";
    public const string StreakPrefix = "level_loss_streak_";
    public const int SolutionAfter = 2;
    public const int FreeHintAfter = 2;

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);
    public static string StreakKey(int level) => StreakPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static int Of(int level) => Prefs.GetInt(Key(level));

    /// <summary>Losses of the level since it was last won.</summary>
    public static int InARow(int level) => level < 1 ? 0 : Math.Max(0, Prefs.GetInt(StreakKey(level)));

    public static void Add(int level)
    {
        if (!ReplaySession.RecordsProgress || level < 1) return; // a replay's loss or a draft's is not the player's
        Prefs.Apply(new StoreBatch().SetInt(Key(level), Of(level) + 1).SetInt(StreakKey(level), Math.Min(InARow(level) + 1, 1000)));
    }

    /// <summary>Adds the end of the level's losing streak to a win's one write.</summary>
    public static StoreBatch EndStreak(StoreBatch win, int level) => Prefs.HasKey(StreakKey(level)) ? win.DeleteKey(StreakKey(level)) : win;
}
