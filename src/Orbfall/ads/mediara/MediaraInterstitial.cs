/*
 * Plugs interstitials into the shared MediaraAdProfile flow, which supplies the public request and
 * show calls that the game uses. The base class chooses a network as a number, and the overrides
 * here cast it to Interstitial.Network and pass it to the plugin of that network, or to
 * InteractiveAds when HouseAds is set. Dispatching a request records the network and marks the
 * profile requested. Callback tokens and events go through the static InterstitialCallbacks.
 */
using Mediara.Internal;
using Mediara.Plugins;

namespace Mediara;

/// <summary>The game's handle on one interstitial profile: request, show and destroy through its mediation.</summary>
public sealed class MediaraInterstitial : MediaraAdProfile
{
    /// <summary>
    /// Assigned by Bind. The order and percent members read it without a null test, so they need a
    /// bound definition.
    /// </summary>
    public Interstitial interstitial;
    public Interstitial.Network requestedNetwork;

    public MediaraInterstitial(string ID) => Construct(ID);

    protected override AdFormat Definition => interstitial;
    protected override void Bind(AdFormat definition) => interstitial = (Interstitial)definition;
    /// <summary>
    /// Bind casts what it is given to Interstitial, so this must yield interstitial definitions;
    /// another format would throw there.
    /// </summary>
    protected override IEnumerable<AdFormat> Definitions(Data data) => data.interstitials;
    protected override bool FormatActive(Data data) => data.active.interstitialAds;
    protected override string RemovedKey => MediaraKeys.RemoveInterstitialAds;
    internal override MediaraKeys Keys => MediaraKeys.Interstitial;
    protected override string Tag => "<b>(Interstitial)</b>";
    protected override string Word => "interstitial";

    protected override int OrderCount => interstitial.networkOrder.Count;
    protected override int OrderNetwork(int index) => (int)interstitial.networkOrder[index];
    /// <summary>
    /// The network and the weight at one index come from the same entry. If entry 1 is AdMob with
    /// weight 30, PercentNetwork(1) gives AdMob's number and PercentWeight(1) gives 30.
    /// </summary>
    protected override int PercentCount => interstitial.networkPercent.Count;
    protected override int PercentNetwork(int index) => (int)interstitial.networkPercent[index].network;
    protected override int PercentWeight(int index) => interstitial.networkPercent[index].weight;

    /// <summary>
    /// One static slot serves the format: storing a token here replaces that of any other
    /// interstitial profile.
    /// </summary>
    protected override void StoreCallbackToken() => InterstitialCallbacks.token = token;
    protected override void RaiseCreate() => InterstitialCallbacks.OnInterstitialCreate();
    protected override void RaiseFailToLoad() => InterstitialCallbacks.OnInterstitialFailToLoad();
    protected override void Register(MediaraSceneManager manager) => manager.AddAdProfile(this);
    protected override void Unregister(MediaraSceneManager manager) => manager.RemoveAdProfile(this);
    protected override int RequestedNetworkValue => (int)requestedNetwork;

    protected override void RequestNetwork(int network) => RequestInterstitial((Interstitial.Network)network);
    protected override void ShowNetwork(int network) => ShowInterstitialNetwork((Interstitial.Network)network);
    protected override void DestroyNetworkOf(int network) => DestroyInterstitialNetwork((Interstitial.Network)network);

    /// <summary>
    /// The plugins get this profile itself along with the call, whereas the show and destroy calls
    /// name no profile.
    /// </summary>
    void RequestInterstitial(Interstitial.Network network)
    {
        if (HouseAds) InteractiveAds.RequestInterstitial(network, this);
        else
        {
            switch (network)
            {
                case Interstitial.Network.EngineAds: EngineAdsPlugin.RequestInterstitial(this); break;
                case Interstitial.Network.AdMob: AdMobPlugin.RequestInterstitial(this); break;
                case Interstitial.Network.Facebook: FacebookPlugin.RequestInterstitial(this); break;
                case Interstitial.Network.IronSource: IronSourcePlugin.RequestInterstitial(this); break;
            }
        }
        // These two lines come after the dispatch, so an exception from a plugin does not leave
        // the profile marked as requested by this call.
        requestedNetwork = network;
        adRequested = true;
    }

    void ShowInterstitialNetwork(Interstitial.Network network)
    {
        MediaraLog.Info(Tag + " Showing...");
        // House ads return before the switch, so the network number has no effect on what they
        // show.
        if (HouseAds) { InteractiveAds.ShowInterstitial(); return; }
        switch (network)
        {
            case Interstitial.Network.EngineAds: EngineAdsPlugin.ShowInterstitial(); break;
            case Interstitial.Network.AdMob: AdMobPlugin.ShowInterstitial(); break;
            case Interstitial.Network.Facebook: FacebookPlugin.ShowInterstitial(); break;
            case Interstitial.Network.IronSource: IronSourcePlugin.ShowInterstitial(); break;
        }
    }

    void DestroyInterstitialNetwork(Interstitial.Network network)
    {
        if (HouseAds) { InteractiveAds.DestroyInterstitial(); return; }
        switch (network)
        {
            case Interstitial.Network.EngineAds: EngineAdsPlugin.DestroyInterstitial(); break;
            case Interstitial.Network.AdMob: AdMobPlugin.DestroyInterstitial(); break;
            case Interstitial.Network.Facebook: FacebookPlugin.DestroyInterstitial(); break;
            case Interstitial.Network.IronSource: IronSourcePlugin.DestroyInterstitial(); break;
        }
    }

    /// <summary>
    /// An unknown network is reported as EngineAds; callers that must tell the two apart need
    /// another check.
    /// </summary>
    public Interstitial.Network GetRequestedNetwork() =>
        RequestedNetworkUnknown() ? Interstitial.Network.EngineAds : requestedNetwork;
}
