using System.Collections;

namespace Mediara.Internal;

/// <summary>
/// Finds the first record the package reads that a configuration file set to null: the reader would fail on it
/// at start-up or at the first request, so the file is refused with the member's path instead.
/// </summary>
internal static class ConfigurationCheck
{
    /// <summary>The path of the first null member, for example "dataFile.banners[0].networkOrder", or null.</summary>
    internal static string FirstNull(Save save)
    {
        var d = save.dataFile;
        if (d == null) return null; // a missing dataFile has its own message at start-up
        if (d.active == null) return "dataFile.active";
        if (d.bannerSettings == null) return "dataFile.bannerSettings";
        if (d.interstitialSettings == null) return "dataFile.interstitialSettings";
        if (d.rewardedSettings == null) return "dataFile.rewardedSettings";
        if (d.sdk == null) return "dataFile.sdk";
        if (d.settings == null) return "dataFile.settings";
        if (d.adMob == null) return "dataFile.adMob";
        return Profiles("dataFile.banners", d.banners, b => (b.networkOrder, b.networkPercent))
               ?? Profiles("dataFile.interstitials", d.interstitials, i => (i.networkOrder, i.networkPercent))
               ?? Profiles("dataFile.rewardeds", d.rewardeds, r => (r.networkOrder, r.networkPercent));
    }

    /// <summary>
    /// The path and value of the first number outside what the package can run with, or null. Time-outs and breaks
    /// turn into timers and dates: a negative or huge one would fire at once, never, or overflow the calendar.
    /// </summary>
    internal static string FirstOutOfRange(Save save)
    {
        var d = save.dataFile;
        if (d == null) return null;
        return Range("dataFile.bannerSettings.waitForRequest", d.bannerSettings.waitForRequest, 1, MaxWaitSeconds)
               ?? Range("dataFile.interstitialSettings.waitForRequest", d.interstitialSettings.waitForRequest, 1, MaxWaitSeconds)
               ?? Range("dataFile.rewardedSettings.waitForRequest", d.rewardedSettings.waitForRequest, 1, MaxWaitSeconds)
               ?? Range("dataFile.settings.connectivityProbeTimeout", d.settings.connectivityProbeTimeout, 0.1f, 60f)
               ?? Limits("dataFile.banners", d.banners, b => Weights(b.networkPercent, p => p.weight))
               ?? Limits("dataFile.interstitials", d.interstitials, i => Weights(i.networkPercent, p => p.weight))
               ?? Limits("dataFile.rewardeds", d.rewardeds, r => Weights(r.networkPercent, p => p.weight));
    }

    const int MaxWaitSeconds = 600;
    const int MaxBreakMinutes = 7 * 24 * 60;
    const int MaxBreakRequests = 10_000;

    static string Limits<T>(string path, List<T> list, Func<T, (int index, int weight)> badWeight) where T : AdFormat
    {
        for (int i = 0; i < list.Count; i++)
        {
            string at = path + "[" + i + "]";
            var p = list[i];
            string bad = Range(at + ".showLimit", p.showLimit, 1, MaxBreakRequests)
                         ?? Range(at + ".requestBreak", p.requestBreak, 0, MaxBreakRequests)
                         ?? Range(at + ".timeBreak", p.timeBreak, 0, MaxBreakMinutes);
            if (bad != null) return bad;
            var (index, weight) = badWeight(p);
            if (index >= 0) return Range(at + ".networkPercent[" + index + "].weight", weight, 0, 100);
        }
        return null;
    }

    // The first weight outside 0 to 100 as (index, weight), or (-1, 0).
    static (int, int) Weights<TPercent>(List<TPercent> percent, Func<TPercent, int> weight)
    {
        for (int j = 0; j < percent.Count; j++)
            if (weight(percent[j]) is < 0 or > 100) return (j, weight(percent[j]));
        return (-1, 0);
    }

    static string Range(string path, float value, float min, float max) =>
        value >= min && value <= max ? null
            : "'" + path + "' is " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", outside "
              + min.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to " + max.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string Profiles<T>(string path, List<T> list, Func<T, (IList order, IList percent)> lists) where T : AdFormat
    {
        if (list == null) return path;
        for (int i = 0; i < list.Count; i++)
        {
            string at = path + "[" + i + "]";
            if (list[i] == null) return at;
            var (order, percent) = lists(list[i]);
            if (order == null) return at + ".networkOrder";
            if (percent == null) return at + ".networkPercent";
            for (int j = 0; j < percent.Count; j++)
                if (percent[j] == null) return at + ".networkPercent[" + j + "]";
        }
        return null;
    }
}
