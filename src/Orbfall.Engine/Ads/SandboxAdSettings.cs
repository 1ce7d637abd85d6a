namespace Orbfall.Engine;

/// <summary>
/// How the sandbox network serves ads, so tests (and a curious player) can drive every path. All times are
/// real (unscaled) seconds: a game that sets its time scale to 0 while an ad runs must not freeze the ad.
/// </summary>
public sealed class SandboxAdSettings
{
    /// <summary>A load completes after a delay drawn uniformly from this range.</summary>
    public float MinLoadSeconds = 0.5f;
    public float MaxLoadSeconds = 1.5f;

    /// <summary>Share of loads that fill (0..1); the others fail with <see cref="NoFillError"/>.</summary>
    public float FillRate = 1f;

    /// <summary>When set, every load fails with this error text (after the usual delay).</summary>
    public string FailureError;

    public string NoFillError = "No fill.";

    /// <summary>Seconds before initialisation reports completion (0: on the next frame).</summary>
    public float InitializeSeconds = 0f;

    /// <summary>The engine maker's ad service: seconds from its initialisation until its placements start loading.</summary>
    public float ServiceReadySeconds = 1f;

    /// <summary>The ad service tries a placement whose load failed again after this many seconds.</summary>
    public float ServiceRetrySeconds = 10f;

    /// <summary>The ad service's video placements.</summary>
    public string[] ServicePlacements = { "rewardedVideo" };

    /// <summary>An interstitial can be closed only after this many seconds.</summary>
    public float InterstitialCloseDelay = 2f;

    /// <summary>A rewarded ad pays only when watched for this long.</summary>
    public float RewardedDuration = 5f;

    public string RewardType = "Reward";
    public double RewardAmount = 1;

    /// <summary>Seed of the sandbox's own random source (fill and latency draws), apart from the game's.</summary>
    public int Seed = 1;
}
