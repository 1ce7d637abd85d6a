using Mediara.Internal;

namespace Mediara.Plugins;

/// <summary>
/// The static surface every network adapter offers the formats. Declared once so that the formats pick a
/// network in one place (<see cref="AdapterRoute"/>) instead of one switch per format and operation.
/// </summary>
public interface IMediaraAdapter
{
    static abstract void RequestBanner(Banner.Place place, Banner.Size size, MediaraBanner banner);
    static abstract void ShowBanner();
    static abstract void HideBanner();
    static abstract void DestroyBanner();
    static abstract void RequestInterstitial(MediaraInterstitial interstitial);
    static abstract void ShowInterstitial();
    static abstract void DestroyInterstitial();
    static abstract void RequestRewarded(MediaraRewarded rewarded);
    static abstract void ShowRewarded();
    static abstract void DestroyRewarded();
}
