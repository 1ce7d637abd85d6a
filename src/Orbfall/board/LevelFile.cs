using System.Text.Json;

namespace Orbfall;

/// <summary>
/// Reads the hand-editable level format (docs/levels.md): a JSON object with the level's fields by name and
/// its rows as strings of compact tokens, one per cell. Anything malformed is reported as one reason; the
/// reader never throws.
/// </summary>
public static class LevelFile
{
    sealed class FormatError : Exception
    {
        public readonly int Line;
        public FormatError(string reason, int line = 0) : base(reason) { Line = line; }
    }

    /// <summary>
    /// The largest board, in cells, that the play screen runs within 4 ms a frame (the bench's board-size table:
    /// 80×8, 40×16 and 20×32 boards stay under it, 720 cells and more do not on every run). Every cell's bubble
    /// is updated and drawn each frame, so the cost follows the cell count.
    /// </summary>
    public const int MaxCells = 640;

    /// <summary>The widest board measured within that budget; wider boards also leave bubbles too small to aim at.</summary>
    public const int MaxColumns = 32;

    /// <summary>
    /// The most shots a level may give (docs/levels.md): five times the course's most (28), and as many as a
    /// player could use on the largest board the frame budget allows. Every shot is played out by the level tool
    /// and the editor's prove, so an unbounded count would make them run for minutes; the shots counter also
    /// shows every count up to here from texts made once.
    /// </summary>
    public const int MaxShots = 150;

    static readonly int ColorCount = Enum.GetValues<ColorBubbleType>().Length;

    static readonly string[] KnownFields =
    {
        "Number", "Rows", "Columns", "NumBubbles", "Star1Score", "Star2Score", "Star3Score", "BackgroundSprite",
        "Tiles", "AvailableColors", "Goals", "IsSuperAimAvailable", "IsRainbowBombAvailable",
        "IsHorizontalBombAvailable", "IsCircleBombAvailable", "Introduces",
    };

    /// <summary>As <see cref="Parse(string, string, out string)"/>, for the file of level
    /// <paramref name="expectedNumber"/>: progress is kept by number, so a copied file that kept its old
    /// number would unlock the wrong level and is refused.</summary>
    public static LevelInfo Parse(string json, string fileName, int expectedNumber, out string error)
    {
        var info = Parse(json, fileName, out error);
        if (info == null || info.Number == expectedNumber) return info;
        error = "Level file '" + fileName + "' is malformed: \"Number\" is " + info.Number + " but the file is level " + expectedNumber + ".";
        return null;
    }

    /// <summary>The level in <paramref name="json"/>, or null with <paramref name="error"/> set to
    /// "'file' … reason" when the text is not a valid level.</summary>
    public static LevelInfo Parse(string json, string fileName, out string error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Read(doc.RootElement, json);
        }
        catch (JsonException ex)
        {
            error = Describe(fileName, (int)(ex.LineNumber ?? -1) + 1, "it is not valid JSON (" + FirstSentence(ex.Message) + ")");
        }
        catch (FormatError ex)
        {
            error = Describe(fileName, ex.Line, ex.Message);
        }
        return null;
    }

    static string Describe(string fileName, int line, string reason) =>
        "Level file '" + fileName + "' is malformed" + (line > 0 ? " at line " + line : "") + ": " + reason + ".";

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    static LevelInfo Read(JsonElement root, string text)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatError("the top level must be an object");
        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(KnownFields, p.Name) < 0) throw new FormatError("unknown field \"" + p.Name + "\"");

        var info = new LevelInfo
        {
            Number = RequiredInt(root, "Number", 1),
            Rows = RequiredInt(root, "Rows", 1),
            Columns = RequiredInt(root, "Columns", 2),
            NumBubbles = RequiredInt(root, "NumBubbles", 1),
            Star1Score = RequiredInt(root, "Star1Score", 0),
            Star2Score = RequiredInt(root, "Star2Score", 0),
            // The score bar divides by it, so it must be positive.
            Star3Score = RequiredInt(root, "Star3Score", 1),
            BackgroundSprite = OptionalString(root, "BackgroundSprite"),
            IsSuperAimAvailable = OptionalBool(root, "IsSuperAimAvailable"),
            IsRainbowBombAvailable = OptionalBool(root, "IsRainbowBombAvailable"),
            IsHorizontalBombAvailable = OptionalBool(root, "IsHorizontalBombAvailable"),
            IsCircleBombAvailable = OptionalBool(root, "IsCircleBombAvailable"),
        };

        if (info.NumBubbles > MaxShots)
            throw new FormatError("\"NumBubbles\" is " + info.NumBubbles + " but a level gives at most " + MaxShots + " shots");
        if (info.Columns > MaxColumns)
            throw new FormatError("\"Columns\" is " + info.Columns + " but the play screen takes at most " + MaxColumns);
        if ((long)info.Rows * info.Columns > MaxCells)
            throw new FormatError("the board has " + info.Rows + " × " + info.Columns + " = " + (long)info.Rows * info.Columns +
                                  " cells but the play screen keeps its frame rate up to " + MaxCells);

        if (root.TryGetProperty("AvailableColors", out var colors))
        {
            if (colors.ValueKind != JsonValueKind.Array) throw new FormatError("\"AvailableColors\" must be a list of colour names");
            // Each colour once: the list is the level's random colours, shuffled and kept in the save key by key,
            // so a longer one only costs time, memory and save keys.
            int listed = colors.GetArrayLength();
            if (listed > ColorCount)
                throw new FormatError("\"AvailableColors\" lists " + listed + " colours but there are only " + ColorCount + " (each at most once)");
            foreach (var c in colors.EnumerateArray())
            {
                var color = EnumByName<ColorBubbleType>(c, "colour");
                if (info.AvailableColors.Contains(color)) throw new FormatError("\"AvailableColors\" lists " + color + " twice");
                info.AvailableColors.Add(color);
            }
        }

        if (root.TryGetProperty("Goals", out var goals))
        {
            if (goals.ValueKind != JsonValueKind.Array) throw new FormatError("\"Goals\" must be a list of goals");
            foreach (var g in goals.EnumerateArray()) info.Goals.Add(ReadGoal(g));
        }

        if (root.TryGetProperty("Introduces", out var introduces))
        {
            if (introduces.ValueKind != JsonValueKind.Array) throw new FormatError("\"Introduces\" must be a list of element names");
            foreach (var e in introduces.EnumerateArray())
            {
                var element = EnumByName<GameElement>(e, "element");
                if (info.Introduces.Contains(element)) throw new FormatError("\"Introduces\" lists " + element + " twice");
                info.Introduces.Add(element);
            }
        }

        ReadRows(root, text, info);
        // Without a goal the goals are met from the start, and the first burst would win the level.
        if (info.Goals.Count == 0) throw new FormatError("\"Goals\" is empty: a level needs at least one goal");
        return info;
    }

    static void ReadRows(JsonElement root, string text, LevelInfo info)
    {
        if (!root.TryGetProperty("Tiles", out var tiles) || tiles.ValueKind != JsonValueKind.Array)
            throw new FormatError("\"Tiles\" is missing or is not a list of rows");
        int count = tiles.GetArrayLength();
        if (count != info.Rows) throw new FormatError("\"Tiles\" has " + count + " rows but \"Rows\" is " + info.Rows);

        int searchFrom = Math.Max(0, text.IndexOf("\"Tiles\"", StringComparison.Ordinal));
        bool anyRandom = false, anyColour = false;
        int r = 0;
        foreach (var rowElement in tiles.EnumerateArray())
        {
            int line = LineOf(text, rowElement, ref searchFrom);
            if (rowElement.ValueKind != JsonValueKind.String) throw new FormatError("row " + r + " must be a string of cell tokens", line);
            var tokens = rowElement.GetString().Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            int width = r % 2 == 0 ? info.Columns : info.Columns - 1;
            if (tokens.Length < width)
                throw new FormatError("row " + r + " has " + tokens.Length + " cells but the board row needs " + width, line);
            var row = new LevelRow();
            for (int c = 0; c < tokens.Length; c++)
            {
                var tile = LevelToken.Parse(tokens[c]);
                if (tile == LevelToken.Invalid) throw new FormatError("unknown token \"" + tokens[c] + "\" in row " + r + ", cell " + c, line);
                anyRandom |= tile is RandomBubbleTileInfo;
                anyColour |= c < width && tile is BubbleTileInfo or RandomBubbleTileInfo;
                row.Tiles.Add(tile);
            }
            info.Tiles.Add(row);
            r++;
        }
        // A random cell resolves to one of the level's colours; with none listed it would have nothing to become.
        if (anyRandom && info.AvailableColors.Count == 0)
            throw new FormatError("the level has random-colour cells but \"AvailableColors\" is empty");
        // The launcher is loaded with the colours on the board: with none it stays empty and the level never ends.
        if (!anyColour)
            throw new FormatError("the board has no colour bubble (colour or random cell), so there would be nothing to shoot");
    }

    /// <summary>1-based line of a row string, found by searching its raw text after the previous row.</summary>
    static int LineOf(string text, JsonElement element, ref int searchFrom)
    {
        var raw = element.GetRawText();
        int at = text.IndexOf(raw, searchFrom, StringComparison.Ordinal);
        if (at < 0) return 0;
        searchFrom = at + raw.Length;
        int line = 1;
        for (int i = 0; i < at; i++) if (text[i] == '\n') line++;
        return line;
    }

    static LevelGoal ReadGoal(JsonElement g)
    {
        if (g.ValueKind != JsonValueKind.Object || !g.TryGetProperty("Goal", out var kind) || kind.ValueKind != JsonValueKind.String)
            throw new FormatError("every goal must be an object with a \"Goal\" kind");
        foreach (var p in g.EnumerateObject())
            if (p.Name != "Goal" && p.Name != "Type" && p.Name != "Amount")
                throw new FormatError("unknown goal field \"" + p.Name + "\"");
        int amount = RequiredInt(g, "Amount", 1);
        var goal = LevelGoal.Create(kind.GetString()) ?? throw new FormatError("unknown goal \"" + kind.GetString() + "\"");
        goal.Amount = amount;
        if (goal.TypeLabel != null)
        {
            // By a member's exact name only: numbers would accept values outside the enumeration, and the
            // general parser also takes padded names and comma lists ("Blue,Pink"), silently making another colour.
            var type = Required(g, "Type");
            if (type.ValueKind != JsonValueKind.String || !goal.TypeNames.Contains(type.GetString()))
                throw new FormatError("unknown " + goal.TypeLabel + " " + type.GetRawText());
            goal.SetType(type.GetString());
        }
        return goal;
    }

    static JsonElement Required(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var v)) throw new FormatError("\"" + name + "\" is missing");
        return v;
    }

    static int RequiredInt(JsonElement obj, string name, int min)
    {
        var v = Required(obj, name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw new FormatError("\"" + name + "\" must be a whole number");
        if (n < min) throw new FormatError("\"" + name + "\" must be at least " + min);
        return n;
    }

    static bool OptionalBool(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        throw new FormatError("\"" + name + "\" must be true or false");
    }

    static string OptionalString(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var v)) return "";
        if (v.ValueKind != JsonValueKind.String) throw new FormatError("\"" + name + "\" must be a text");
        return v.GetString();
    }

    static T EnumByName<T>(JsonElement v, string what) where T : struct, Enum
    {
        // By a member's exact name only: numbers would accept values outside the enumeration, and the
        // general parser also takes padded names and comma lists ("Blue,Pink"), silently making another colour.
        if (v.ValueKind == JsonValueKind.String && Enum.IsDefined(typeof(T), v.GetString()))
            return Enum.Parse<T>(v.GetString());
        throw new FormatError("unknown " + what + " " + v.GetRawText());
    }
}
