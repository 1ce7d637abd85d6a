using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// How many times in a row the player has lost each level, kept under "level_loss_streak_" followed by the level
/// number and cleared by a win: a player stuck on a level is offered a free hint.
/// </summary>
public static class LossStreak
{
    public const string KeyPrefix = "level_loss_streak_";
    /// <summary>Losses in a row after which the next play of the level begins with a free hint.</summary>
    public const int FreeHintAfter = 2;

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static int Of(int level) => level < 1 ? 0 : Math.Max(0, Prefs.GetInt(Key(level)));

    public static void Lost(int level)
    {
        if (level >= 1) Prefs.SetInt(Key(level), Math.Min(Of(level) + 1, 1000));
    }

    public static void Won(int level)
    {
        if (level >= 1 && Prefs.HasKey(Key(level))) Prefs.DeleteKey(Key(level));
    }
}
