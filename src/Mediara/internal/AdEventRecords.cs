/*
 * Holds the designer-set listeners of each profile, one record class per format, found by token.
 * The records carry no logic, and every event starts as an empty AdEvent, so it can be invoked
 * before any listener is added.
 */
namespace Mediara.Internal;

// The event records of the event manager, each linked to its profile by the profile's token.

public sealed class BannerEvent
{
    public string token = "";
    public AdEvent onBannerCreate = new();
    public AdEvent onBannerLoad = new();
    public AdEvent onBannerFailToLoad = new();
    public AdEvent onBannerShow = new();
    /// <summary>
    /// Opened means tapped; MediaraBanner.AfterOpen then applies the configured rule.
    /// </summary>
    public AdEvent onBannerOpen = new();
    public AdEvent onBannerHide = new();
    public AdEvent onBannerDestroy = new();
}

public sealed class InterstitialEvent
{
    public string token = "";
    public AdEvent onInterstitialCreate = new();
    public AdEvent onInterstitialLoad = new();
    public AdEvent onInterstitialFailToLoad = new();
    public AdEvent onInterstitialShow = new();
    public AdEvent onInterstitialClose = new();
    public AdEvent onInterstitialDestroy = new();
}

/// <summary>
/// Finish stands where InterstitialEvent has close, matching the split between AfterFinish and
/// AfterClose.
/// </summary>
public sealed class RewardedEvent
{
    public string token = "";
    public AdEvent onRewardedCreate = new();
    public AdEvent onRewardedLoad = new();
    public AdEvent onRewardedFailToLoad = new();
    public AdEvent onRewardedShow = new();
    public AdEvent onRewardedFinish = new();
    public AdEvent onRewardedDestroy = new();
}
