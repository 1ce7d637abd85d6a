using System.Text.Json.Serialization;

namespace Mediara.Internal;

public enum Mediation { Order = 0, Percent = 1, Random = 2 }

public enum AdBreak { Time = 0, Request = 1, UntilExit = 2 }

/// <summary>What the three profile definitions share: their keys, mediation, request limit and ad break.</summary>
public abstract class AdFormat
{
    [JsonPropertyOrder(-1)] public string ID;
    [JsonPropertyOrder(-1)] public string token;
    [JsonPropertyOrder(-1)] public Mediation mediation = Mediation.Order;
    [JsonPropertyOrder(-1)] public bool hasRequestLimit;
    [JsonPropertyOrder(-1)] public int showLimit = 1;
    [JsonPropertyOrder(-1)] public bool hasAdBreak;
    [JsonPropertyOrder(-1)] public AdBreak adBreak = AdBreak.Time;
    [JsonPropertyOrder(-1)] public int requestBreak = 1;
    [JsonPropertyOrder(-1)] public int timeBreak = 1;
    [JsonPropertyOrder(-1)] public bool endBreakOnExit;
    [JsonPropertyOrder(-1)] public bool hideSettings;
    [JsonPropertyOrder(-1)] public bool hideEvents;

    protected AdFormat() { SetRandomKeys(5, 10); }

    // The mediation lists, by network number (see NetworkAdFormat).
    internal abstract int OrderCount { get; }
    internal abstract int OrderNetwork(int index);
    internal abstract int PercentCount { get; }
    internal abstract int PercentNetwork(int index);
    internal abstract int PercentWeight(int index);

    /// <summary>Gives the profile a new ID and token drawn from upper-case letters and digits.</summary>
    public void SetRandomKeys(int IDLength, int tokenLength)
    {
        var random = RandomKeys.NewGenerator();
        ID = RandomKeys.Draw(random, IDLength);
        token = RandomKeys.Draw(random, tokenLength);
    }
}
