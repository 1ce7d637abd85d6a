using System.Text.Json.Serialization;

namespace Mediara.Internal;

/// <summary>How an adapter treats one format's requests: the time-out and what a failed load does.</summary>
public class AdFormatSettings
{
    [JsonPropertyOrder(-1)] public bool requestTimer;
    [JsonPropertyOrder(-1)] public int waitForRequest = 1;
    [JsonPropertyOrder(-1)] public bool requestNextIfFailed;
}

/// <summary>What happens when the user opens a banner. The adapter compares for equality: combined values do nothing.</summary>
public enum AfterOpen { Nothing = 0, Hide = 1, DestroyNetwork = 2, RequestNext = 4, ShowNext = 8 }

public enum AfterClose { Nothing = 0, RequestNext = 1 }

public enum AfterFinish { Nothing = 0, RequestNext = 1 }

public sealed class BannerSettings : AdFormatSettings
{
    public AfterOpen afterOpen = AfterOpen.Nothing;
}

public sealed class InterstitialSettings : AdFormatSettings
{
    public AfterClose afterClose = AfterClose.Nothing;
}

public sealed class RewardedSettings : AdFormatSettings
{
    public AfterFinish afterFinish = AfterFinish.Nothing;
}
