using Mediara.Plugins;

namespace Mediara.Internal;

/// <summary>
/// House ads seen through the adapters' surface, so the formats send to them as to any network. A house ad
/// shows the icon of the network it stands in for: <see cref="AdapterRoute"/> names it just before a request.
/// </summary>
internal sealed class HouseAdRoute : IMediaraAdapter
{
    internal static int standIn;

    public static void RequestBanner(Banner.Place place, Banner.Size size, MediaraBanner banner) =>
        InteractiveAds.RequestBanner(place, size, (Banner.Network)standIn, banner);
    public static void ShowBanner() => InteractiveAds.ShowBanner();
    public static void HideBanner() => InteractiveAds.HideBanner();
    public static void DestroyBanner() => InteractiveAds.DestroyBanner();
    public static void RequestInterstitial(MediaraInterstitial interstitial) =>
        InteractiveAds.RequestInterstitial((Interstitial.Network)standIn, interstitial);
    public static void ShowInterstitial() => InteractiveAds.ShowInterstitial();
    public static void DestroyInterstitial() => InteractiveAds.DestroyInterstitial();
    public static void RequestRewarded(MediaraRewarded rewarded) =>
        InteractiveAds.RequestRewarded((Rewarded.Network)standIn, rewarded);
    public static void ShowRewarded() => InteractiveAds.ShowRewarded();
    public static void DestroyRewarded() => InteractiveAds.DestroyRewarded();
}
