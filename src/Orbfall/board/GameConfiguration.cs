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
    public string AdsGameIdIos = "";
    public string AdsGameIdAndroid = "";
    public bool AdsTestMode;
    public int RewardedAdCoins;
    /// <summary>A well-known public page fetched over plain http to tell whether the internet is reachable.</summary>
    public string ConnectivityProbeUrl = "http://example.com/";
    /// <summary>Seconds the connectivity probe waits before it counts the machine as offline.</summary>
    public float ConnectivityProbeTimeout = 4f;

    static GameConfiguration loaded;

    /// <summary>The shared asset, read once. A missing or malformed file is logged once (naming the file and the
    /// reason) and an all-zero configuration is used, so the game keeps running.</summary>
    public static GameConfiguration Load()
    {
        if (loaded != null) return loaded;
        var asset = Resources.TryLoad<TextAsset>(ResourcePath);
        if (asset == null)
        {
            Log.Error("Game configuration '" + Resources.FileOf(ResourcePath) + "' could not be loaded: the file does not exist.");
            return loaded = new GameConfiguration();
        }
        return loaded = Parse(asset.Text, asset.FilePath) ?? new GameConfiguration();
    }

    /// <summary>Forgets the cached asset (tests that change the file or the resource root).</summary>
    public static void ClearCache() => loaded = null;

    /// <summary>Reads a configuration text; null (with one error line) when it is not valid.</summary>
    public static GameConfiguration Parse(string json, string fileName)
    {
        try
        {
            var config = JsonSerializer.Deserialize(json, GameConfigurationJson.Default.GameConfiguration);
            if (config == null) throw new JsonException("the file is empty");
            return config;
        }
        catch (JsonException ex)
        {
            Log.Error("Game configuration '" + fileName + "' is malformed: " + ex.Message);
            return null;
        }
    }
}
