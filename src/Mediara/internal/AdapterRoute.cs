using Mediara.Plugins;

namespace Mediara.Internal;

/// <summary>One adapter operation of one format, as the profile objects send it.</summary>
internal enum AdOp
{
    RequestBanner, ShowBanner, HideBanner, DestroyBanner,
    RequestInterstitial, ShowInterstitial, DestroyInterstitial,
    RequestRewarded, ShowRewarded, DestroyRewarded,
}

/// <summary>
/// Where every format's request, show, hide and destroy goes: to house ads when the configuration shows them on
/// the device, otherwise to the adapter of the network by its number. No format sends to AdColony (4) or to a
/// number past it; such a call does nothing.
/// </summary>
internal static class AdapterRoute
{
    public static void Send(AdOp op, int network, MediaraAdProfile profile, bool houseAds)
    {
        if (houseAds)
        {
            HouseAdRoute.standIn = network;
            Call<HouseAdRoute>(op, profile);
            return;
        }
        switch (network)
        {
            case 0: Call<EngineAdsPlugin>(op, profile); break;
            case 1: Call<AdMobPlugin>(op, profile); break;
            case 2: Call<FacebookPlugin>(op, profile); break;
            case 3: Call<IronSourcePlugin>(op, profile); break;
        }
    }

    static void Call<TAdapter>(AdOp op, MediaraAdProfile profile) where TAdapter : IMediaraAdapter
    {
        switch (op)
        {
            case AdOp.RequestBanner:
                var banner = (MediaraBanner)profile;
                TAdapter.RequestBanner(banner.RequestPlace, banner.RequestSize, banner);
                break;
            case AdOp.ShowBanner: TAdapter.ShowBanner(); break;
            case AdOp.HideBanner: TAdapter.HideBanner(); break;
            case AdOp.DestroyBanner: TAdapter.DestroyBanner(); break;
            case AdOp.RequestInterstitial: TAdapter.RequestInterstitial((MediaraInterstitial)profile); break;
            case AdOp.ShowInterstitial: TAdapter.ShowInterstitial(); break;
            case AdOp.DestroyInterstitial: TAdapter.DestroyInterstitial(); break;
            case AdOp.RequestRewarded: TAdapter.RequestRewarded((MediaraRewarded)profile); break;
            case AdOp.ShowRewarded: TAdapter.ShowRewarded(); break;
            case AdOp.DestroyRewarded: TAdapter.DestroyRewarded(); break;
        }
    }
}
