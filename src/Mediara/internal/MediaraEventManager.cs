/*
 * Publishes the scene's event record lists through a static instance that OnCreate sets.
 * InterstitialCallbacks.Raise checks Exists first, then finds the record by token and fires one of
 * its events. The reference is not cleared when the scene goes, which is why Exists has to be
 * asked before the instance is used.
 */
using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>Holds the designers' event records; each is linked to its profile by the profile's token.</summary>
public sealed class MediaraEventManager : Component
{
    /// <summary>The manager created last; a manager lives as long as its scene.</summary>
    public static MediaraEventManager instance;

    public List<BannerEvent> bannerEvents = new();
    public List<InterstitialEvent> interstitialEvents = new();
    public List<RewardedEvent> rewardedEvents = new();

    public override void OnCreate() => instance = this;

    internal static bool Exists => instance != null && !instance.IsDestroyed && instance.Entity != null && !instance.Entity.IsDestroyed;

    public BannerEvent GetBannerEvent(string token)
    {
        foreach (var e in bannerEvents) if (e.token == token) return e;
        return null;
    }

    /// <summary>
    /// A linear search in list order: with duplicate tokens the first record wins, and no match
    /// gives null.
    /// </summary>
    public InterstitialEvent GetInterstitialEvent(string token)
    {
        foreach (var e in interstitialEvents) if (e.token == token) return e;
        return null;
    }

    public RewardedEvent GetRewardedEvent(string token)
    {
        foreach (var e in rewardedEvents) if (e.token == token) return e;
        return null;
    }

    public int GetBannerEventIndex(BannerEvent record) => bannerEvents.IndexOf(record);
    public int GetInterstitialEventIndex(InterstitialEvent record) => interstitialEvents.IndexOf(record);
    public int GetRewardedEventIndex(RewardedEvent record) => rewardedEvents.IndexOf(record);
}
