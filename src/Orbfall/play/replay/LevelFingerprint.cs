using System.Text;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// What a replay remembers of its level: the hash of the level file's text, so any edit is noticed, and a short
/// summary of what the level asks (shots, size, colours, stars, goals, boosters, and a small hash of each row), so
/// a replay of an edited level can say what was changed.
/// </summary>
public sealed class LevelFingerprint
{
    public string Hash = "";
    public readonly SortedDictionary<string, string> Fields = new(StringComparer.Ordinal);
    public List<string> Rows = new();

    /// <summary>The fingerprint of a level as it is now: its file's text and what it parsed to.</summary>
    public static LevelFingerprint Of(string fileText, LevelInfo info)
    {
        var f = new LevelFingerprint { Hash = HashOf(fileText ?? "") };
        if (info == null) return f;
        f.Fields["shots"] = info.NumBubbles.ToString();
        f.Fields["size"] = info.Rows + "x" + info.Columns;
        f.Fields["colours"] = string.Join(",", info.AvailableColors);
        f.Fields["stars"] = info.Star1Score + "/" + info.Star2Score + "/" + info.Star3Score;
        f.Fields["goals"] = string.Join(",", info.Goals.Select(GoalText));
        f.Fields["boosters"] = (info.IsSuperAimAvailable ? "1" : "0") + (info.IsRainbowBombAvailable ? "1" : "0")
                               + (info.IsHorizontalBombAvailable ? "1" : "0") + (info.IsCircleBombAvailable ? "1" : "0");
        foreach (var row in info.Tiles)
        {
            var sb = new StringBuilder();
            foreach (var t in row.Tiles) sb.Append(LevelToken.Format(t)).Append(' ');
            f.Rows.Add(HashOf(sb.ToString()).Substring(0, 4));
        }
        return f;
    }

    static string GoalText(LevelGoal g) => g switch
    {
        CollectBubblesGoal b => "colour:" + b.Type + ":" + b.Amount,
        CollectRandomBubblesGoal r => "random:" + r.Type + ":" + r.Amount,
        CollectCollectablesGoal c => "collect:" + c.Type + ":" + c.Amount,
        CollectLeavesGoal l => "leaves:" + l.Amount,
        _ => g.GetType().Name,
    };

    /// <summary>The 64-bit FNV-1a hash of the text's UTF-8 bytes, in 16 hex digits: it tells an edited file, not a forged one.</summary>
    public static string HashOf(string text) => Fnv.Of(Encoding.UTF8.GetBytes(text)).ToString("x16");

    public string FieldsLine() => string.Join(' ', Fields.Select(kv => kv.Key + "=" + kv.Value));

    public void ParseFields(string line)
    {
        Fields.Clear();
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0) Fields[part.Substring(0, eq)] = part.Substring(eq + 1);
        }
    }

    static readonly Dictionary<string, string> FieldNames = new()
    {
        ["shots"] = "the number of shots", ["size"] = "the board's size", ["colours"] = "the colours",
        ["stars"] = "the star scores", ["goals"] = "the goals", ["boosters"] = "the boosters offered",
    };

    /// <summary>
    /// What differs between the level a replay was recorded on (this) and the level now: null when the file is the
    /// same; "" when only its text changed (comments, spacing) and it plays the same; otherwise the changes, named.
    /// </summary>
    public string ChangesTo(LevelFingerprint now)
    {
        if (now.Hash == Hash) return null;
        var changes = new List<string>();
        foreach (var (key, name) in FieldNames)
        {
            Fields.TryGetValue(key, out var was);
            now.Fields.TryGetValue(key, out var is_);
            if (was != is_) changes.Add(name + " (" + (was ?? "?") + " then, " + (is_ ?? "?") + " now)");
        }
        var rows = new List<int>();
        for (int r = 0; r < Math.Max(Rows.Count, now.Rows.Count); r++)
            if (r >= Rows.Count || r >= now.Rows.Count || Rows[r] != now.Rows[r]) rows.Add(r + 1);
        if (rows.Count > 0) changes.Add((rows.Count == 1 ? "row " : "rows ") + string.Join(", ", rows.Take(8)) + (rows.Count > 8 ? "…" : "") + " of the board");
        return string.Join("; ", changes);
    }
}
