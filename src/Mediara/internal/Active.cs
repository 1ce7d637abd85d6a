namespace Mediara.Internal;

/// <summary>Which formats may be used and which networks get an adapter.</summary>
public sealed class Active
{
    public bool bannerAds;
    public bool interstitialAds;
    public bool rewardedAds;
    public bool engineAds;
    public bool adMob;
    public bool facebook;
    public bool ironSource;
    public bool adColony;
}
