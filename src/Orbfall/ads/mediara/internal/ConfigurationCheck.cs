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
