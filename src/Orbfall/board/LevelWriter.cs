/*
 * Turns a LevelInfo into level-file text by appending to one StringBuilder from top to bottom.
 * Write sets the field order and hands flags, goals and the background path to small helpers,
 * while LevelToken.Format supplies each cell's token. Optional parts are left out when empty or
 * false. The Tiles array is written even when empty and comes last, so each part before it can end
 * in a comma without knowing what follows.
 */
using System.Text;

namespace Orbfall;

/// <summary>
/// Writes a level in the hand-editable format that <see cref="LevelFile"/> reads (docs/levels.md): the fields by
/// name, one goal per line, and the board as one row string of compact tokens per line, so a written file stays
/// as easy to read and to diff as a typed one.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelInfo info)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"Number\": ").Append(info.Number).Append(", \"Rows\": ").Append(info.Rows)
          .Append(", \"Columns\": ").Append(info.Columns).Append(", \"NumBubbles\": ").Append(info.NumBubbles).Append(",\n");
        sb.Append("  \"Star1Score\": ").Append(info.Star1Score).Append(", \"Star2Score\": ").Append(info.Star2Score)
          .Append(", \"Star3Score\": ").Append(info.Star3Score).Append(",\n");
        if (!string.IsNullOrEmpty(info.BackgroundSprite)) sb.Append("  \"BackgroundSprite\": ").Append(Quote(info.BackgroundSprite)).Append(",\n");
        // The lists must not be null; LevelInfo starts them empty, and an empty one leaves out its
        // whole key.
        if (info.AvailableColors.Count > 0)
        {
            sb.Append("  \"AvailableColors\": [");
            for (int i = 0; i < info.AvailableColors.Count; i++) sb.Append(i > 0 ? ", " : "").Append('"').Append(info.AvailableColors[i]).Append('"');
            sb.Append("],\n");
        }
        if (info.Goals.Count > 0)
        {
            sb.Append("  \"Goals\": [\n");
            for (int i = 0; i < info.Goals.Count; i++) sb.Append("    ").Append(Goal(info.Goals[i])).Append(i + 1 < info.Goals.Count ? ",\n" : "\n");
            sb.Append("  ],\n");
        }
        if (info.Introduces.Count > 0)
        {
            sb.Append("  \"Introduces\": [");
            for (int i = 0; i < info.Introduces.Count; i++) sb.Append(i > 0 ? ", " : "").Append('"').Append(info.Introduces[i]).Append('"');
            sb.Append("],\n");
        }
        Flag(sb, "IsSuperAimAvailable", info.IsSuperAimAvailable);
        Flag(sb, "IsRainbowBombAvailable", info.IsRainbowBombAvailable);
        Flag(sb, "IsHorizontalBombAvailable", info.IsHorizontalBombAvailable);
        Flag(sb, "IsCircleBombAvailable", info.IsCircleBombAvailable);
        sb.Append("  \"Tiles\": [\n");
        for (int r = 0; r < info.Tiles.Count; r++)
        {
            var tiles = info.Tiles[r].Tiles;
            sb.Append("    \"");
            // A null cell becomes ".", so columns keep their place: null followed by an
            // ice-covered bubble of colour value 1 gives ". Bi".
            for (int c = 0; c < tiles.Count; c++) sb.Append(c > 0 ? " " : "").Append(LevelToken.Format(tiles[c]));
            sb.Append(r + 1 < info.Tiles.Count ? "\",\n" : "\"\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// A false flag writes nothing, which matches the default of the LevelInfo fields.
    /// </summary>
    static void Flag(StringBuilder sb, string name, bool on)
    {
        if (on) sb.Append("  \"").Append(name).Append("\": true,\n");
    }

    /// <summary>
    /// Kind and TypeText go in unescaped, so they must stay plain names; a null TypeText, as for
    /// leaves, drops the "Type" key.
    /// </summary>
    static string Goal(LevelGoal goal) =>
        "{ \"Goal\": \"" + goal.Kind + "\"" + (goal.TypeText != null ? ", \"Type\": \"" + goal.TypeText + "\"" : "") + ", \"Amount\": " + goal.Amount + " }";

    static string Quote(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (char ch in s)
        {
            if (ch == '"' || ch == '\\') sb.Append('\\').Append(ch);
            else if (ch < ' ') sb.Append("\\u").Append(((int)ch).ToString("x4"));
            else sb.Append(ch);
        }
        return sb.Append('"').ToString();
    }
}
