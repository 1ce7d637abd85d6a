using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The level's random colour order as the store keeps it: "num_available_colors" and one
/// "available_colors_{i}" per position. Written and deleted as one batch so a kill never leaves half an order;
/// a stored order that is still half-written, longer than the level's colours or holds a value that is no
/// colour counts as absent (with a log line), so the caller shuffles a fresh one instead of trusting it.
/// </summary>
public static class RandomColorOrder
{
    /// <summary>No order is longer than the number of colours there are.</summary>
    public static readonly int MaxLength = Enum.GetValues<ColorBubbleType>().Length;

    public static bool IsStored => Prefs.HasKey(PlayerKeys.NumAvailableColors);

    /// <summary>
    /// Fills <paramref name="order"/> with the stored order and returns true when it is usable for
    /// <paramref name="level"/>: at most as long as the level's colour list (and empty only for a level without
    /// colours), every position present and a colour. Otherwise leaves <paramref name="order"/> empty and returns false.
    /// </summary>
    public static bool TryRead(LevelInfo level, List<ColorBubbleType> order)
    {
        order.Clear();
        if (!IsStored) return false;
        int allowed = Math.Min(level?.AvailableColors.Count ?? 0, MaxLength);
        int n = Prefs.GetInt(PlayerKeys.NumAvailableColors);
        if (n < 0 || n > allowed || (n == 0 && allowed > 0))
            return Reject($"its length {n} is outside 1 to {allowed}, what the level allows");
        for (int i = 0; i < n; i++)
        {
            string key = PlayerKeys.AvailableColors(i);
            if (!Prefs.HasKey(key))
            {
                order.Clear();
                return Reject($"\"{key}\" is missing (a half-written order)");
            }
            int value = Prefs.GetInt(key);
            if (!Enum.IsDefined((ColorBubbleType)value))
            {
                order.Clear();
                return Reject($"\"{key}\" holds {value}, which is no colour");
            }
            order.Add((ColorBubbleType)value);
        }
        return true;
    }

    /// <summary>Stores <paramref name="order"/> as the random colour order, in one write that also drops any colour key
    /// past its end (left by a longer order).</summary>
    public static void Write(IReadOnlyList<ColorBubbleType> order)
    {
        var batch = new StoreBatch().SetInt(PlayerKeys.NumAvailableColors, order.Count);
        for (int i = 0; i < order.Count; i++) batch.SetInt(PlayerKeys.AvailableColors(i), (int)order[i]);
        foreach (var key in StoredColorKeys())
            if (IndexOf(key) is not { } index || index >= order.Count) batch.DeleteKey(key);
        Prefs.Apply(batch);
    }

    /// <summary>
    /// Deletes the count and every colour key there is, in one write: not only those below the stored count, since
    /// an older game read colour lists of any length and left thousands of keys past a count it later lowered.
    /// </summary>
    public static void Delete()
    {
        var batch = new StoreBatch().DeleteKey(PlayerKeys.NumAvailableColors);
        foreach (var key in StoredColorKeys()) batch.DeleteKey(key);
        Prefs.Apply(batch);
    }

    static readonly string ColorKeyPrefix = PlayerKeys.AvailableColorsFormat[..PlayerKeys.AvailableColorsFormat.IndexOf('{')];

    static List<string> StoredColorKeys()
    {
        var keys = new List<string>();
        Prefs.FindKeysStartingWith(ColorKeyPrefix, keys);
        keys.RemoveAll(k => IndexOf(k) == null);
        return keys;
    }

    /// <summary>The position a colour key names ("available_colors_7" is 7), or null for another key of the same prefix.</summary>
    static int? IndexOf(string key)
    {
        var digits = key.AsSpan(ColorKeyPrefix.Length);
        if (digits.Length == 0 || digits.Length > 9) return null;
        foreach (char c in digits) if (c < '0' || c > '9') return null;
        return int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }

    static bool Reject(string reason)
    {
        Log.Warning($"The stored random colour order counts as absent: {reason}.");
        return false;
    }
}
