/*
 * Adapts the shared profile flow of MediaraAdProfile to banners: the base class deals in plain
 * network numbers, and the overrides here turn them into Banner.Network values and call the
 * matching plugin. A request first stores its place and size, then goes through the mediation and
 * arrives in RequestNetwork, which dispatches it and marks the profile requested. Show and Hide
 * flip adShow while that request stays in force, and DestroyNetwork clears the flag. With HouseAds
 * set, InteractiveAds takes the request, show, hide and destroy calls in place of the network
 * plugins.
 */
using Mediara.Internal;
using Mediara.Plugins;

namespace Mediara;

/// <summary>
/// The game's handle on one banner profile. Unlike the full-screen formats a banner stays requested while it is
/// shown, so it can be hidden and shown again without a new request; <see cref="DestroyNetwork"/> ends it.
/// </summary>
public sealed class MediaraBanner : MediaraAdProfile
{
    /// <summary>
    /// Set through Bind; it can be null, so members that may run without a definition test it or
    /// CheckInitialized first.
    /// </summary>
    public Banner banner;
    /// <summary>
    /// Written at dispatch. Before that it holds the enum's zero value, so read it through
    /// GetRequestedNetwork, which checks for that case.
    /// </summary>
    public Banner.Network requestedNetwork;
    /// <summary>
    /// True from a successful Show until Hide or DestroyNetwork. It records what the game asked
    /// for, not whether a network has anything on screen.
    /// </summary>
    public bool adShow;

    // The place and size of the request under way, carried from Request(place, size) to the dispatch.
    Banner.Place requestPlace;
    Banner.Size requestSize;

    public MediaraBanner(string ID)
    {
        Construct(ID);
        adShow = false;
    }

    protected override AdFormat Definition => banner;
    protected override void Bind(AdFormat definition) => banner = (Banner)definition;
    protected override IEnumerable<AdFormat> Definitions(Data data) => data.banners;
    protected override bool FormatActive(Data data) => data.active.bannerAds;
    protected override string RemovedKey => MediaraKeys.RemoveBannerAds;
    internal override MediaraKeys Keys => MediaraKeys.Banner;
    protected override string Tag => "<b>(Banner)</b>";
    protected override string Word => "banner";

    /// <summary>
    /// The mediation picks by index and number without knowing the banner enum. The casts to int
    /// here are undone in RequestNetwork, ShowNetwork and DestroyNetworkOf, so a number must go
    /// back to the same format it came from.
    /// </summary>
    protected override int OrderCount => banner.networkOrder.Count;
    protected override int OrderNetwork(int index) => (int)banner.networkOrder[index];
    protected override int PercentCount => banner.networkPercent.Count;
    protected override int PercentNetwork(int index) => (int)banner.networkPercent[index].network;
    protected override int PercentWeight(int index) => banner.networkPercent[index].weight;

    /// <summary>
    /// The token is static, shared by the banner profiles, so the last profile to store its own is
    /// the one the callbacks see.
    /// </summary>
    protected override void StoreCallbackToken() => BannerCallbacks.token = token;
    protected override void RaiseCreate() => BannerCallbacks.OnBannerCreate();
    protected override void RaiseFailToLoad() => BannerCallbacks.OnBannerFailToLoad();
    protected override void Register(MediaraSceneManager manager) => manager.AddAdProfile(this);
    protected override void Unregister(MediaraSceneManager manager) => manager.RemoveAdProfile(this);
    protected override int RequestedNetworkValue => (int)requestedNetwork;

    /// <summary>
    /// Without a definition the request still goes on, as a standard banner at the top.
    /// </summary>
    public override void Request() => Request(banner?.place ?? Banner.Place.Top, banner?.size ?? Banner.Size.Standard);

    /// <summary>A request at the given place and size instead of the definition's.</summary>
    public void Request(Banner.Place place, Banner.Size size)
    {
        // Both fields must be set before the mediation starts, because RequestNetwork is handed
        // just a network number and reads the place and size from here.
        requestPlace = place;
        requestSize = size;
        RequestThroughMediation();
    }

    protected override void RequestNetwork(int network) => RequestBanner(requestPlace, requestSize, (Banner.Network)network);

    void RequestBanner(Banner.Place place, Banner.Size size, Banner.Network network)
    {
        // House ads still receive the chosen network, unlike in the show, hide and destroy calls,
        // which drop it.
        if (HouseAds) InteractiveAds.RequestBanner(place, size, network, this);
        else
        {
            switch (network)
            {
                case Banner.Network.EngineAds: EngineAdsPlugin.RequestBanner(place, size, this); break;
                case Banner.Network.AdMob: AdMobPlugin.RequestBanner(place, size, this); break;
                case Banner.Network.Facebook: FacebookPlugin.RequestBanner(place, size, this); break;
                case Banner.Network.IronSource: IronSourcePlugin.RequestBanner(place, size, this); break;
            }
        }
        // Recorded after the plugin call, so a plugin that throws leaves the previous network and
        // requested state as they were.
        requestedNetwork = network;
        adRequested = true;
    }

    public override void Show()
    {
        if (!adRequested)
        {
            MediaraLog.Error(Tag + " Ad was not requested.");
            return;
        }
        if (adShow)
        {
            MediaraLog.Error(Tag + " Ad is already showing.");
            return;
        }
        // Stored before the network is told to show, so callbacks raised during the show already
        // find this profile's token.
        StoreCallbackToken();
        ShowNetwork(CurrentNetwork());
        // adRequested is left set, which is what lets a later Hide and another Show pass their
        // first check.
        adShow = true;
    }

    /// <summary>
    /// Needs a banner that is both requested and showing; otherwise it logs an error and changes
    /// nothing. The request survives, so Show can follow directly.
    /// </summary>
    public void Hide()
    {
        if (!adRequested)
        {
            MediaraLog.Error(Tag + " Ad was not requested.");
            return;
        }
        if (!adShow)
        {
            MediaraLog.Error(Tag + " Ad is already hidden.");
            return;
        }
        HideBannerNetwork((Banner.Network)CurrentNetwork());
        adShow = false;
    }

    protected override void ShowNetwork(int network) => ShowBannerNetwork((Banner.Network)network);

    void ShowBannerNetwork(Banner.Network network)
    {
        MediaraLog.Info(Tag + " Showing...");
        if (HouseAds) { InteractiveAds.ShowBanner(); return; }
        switch (network)
        {
            case Banner.Network.EngineAds: EngineAdsPlugin.ShowBanner(); break;
            case Banner.Network.AdMob: AdMobPlugin.ShowBanner(); break;
            case Banner.Network.Facebook: FacebookPlugin.ShowBanner(); break;
            case Banner.Network.IronSource: IronSourcePlugin.ShowBanner(); break;
        }
    }

    void HideBannerNetwork(Banner.Network network)
    {
        MediaraLog.Info(Tag + " Hiding...");
        if (HouseAds) { InteractiveAds.HideBanner(); return; }
        switch (network)
        {
            case Banner.Network.EngineAds: EngineAdsPlugin.HideBanner(); break;
            case Banner.Network.AdMob: AdMobPlugin.HideBanner(); break;
            case Banner.Network.Facebook: FacebookPlugin.HideBanner(); break;
            case Banner.Network.IronSource: IronSourcePlugin.HideBanner(); break;
        }
    }

    protected override void DestroyNetworkOf(int network) => DestroyBannerNetwork((Banner.Network)network);

    void DestroyBannerNetwork(Banner.Network network)
    {
        if (HouseAds) { InteractiveAds.DestroyBanner(); return; }
        switch (network)
        {
            case Banner.Network.EngineAds: EngineAdsPlugin.DestroyBanner(); break;
            case Banner.Network.AdMob: AdMobPlugin.DestroyBanner(); break;
            case Banner.Network.Facebook: FacebookPlugin.DestroyBanner(); break;
            case Banner.Network.IronSource: IronSourcePlugin.DestroyBanner(); break;
        }
    }

    /// <summary>
    /// Clearing adShow matters when the banner is destroyed while visible: left true, the next Show
    /// after a new request would be refused as already showing.
    /// </summary>
    public override void DestroyNetwork()
    {
        if (banner == null) return;
        base.DestroyNetwork();
        adShow = false;
    }

    /// <summary>A banner's break is not ended while it is requested.</summary>
    public override void EndAdBreak()
    {
        // The checks run from no definition (silent) to no break configured to already requested
        // (both logged), and the break keys are deleted when none of them applies.
        if (banner == null) return;
        if (!banner.hasAdBreak)
        {
            MediaraLog.Error(Tag + " Doesn't have ad break.");
            return;
        }
        if (adRequested)
        {
            MediaraLog.Error(Tag + " Ad break won't end because, banner has been already requested.");
            return;
        }
        DeleteBreakKeys();
        MediaraLog.Info(Tag + " Ad break has ended.");
    }

    protected override string RequestBreakStartedText(int length) =>
        Tag + " Ad request break has started. Following <b>" + length + "</b> request will be inactive.";

    protected override void LogTimeBreakInForce(string end) =>
        MediaraLog.Warning(Tag + " Has time ad break. Ending in: <b>" + end + "</b>. Ad will not be requested.");

    protected override void LogRequestBreakInForce(int counter) =>
        MediaraLog.Warning(Tag + " Has request ad break. Ending in <b>" + counter + "</b> requests. Ad will not be requested.");

    /// <summary>
    /// Either the explicit flag or a break kind of UntilExit is enough. CheckInitialized comes
    /// first so that a false answer stops before banner is read; the getters below rely on the same
    /// order.
    /// </summary>
    public override bool HasEndBreakOnExit() =>
        CheckInitialized() && (banner.endBreakOnExit || banner.adBreak == AdBreak.UntilExit);

    public bool InitializeAtStart() => CheckInitialized() && banner.showAtLaunch;
    /// <summary>
    /// The fallbacks here and in GetBannerSize match those of Request, so an uninitialised profile
    /// reports what it would ask for.
    /// </summary>
    public Banner.Place GetBannerPlace() => CheckInitialized() ? banner.place : Banner.Place.Top;
    public Banner.Size GetBannerSize() => CheckInitialized() ? banner.size : Banner.Size.Standard;
    public bool IsShown() => CheckInitialized() && adShow;

    /// <summary>
    /// EngineAds doubles as the answer for an unknown network, so the result alone does not prove
    /// that EngineAds was asked.
    /// </summary>
    public Banner.Network GetRequestedNetwork() =>
        RequestedNetworkUnknown() ? Banner.Network.EngineAds : requestedNetwork;
}
