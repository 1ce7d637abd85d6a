/*
 * Holds the whole configuration in one object whose members start as new objects or lists, so a
 * fresh Data works as a fallback configuration; the exception is gettingStarted, which stays null
 * until it is assigned.
 */
namespace Mediara.Internal;

/// <summary>Everything the package reads: active formats and networks, per-format behaviour, profiles, consent, settings, identifiers.</summary>
public sealed class Data
{
    public Active active = new();
    public BannerSettings bannerSettings = new();
    public InterstitialSettings interstitialSettings = new();
    public RewardedSettings rewardedSettings = new();
    public List<Banner> banners = new();
    public List<Interstitial> interstitials = new();
    public List<Rewarded> rewardeds = new();
    public SDK sdk = new();
    public Settings settings = new();
    public EngineAds engineAds = new();
    public AdMob adMob = new();
    public Facebook facebook = new();
    public IronSource ironSource = new();
    public AdColony adColony = new();
    public GettingStarted gettingStarted;
}
