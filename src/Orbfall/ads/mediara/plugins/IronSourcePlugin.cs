using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara.Plugins;

/// <summary>
/// The IronSource adapter: the common adapter surface with no network behind it on this platform. It never reports
/// initialisation and never answers a request, so an active IronSource keeps networks from counting as initialised.
/// </summary>
public sealed class IronSourcePlugin : Component
{
    public static IronSourcePlugin instance;

    public bool isInitializing;
    public bool initializeFinished;
    public bool isRequestingBanner, requestBannerFinished;
    public bool isRequestingInterstitial, requestInterstitialFinished;
    public bool isRequestingRewarded, requestRewardedFinished;
    public string bannerPlacementName = "";
    public string interstitialPlacementName = "";
    public string rewardedPlacementName = "";

    public override void OnCreate()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            Entity.Destroy(Entity);
            return;
        }
        instance = this;
        Entity.DontDestroyOnLoad(Entity);
    }

    public void Initialize() { }

    public static void RequestBanner(Banner.Place place, Banner.Size size, MediaraBanner banner) { }
    public static void ShowBanner() { }
    public static void HideBanner() { }
    public static void DestroyBanner() { }
    public static void RequestInterstitial(MediaraInterstitial interstitial) { }
    public static void ShowInterstitial() { }
    public static void DestroyInterstitial() { }
    public static void RequestRewarded(MediaraRewarded rewarded) { }
    public static void ShowRewarded() { }
    public static void DestroyRewarded() { }
}
