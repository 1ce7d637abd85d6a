using System.Globalization;
using System.Text.Json;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>Economy and tuning values shared by all levels, read from the designers' file "Data/GameConfiguration".</summary>
public sealed class GameConfiguration
{
    public const string ResourcePath = "Data/GameConfiguration";

    public int DefaultBubbleScore;
    public int MaxLives;
    public int TimeToNextLife;
    public int LivesRefillCost;
    public int InitialCoins;
    public int SuperAimBoosterAmount;
    public int SuperAimBoosterPrice;
    public int RainbowBubbleBoosterAmount;
    public int RainbowBubbleBoosterPrice;
    public int HorizontalBombBoosterAmount;
    public int HorizontalBombBoosterPrice;
    public int CircleBombBoosterAmount;
    public int CircleBombBoosterPrice;
    public int NumExtraBubbles;
    public int ExtraBubblesCost;
    /// <summary>Coins for a hint from the booster row (the one after two losses in a row is free).</summary>
    public int HintPrice;
    public string AdsGameIdIos = "";
    public string AdsGameIdAndroid = "";
    public bool AdsTestMode;
    public int RewardedAdCoins;
    /// <summary>A well-known public page fetched over plain http to tell whether the internet is reachable.</summary>
    public string ConnectivityProbeUrl = "http://example.com/";
    /// <summary>Seconds the connectivity probe waits before it counts the machine as offline.</summary>
    public float ConnectivityProbeTimeout = 4f;

    static GameConfiguration loaded;
    static GameConfiguration shipped;

    /// <summary>
    /// The shared asset, read once. A missing or malformed file, or a field that is missing or outside its range, is
    /// one error line naming the file and the fields; the shipped values stand in for what is bad.
    /// </summary>
    public static GameConfiguration Load()
    {
        if (loaded != null) return loaded;
        var asset = Resources.TryLoad<TextAsset>(ResourcePath);
        if (asset == null)
        {
            Log.Error("Game configuration '" + Resources.FileOf(ResourcePath) + "' could not be loaded: the file does not exist; the shipped configuration is used.");
            return loaded = Shipped();
        }
        return loaded = Read(asset.Text, asset.FilePath, Shipped());
    }

    /// <summary>Forgets the cached asset (tests that change the file or the resource root).</summary>
    public static void ClearCache() => loaded = null;

    /// <summary>The configuration the game shipped with, built into the library.</summary>
    public static GameConfiguration Shipped()
    {
        if (shipped != null) return shipped;
        var config = Parse(ShippedData.Read(ResourcePath) ?? "", "the shipped " + ResourcePath, out string error);
        // The shipped file is checked by the tests; reaching this means the build itself is broken.
        if (config == null) throw new InvalidOperationException(error);
        return shipped = config;
    }

    /// <summary>
    /// Reads a configuration text. Every field that is bad in it takes its value from <paramref name="fallback"/>,
    /// and all of the file's problems go in one error line; a text that is not a JSON object gives the fallback itself.
    /// </summary>
    public static GameConfiguration Read(string json, string fileName, GameConfiguration fallback)
    {
        var config = Parse(json, fileName, out string error, fallback);
        if (error != null) Log.Error(error + "; the shipped values are used for " + (config == null ? "all of it." : "those fields."));
        return config ?? fallback;
    }

    /// <summary>
    /// Parses a configuration text. <paramref name="error"/> names the file and every bad field, or is null. Bad
    /// fields take the value of <paramref name="fallback"/> (zero without one); null only when the text is no JSON object.
    /// </summary>
    public static GameConfiguration Parse(string json, string fileName, out string error, GameConfiguration fallback = null)
    {
        error = null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            error = "Game configuration '" + fileName + "' is malformed at line " + (ex.LineNumber + 1) + ": " + ex.Message;
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "Game configuration '" + fileName + "' is malformed: the top level is not an object";
                return null;
            }
            var config = new GameConfiguration();
            var problems = new List<string>();
            foreach (var field in GameConfigurationFields.All)
            {
                string problem = doc.RootElement.TryGetProperty(field.Name, out var value) ? field.Read(config, value) : "is missing";
                if (problem == null) continue;
                if (fallback != null) field.Copy(fallback, config);
                problems.Add(field.Name + " " + problem);
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
                if (!GameConfigurationFields.Has(prop.Name)) problems.Add("'" + prop.Name + "' is not a field");
            if (problems.Count > 0)
                error = "Game configuration '" + fileName + "' has bad fields: " + string.Join("; ", problems);
            return config;
        }
    }

    internal static string Describe(float value) => value.ToString(CultureInfo.InvariantCulture);
}
