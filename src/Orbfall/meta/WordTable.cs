using System.Text.Json;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The words of every language by word id, read from the data file "Data/Words": one object per language
/// (by its <see cref="SupportedLanguages"/> name) mapping <see cref="WordIDs"/> member names to texts.
/// </summary>
public sealed class WordTable
{
    public const string ResourcePath = "Data/Words";

    readonly Dictionary<SupportedLanguages, Dictionary<WordIDs, string>> words = new();

    /// <summary>The word, or null when the language has none for it.</summary>
    public string Get(SupportedLanguages language, WordIDs id) =>
        words.TryGetValue(language, out var table) && table.TryGetValue(id, out var text) ? text : null;

    /// <summary>
    /// Loads the game's table. A missing or malformed file is one error line naming it and the reason, and the
    /// shipped table is used; words the file lacks are taken from the shipped table, with one line naming them.
    /// </summary>
    public static WordTable LoadDefault()
    {
        var shipped = Shipped();
        var asset = Resources.TryLoad<TextAsset>(ResourcePath);
        string file = asset == null || string.IsNullOrEmpty(asset.FilePath) ? Resources.FileOf(ResourcePath) : asset.FilePath;
        if (asset == null)
        {
            Log.Error("The word table " + file + " could not be loaded: the file does not exist; the shipped words are used.");
            return shipped;
        }
        WordTable table;
        try { table = Parse(asset.Text); }
        catch (FormatException ex)
        {
            Log.Error("The word table " + file + " is not valid: " + ex.Message + "; the shipped words are used.");
            return shipped;
        }
        var missing = table.FillFrom(shipped);
        if (missing.Count > 0)
            Log.Error("The word table " + file + " lacks " + missing.Count + " word(s), the shipped ones are used: " + string.Join(", ", missing.Take(8)) + (missing.Count > 8 ? ", …" : "") + ".");
        return table;
    }

    /// <summary>The table the game shipped with, built into the library.</summary>
    static WordTable Shipped()
    {
        string text = ShippedData.Read(ResourcePath);
        return text == null ? new WordTable() : Parse(text);
    }

    /// <summary>Takes every word this table lacks from <paramref name="other"/>; returns them as "Language.WordID".</summary>
    List<string> FillFrom(WordTable other)
    {
        var taken = new List<string>();
        foreach (var (language, theirs) in other.words)
        {
            if (!words.TryGetValue(language, out var mine)) words[language] = mine = new Dictionary<WordIDs, string>();
            foreach (var (id, text) in theirs)
            {
                if (mine.ContainsKey(id)) continue;
                mine[id] = text;
                taken.Add(language + "." + id);
            }
        }
        return taken;
    }

    /// <summary>Parses the table; unknown languages or word names are errors, so a typo cannot hide a text.</summary>
    public static WordTable Parse(string json)
    {
        var table = new WordTable();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException ex) { throw new FormatException("line " + (ex.LineNumber + 1) + ": " + ex.Message, ex); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level must be an object of languages");
            foreach (var lang in doc.RootElement.EnumerateObject())
            {
                if (!TryParseName(lang.Name, false, out SupportedLanguages language))
                    throw new FormatException("'" + lang.Name + "' is not a supported language");
                if (lang.Value.ValueKind != JsonValueKind.Object) throw new FormatException("the words of " + lang.Name + " must be an object");
                var entries = new Dictionary<WordIDs, string>();
                foreach (var w in lang.Value.EnumerateObject())
                {
                    if (!TryParseName(w.Name, false, out WordIDs id))
                        throw new FormatException("'" + w.Name + "' in " + lang.Name + " is not a word id");
                    if (w.Value.ValueKind != JsonValueKind.String) throw new FormatException("the word " + w.Name + " in " + lang.Name + " must be a text");
                    entries[id] = w.Value.GetString();
                }
                table.words[language] = entries;
            }
        }
        return table;
    }

    /// <summary>
    /// A member by its name only. The framework's own parse also takes numbers ("0") and lists
    /// ("PlayID, CoinsID"), which would let a number in the data or a caller pick a word by accident.
    /// </summary>
    internal static bool TryParseName<T>(string name, bool ignoreCase, out T value) where T : struct, Enum
    {
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var member in Enum.GetNames<T>())
        {
            if (!string.Equals(member, name, comparison)) continue;
            value = Enum.Parse<T>(member);
            return true;
        }
        value = default;
        return false;
    }
}
