using System.Text.Json;
using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>
/// Loads the ad configuration. A registered <see cref="Save"/> object wins (content code and tests build one);
/// otherwise the JSON file is parsed once and registered, so every part of the package reads the same records.
/// </summary>
public static class SaveLoader
{
    public const string Path = "Data/Save";

    /// <summary>
    /// The root asset, or null when the file is missing. A malformed file is one error line naming the file and the
    /// reason, and the shipped configuration stands in for it.
    /// </summary>
    public static Save Load()
    {
        var registered = Resources.TryLoad<Save>(Path);
        if (registered != null) return registered;
        var text = Resources.TryLoad<TextAsset>(Path);
        if (text == null)
        {
            Log.Error("Ad configuration not found: '" + Path + "' (" + Resources.FileOf(Path) + "). Ads are off.");
            return null;
        }
        var save = Parse(text.Text, text.FilePath, out var error);
        if (save == null)
        {
            // A damaged file must not silently turn the ads off or run on half a configuration: the shipped one stands in.
            save = Shipped();
            Log.Error(error + (save != null ? " The shipped configuration is used." : " Ads are off."));
            if (save == null) return null;
        }
        Resources.Register(Path, save);
        return save;
    }

    /// <summary>Parses configuration text; on failure returns null and a reason that names the file.</summary>
    public static Save Parse(string json, string file, out string error)
    {
        error = null;
        try
        {
            var save = JsonSerializer.Deserialize(json, SaveJsonContext.Default.Save);
            if (save == null)
            {
                error = "Ad configuration '" + file + "' is empty.";
                return null;
            }
            string missing = ConfigurationCheck.FirstNull(save);
            if (missing != null)
            {
                error = "Ad configuration '" + file + "' is malformed: '" + missing + "' is null.";
                return null;
            }
            string outOfRange = ConfigurationCheck.FirstOutOfRange(save);
            if (outOfRange == null) return save;
            error = "Ad configuration '" + file + "' is malformed: " + outOfRange + ".";
            return null;
        }
        catch (JsonException ex)
        {
            string where = ex.LineNumber.HasValue ? " at line " + (ex.LineNumber + 1) : "";
            error = "Ad configuration '" + file + "' is malformed" + where + ": " + ex.Message;
            return null;
        }
    }

    /// <summary>The name under which a game builds its shipped configuration into one of its assemblies.</summary>
    public const string ShippedResourceName = "Shipped/" + Path + ".json";

    /// <summary>
    /// The configuration the game shipped with, built into one of its assemblies as <see cref="ShippedResourceName"/>,
    /// or null when none was built in. The package does not know the game's assembly, so it asks every loaded one.
    /// </summary>
    internal static Save Shipped()
    {
        string json = ShippedText();
        return json == null ? null : Parse(json, "the shipped " + Path, out _);
    }

    static string ShippedText()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            using var stream = assembly.GetManifestResourceStream(ShippedResourceName);
            if (stream == null) continue;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        return null;
    }

    public static string ToJson(Save save) => JsonSerializer.Serialize(save, SaveJsonContext.Default.Save);
}
