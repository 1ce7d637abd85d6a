using System.Globalization;

namespace Mediara.Internal;

/// <summary>
/// The end of a time break as text: the current culture's short date and long time, read back with the same
/// culture. Whole seconds only, so a break of 5 minutes from 10:00:00 ends at exactly 10:05:00.
/// </summary>
public static class BreakClock
{
    public static string Format(DateTime moment) => moment.ToString("G", CultureInfo.CurrentCulture);

    public static bool TryParse(string text, out DateTime moment)
    {
        moment = default;
        if (string.IsNullOrEmpty(text)) return false;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out moment);
    }
}
