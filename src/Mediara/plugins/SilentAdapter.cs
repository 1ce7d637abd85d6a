using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara.Plugins;

/// <summary>
/// An adapter with the common surface and no network behind it on this platform: the first one attached stays
/// across scene loads, a second is destroyed. It never reports initialisation and never answers a request, so an
/// active silent network keeps the networks from counting as initialised, and a profile whose request goes to it
/// stays requested with nothing reported.
/// </summary>
public abstract class SilentAdapter<TSelf> : Component, IMediaraAdapter where TSelf : SilentAdapter<TSelf>
{
    public static TSelf instance;

    public bool isInitializing;
    public bool initializeFinished;
    public bool isRequestingBanner, requestBannerFinished;
    public bool isRequestingInterstitial, requestInterstitialFinished;
    public bool isRequestingRewarded, requestRewardedFinished;

    public override void OnCreate()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            Entity.Destroy(Entity);
            return;
        }
        instance = (TSelf)this;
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
