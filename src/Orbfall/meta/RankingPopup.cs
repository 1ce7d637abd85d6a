using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The ranking popup: the player's own best scores, highest first, read from the "level_score_" keys of
/// the levels played so far.
/// </summary>
public sealed class RankingPopup : Popup
{
    /// <summary>Rows of the table: level, best score, best stars.</summary>
    public readonly struct Entry
    {
        public readonly int Level, Score, Stars;
        public Entry(int level, int score, int stars) { Level = level; Score = score; Stars = stars; }
    }

    public const int MaxRows = 8;
    const int MaxLevelsScanned = 1000;

    /// <summary>One text per row, designer-set; rows beyond the entries are hidden.</summary>
    public List<Text> rowTexts = new();
    /// <summary>The object of each row (its background with the text); hidden with the row when there is no entry.</summary>
    public List<Entity> rowObjects = new();
    public Text totalText;
    public Text emptyText;

    public override void OnStart()
    {
        base.OnStart();
        Show(ReadBestScores());
    }

    /// <summary>
    /// The played levels (those below the frontier) with a best score, highest first. Best scores outlive a reset of
    /// progress, but a level the reset took back is not played any more and is left out until it is won again.
    /// </summary>
    public static List<Entry> ReadBestScores()
    {
        int last = Math.Min(Math.Max(PlayerData.NextLevel, 1) - 1, MaxLevelsScanned);
        var list = new List<Entry>();
        for (int level = 1; level <= last; level++)
        {
            int score = Prefs.GetInt(PlayerKeys.LevelScore(level));
            if (score > 0) list.Add(new Entry(level, score, Prefs.GetInt(PlayerKeys.LevelStars(level))));
        }
        list.Sort((a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.Level.CompareTo(b.Level));
        return list;
    }

    void Show(List<Entry> entries)
    {
        long total = 0;
        foreach (var e in entries) total += e.Score;
        for (int i = 0; i < rowTexts.Count; i++)
        {
            var row = rowTexts[i];
            if (row == null) continue;
            bool used = i < entries.Count;
            (i < rowObjects.Count && rowObjects[i] != null ? rowObjects[i] : row.Entity).SetActive(used);
            if (used) row.Value = FormatRow(i + 1, entries[i]);
        }
        if (totalText != null) totalText.Value = GroupDigits((int)Math.Min(total, int.MaxValue));
        if (emptyText != null) emptyText.Entity.SetActive(entries.Count == 0);
    }

    public static string FormatRow(int rank, Entry e) =>
        rank.ToString(CultureInfo.InvariantCulture) + ".  " + Localization.GetText(WordIDs.StartGamePopupHeadlineTextID) + " " +
        e.Level.ToString(CultureInfo.InvariantCulture) + "   " + GroupDigits(e.Score);

    // Grouped as the device's locale writes numbers (1,250 / 1.250), the same as the coin counter.
    static string GroupDigits(int value) => BuyCoinsWidget.FormatBalance(value, CultureInfo.CurrentCulture);

    public void OnButtonPressed() => Close();
    public void OnCloseButtonPressed() => Close();
}
