/*
 * Connects rewarded ads to the shared MediaraAdProfile flow. The base class hands over a network
 * number for a request, show or destroy, and the overrides here cast it to Rewarded.Network and
 * call that network's plugin, or InteractiveAds when HouseAds is set. A dispatched request leaves
 * its network and the requested mark on the profile. Starting a break of a given kind and length
 * is also narrowed here: it is checked against the definition before the base class carries it
 * out.
 */
using Mediara.Internal;
using Mediara.Plugins;

namespace Mediara;

/// <summary>The game's handle on one rewarded profile: request, show and destroy through its mediation.</summary>
public sealed class MediaraRewarded : MediaraAdProfile
{
    /// <summary>
    /// Filled in by Bind and null without a definition, in which case StartAdBreak quietly does
    /// nothing.
    /// </summary>
    public Rewarded rewarded;
    /// <summary>
    /// Holds the enum's zero value until a request is dispatched, which looks like a real network;
    /// GetRequestedNetwork tests for an unknown one first.
    /// </summary>
    public Rewarded.Network requestedNetwork;

    public MediaraRewarded(string ID) => Construct(ID);

    protected override AdFormat Definition => rewarded;
    protected override void Bind(AdFormat definition) => rewarded = (Rewarded)definition;
    protected override IEnumerable<AdFormat> Definitions(Data data) => data.rewardeds;
    protected override bool FormatActive(Data data) => data.active.rewardedAds;
    /// <summary>
    /// The removal key, like the Keys set below, is this format's own, so rewarded ads are kept
    /// apart from banners and interstitials there.
    /// </summary>
    protected override string RemovedKey => MediaraKeys.RemoveRewardedAds;
    internal override MediaraKeys Keys => MediaraKeys.Rewarded;
    protected override string Tag => "<b>(Rewarded)</b>";
    protected override string Word => "rewarded";

    /// <summary>
    /// Order and percent lists are exposed as counts and indexed reads, so the base class can walk
    /// them without knowing the rewarded types. Valid indexes run from 0 to the count less one;
    /// others throw from the list.
    /// </summary>
    protected override int OrderCount => rewarded.networkOrder.Count;
    protected override int OrderNetwork(int index) => (int)rewarded.networkOrder[index];
    protected override int PercentCount => rewarded.networkPercent.Count;
    protected override int PercentNetwork(int index) => (int)rewarded.networkPercent[index].network;
    protected override int PercentWeight(int index) => rewarded.networkPercent[index].weight;

    /// <summary>
    /// Replaces the token of whichever rewarded profile stored one before, since the callbacks
    /// class keeps it in a static member.
    /// </summary>
    protected override void StoreCallbackToken() => RewardedCallbacks.token = token;
    protected override void RaiseCreate() => RewardedCallbacks.OnRewardedCreate();
    protected override void RaiseFailToLoad() => RewardedCallbacks.OnRewardedFailToLoad();
    protected override void Register(MediaraSceneManager manager) => manager.AddAdProfile(this);
    protected override void Unregister(MediaraSceneManager manager) => manager.RemoveAdProfile(this);
    protected override int RequestedNetworkValue => (int)requestedNetwork;

    protected override void RequestNetwork(int network) => RequestRewarded((Rewarded.Network)network);
    protected override void ShowNetwork(int network) => ShowRewardedNetwork((Rewarded.Network)network);
    protected override void DestroyNetworkOf(int network) => DestroyRewardedNetwork((Rewarded.Network)network);

    void RequestRewarded(Rewarded.Network network)
    {
        // The house ad path also takes the network, and both paths meet again below, so the
        // profile's state is recorded the same way for either.
        if (HouseAds) InteractiveAds.RequestRewarded(network, this);
        else
        {
            switch (network)
            {
                case Rewarded.Network.EngineAds: EngineAdsPlugin.RequestRewarded(this); break;
                case Rewarded.Network.AdMob: AdMobPlugin.RequestRewarded(this); break;
                case Rewarded.Network.Facebook: FacebookPlugin.RequestRewarded(this); break;
                case Rewarded.Network.IronSource: IronSourcePlugin.RequestRewarded(this); break;
            }
        }
        // Set once the call above has returned; if it throws, the earlier values stay.
        requestedNetwork = network;
        adRequested = true;
    }

    void ShowRewardedNetwork(Rewarded.Network network)
    {
        MediaraLog.Info(Tag + " Showing...");
        if (HouseAds) { InteractiveAds.ShowRewarded(); return; }
        switch (network)
        {
            case Rewarded.Network.EngineAds: EngineAdsPlugin.ShowRewarded(); break;
            case Rewarded.Network.AdMob: AdMobPlugin.ShowRewarded(); break;
            case Rewarded.Network.Facebook: FacebookPlugin.ShowRewarded(); break;
            case Rewarded.Network.IronSource: IronSourcePlugin.ShowRewarded(); break;
        }
    }

    void DestroyRewardedNetwork(Rewarded.Network network)
    {
        // HouseAds is read again at destroy time, not remembered from the request, so the call
        // goes wherever the setting points now.
        if (HouseAds) { InteractiveAds.DestroyRewarded(); return; }
        switch (network)
        {
            case Rewarded.Network.EngineAds: EngineAdsPlugin.DestroyRewarded(); break;
            case Rewarded.Network.AdMob: AdMobPlugin.DestroyRewarded(); break;
            case Rewarded.Network.Facebook: FacebookPlugin.DestroyRewarded(); break;
            case Rewarded.Network.IronSource: IronSourcePlugin.DestroyRewarded(); break;
        }
    }

    /// <summary>Unlike the other formats, a break of a given length still needs the profile to have breaks.</summary>
    public override void StartAdBreak(AdBreak breakType, int breakAmount)
    {
        // The null test must precede the hasAdBreak read. A profile without breaks gets an error
        // and never reaches the base class, even when the caller passes a valid kind and amount.
        if (rewarded == null) return;
        if (!rewarded.hasAdBreak)
        {
            MediaraLog.Error(Tag + " Doesn't have ad break.");
            return;
        }
        base.StartAdBreak(breakType, breakAmount);
    }

    /// <summary>
    /// Falls back to EngineAds when the network is unknown, so the result is a usable enum value
    /// but not proof of a request.
    /// </summary>
    public Rewarded.Network GetRequestedNetwork() =>
        RequestedNetworkUnknown() ? Rewarded.Network.EngineAds : requestedNetwork;
}
