/*
 * Turns raised events into short strings such as "I:Show", so a test can compare their order and
 * number as a plain list. The constructor puts an event manager into the scene and adds one record
 * per format; the listeners of all records append to the same Raised list, which keeps the
 * relative order across formats. It creates an entity, so the test world has to exist first.
 */
using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara.Tests;

/// <summary>An event manager in the scene with records for the test profiles; every event raised is written down in order.</summary>
public sealed class EventLog
{
    /// <summary>
    /// Nothing here empties the list, so a test with several phases sees the events of all of them.
    /// </summary>
    public readonly List<string> Raised = new();
    public readonly MediaraEventManager Manager;

    /// <summary>
    /// A token that matches no profile leaves that format without a record, which is how a test
    /// gets a manager that ignores its ads.
    /// </summary>
    public EventLog(string interstitialToken = "TOKINTER01", string bannerToken = "TOKBANNR01", string rewardedToken = "TOKREWRD01")
    {
        Manager = Entity.Create("(Test)EventManager").AddComponent<MediaraEventManager>();
        Add(interstitialToken, "I");
        AddBanner(bannerToken, "B");
        AddRewarded(rewardedToken, "R");
    }

    /// <summary>
    /// The label, not the token, goes into the log, so two records with the same token can be told
    /// apart.
    /// </summary>
    public InterstitialEvent Add(string token, string label)
    {
        var e = new InterstitialEvent { token = token };
        e.onInterstitialCreate.AddListener(() => Raised.Add(label + ":Create"));
        e.onInterstitialLoad.AddListener(() => Raised.Add(label + ":Load"));
        e.onInterstitialFailToLoad.AddListener(() => Raised.Add(label + ":FailToLoad"));
        e.onInterstitialShow.AddListener(() => Raised.Add(label + ":Show"));
        e.onInterstitialClose.AddListener(() => Raised.Add(label + ":Close"));
        e.onInterstitialDestroy.AddListener(() => Raised.Add(label + ":Destroy"));
        Manager.interstitialEvents.Add(e);
        return e;
    }

    public BannerEvent AddBanner(string token, string label)
    {
        var e = new BannerEvent { token = token };
        e.onBannerCreate.AddListener(() => Raised.Add(label + ":Create"));
        e.onBannerLoad.AddListener(() => Raised.Add(label + ":Load"));
        e.onBannerFailToLoad.AddListener(() => Raised.Add(label + ":FailToLoad"));
        e.onBannerShow.AddListener(() => Raised.Add(label + ":Show"));
        e.onBannerOpen.AddListener(() => Raised.Add(label + ":Open"));
        e.onBannerHide.AddListener(() => Raised.Add(label + ":Hide"));
        e.onBannerDestroy.AddListener(() => Raised.Add(label + ":Destroy"));
        Manager.bannerEvents.Add(e);
        return e;
    }

    /// <summary>
    /// Rewarded ads report Finish where interstitials report Close.
    /// </summary>
    public RewardedEvent AddRewarded(string token, string label)
    {
        var e = new RewardedEvent { token = token };
        e.onRewardedCreate.AddListener(() => Raised.Add(label + ":Create"));
        e.onRewardedLoad.AddListener(() => Raised.Add(label + ":Load"));
        e.onRewardedFailToLoad.AddListener(() => Raised.Add(label + ":FailToLoad"));
        e.onRewardedShow.AddListener(() => Raised.Add(label + ":Show"));
        e.onRewardedFinish.AddListener(() => Raised.Add(label + ":Finish"));
        e.onRewardedDestroy.AddListener(() => Raised.Add(label + ":Destroy"));
        Manager.rewardedEvents.Add(e);
        return e;
    }

    /// <summary>
    /// Compares the whole string, so the label is needed: "I:Show" counts, "Show" alone gives 0.
    /// </summary>
    public int Count(string name) => Raised.Count(r => r == name);
}
