/*
 * Describes the game configuration's fields as a table of delegates, so that reading, range
 * checking and falling back need no reflection. `GameConfiguration.Parse` walks `All`: it looks
 * each name up in the JSON, lets `Read` check and store the value, and calls `Copy` from the
 * fallback, if it has one, when the field is missing or refused. Afterwards it asks `Has` about
 * each property in the file to report unknown names. The factory methods at the end build one kind
 * of entry each, turning a getter and a setter into those two delegates.
 */
using System.Text.Json;

namespace Orbfall;

/// <summary>
/// Each field of the game configuration with its valid range. The ranges keep the game playable: at least one life
/// and a life that takes time to come back, no negative prices or coins, packs that hold something.
/// </summary>
internal static class GameConfigurationFields
{
    const int MaxCoins = 1_000_000;

    /// <summary>
    /// An entry holds no configuration value, only how to reach one, so the same instance serves
    /// whatever configuration is passed in.
    /// </summary>
    internal sealed class Field
    {
        public readonly string Name;
        // Returns null when the value was taken, else the problem, phrased to follow the field's name.
        public readonly Func<GameConfiguration, JsonElement, string> Read;
        /// <summary>
        /// Source first, destination second; swapping them would compile and overwrite the
        /// fallback.
        /// </summary>
        public readonly Action<GameConfiguration, GameConfiguration> Copy;

        public Field(string name, Func<GameConfiguration, JsonElement, string> read, Action<GameConfiguration, GameConfiguration> copy)
        {
            Name = name;
            Read = read;
            Copy = copy;
        }
    }

    /// <summary>
    /// A setting left out of this table is never read from the file, and its name there is reported
    /// as not a field. The order here is the order of problems in the error line.
    /// </summary>
    public static readonly Field[] All =
    {
        Int(nameof(GameConfiguration.DefaultBubbleScore), 0, 100_000, c => c.DefaultBubbleScore, (c, v) => c.DefaultBubbleScore = v),
        Int(nameof(GameConfiguration.MaxLives), 1, 100, c => c.MaxLives, (c, v) => c.MaxLives = v),
        Int(nameof(GameConfiguration.TimeToNextLife), 1, 7 * 24 * 3600, c => c.TimeToNextLife, (c, v) => c.TimeToNextLife = v),
        Int(nameof(GameConfiguration.LivesRefillCost), 0, MaxCoins, c => c.LivesRefillCost, (c, v) => c.LivesRefillCost = v),
        Int(nameof(GameConfiguration.InitialCoins), 0, MaxCoins, c => c.InitialCoins, (c, v) => c.InitialCoins = v),
        Int(nameof(GameConfiguration.SuperAimBoosterAmount), 1, 1000, c => c.SuperAimBoosterAmount, (c, v) => c.SuperAimBoosterAmount = v),
        Int(nameof(GameConfiguration.SuperAimBoosterPrice), 0, MaxCoins, c => c.SuperAimBoosterPrice, (c, v) => c.SuperAimBoosterPrice = v),
        Int(nameof(GameConfiguration.RainbowBubbleBoosterAmount), 1, 1000, c => c.RainbowBubbleBoosterAmount, (c, v) => c.RainbowBubbleBoosterAmount = v),
        Int(nameof(GameConfiguration.RainbowBubbleBoosterPrice), 0, MaxCoins, c => c.RainbowBubbleBoosterPrice, (c, v) => c.RainbowBubbleBoosterPrice = v),
        Int(nameof(GameConfiguration.HorizontalBombBoosterAmount), 1, 1000, c => c.HorizontalBombBoosterAmount, (c, v) => c.HorizontalBombBoosterAmount = v),
        Int(nameof(GameConfiguration.HorizontalBombBoosterPrice), 0, MaxCoins, c => c.HorizontalBombBoosterPrice, (c, v) => c.HorizontalBombBoosterPrice = v),
        Int(nameof(GameConfiguration.CircleBombBoosterAmount), 1, 1000, c => c.CircleBombBoosterAmount, (c, v) => c.CircleBombBoosterAmount = v),
        Int(nameof(GameConfiguration.CircleBombBoosterPrice), 0, MaxCoins, c => c.CircleBombBoosterPrice, (c, v) => c.CircleBombBoosterPrice = v),
        Int(nameof(GameConfiguration.NumExtraBubbles), 1, 1000, c => c.NumExtraBubbles, (c, v) => c.NumExtraBubbles = v),
        Int(nameof(GameConfiguration.ExtraBubblesCost), 0, MaxCoins, c => c.ExtraBubblesCost, (c, v) => c.ExtraBubblesCost = v),
        Int(nameof(GameConfiguration.HintPrice), 0, MaxCoins, c => c.HintPrice, (c, v) => c.HintPrice = v),
        Text(nameof(GameConfiguration.AdsGameIdIos), c => c.AdsGameIdIos, (c, v) => c.AdsGameIdIos = v),
        Text(nameof(GameConfiguration.AdsGameIdAndroid), c => c.AdsGameIdAndroid, (c, v) => c.AdsGameIdAndroid = v),
        Bool(nameof(GameConfiguration.AdsTestMode), c => c.AdsTestMode, (c, v) => c.AdsTestMode = v),
        Int(nameof(GameConfiguration.RewardedAdCoins), 0, MaxCoins, c => c.RewardedAdCoins, (c, v) => c.RewardedAdCoins = v),
        Url(nameof(GameConfiguration.ConnectivityProbeUrl), c => c.ConnectivityProbeUrl, (c, v) => c.ConnectivityProbeUrl = v),
        Float(nameof(GameConfiguration.ConnectivityProbeTimeout), 0.1f, 60f, c => c.ConnectivityProbeTimeout, (c, v) => c.ConnectivityProbeTimeout = v),
    };

    /// <summary>
    /// The comparison is case-sensitive, like the JSON lookup: "maxLives" in a file gives two
    /// problems, `MaxLives` missing and 'maxLives' not a field.
    /// </summary>
    public static bool Has(string name)
    {
        foreach (var f in All)
            if (f.Name == name) return true;
        return false;
    }

    static Field Int(string name, int min, int max, Func<GameConfiguration, int> get, Action<GameConfiguration, int> set) =>
        new(name, (c, el) =>
        {
            // The kind is tested first because `TryGetInt64` throws on anything but a number; 2.5
            // is a number but fails the conversion.
            if (el.ValueKind != JsonValueKind.Number || !el.TryGetInt64(out long v)) return "is not a whole number";
            // Both ends are allowed. Reading as long lets 3000000000 be reported as out of range,
            // and makes the cast to int below lossless.
            if (v < min || v > max) return "is " + v + ", outside " + min + " to " + max;
            set(c, (int)v);
            return null;
        }, (from, to) => set(to, get(from)));

    static Field Float(string name, float min, float max, Func<GameConfiguration, float> get, Action<GameConfiguration, float> set) =>
        new(name, (c, el) =>
        {
            if (el.ValueKind != JsonValueKind.Number || !el.TryGetDouble(out double v)) return "is not a number";
            // Checked as a double, before narrowing. Written as a negation so that NaN, which
            // fails both comparisons, would be refused too.
            if (!(v >= min && v <= max)) return "is " + GameConfiguration.Describe((float)v) + ", outside " + GameConfiguration.Describe(min) + " to " + GameConfiguration.Describe(max);
            set(c, (float)v);
            return null;
        }, (from, to) => set(to, get(from)));

    static Field Text(string name, Func<GameConfiguration, string> get, Action<GameConfiguration, string> set) =>
        new(name, (c, el) =>
        {
            // An empty text is accepted, while a JSON null has its own kind and is refused.
            if (el.ValueKind != JsonValueKind.String) return "is not a text";
            set(c, el.GetString());
            return null;
        }, (from, to) => set(to, get(from)));

    static Field Url(string name, Func<GameConfiguration, string> get, Action<GameConfiguration, string> set) =>
        new(name, (c, el) =>
        {
            if (el.ValueKind != JsonValueKind.String) return "is not a text";
            string url = el.GetString();
            // A bare host name without a scheme is not absolute and fails here. The parsed address
            // serves only this check; the text is stored as written.
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                return "is not an http or https address";
            set(c, url);
            return null;
        }, (from, to) => set(to, get(from)));

    static Field Bool(string name, Func<GameConfiguration, bool> get, Action<GameConfiguration, bool> set) =>
        new(name, (c, el) =>
        {
            // JSON gives true and false separate kinds, so both are listed; 1 or a quoted "true"
            // is refused.
            if (el.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return "is not true or false";
            set(c, el.GetBoolean());
            return null;
        }, (from, to) => set(to, get(from)));
}
