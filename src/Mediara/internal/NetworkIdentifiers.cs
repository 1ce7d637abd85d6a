/*
 * Holds the networks' settings as plain public fields with no logic of their own: a switch per ad
 * format and separate Android and iPhone identifiers. The AdMob adapter reads its block through
 * the shared configuration each time it builds an ad. The JSON context includes fields and rejects
 * unmapped members, so renaming a field that a configuration file uses makes that file fail to
 * parse.
 */
namespace Mediara.Internal;

// The networks' identifiers for this game, designer-set strings of each network's own form.

public sealed class EngineAds
{
    public bool testMode;
    public string androidGameID = "";
    public string iphoneGameID = "";
    public bool bannerActive;
    public string androidBannerPlacementID = "";
    public string iphoneBannerPlacementID = "";
    public bool interstitialActive;
    public string androidInterstitialPlacementID = "";
    public string iphoneInterstitialPlacementID = "";
    public bool rewardedActive;
    public string androidRewardedPlacementID = "";
    public string iphoneRewardedPlacementID = "";
}

/// <summary>
/// AdMobPlugin takes the Android identifiers when testMode is off; it reads neither the iPhone ones
/// nor the active switches.
/// </summary>
public sealed class AdMob
{
    /// <summary>
    /// Switches all three formats together: while it is set, AdMobPlugin.UnitId returns the test
    /// identifier even where a real one is filled in.
    /// </summary>
    public bool testMode;
    public bool bannerActive;
    public string androidBannerUnitID = "";
    public string iphoneBannerUnitID = "";
    public bool interstitialActive;
    public string androidInterstitialUnitID = "";
    public string iphoneInterstitialUnitID = "";
    public bool rewardedActive;
    public string androidRewardedUnitID = "";
    public string iphoneRewardedUnitID = "";

    // The unit identifiers the network publishes for test ads, used whenever testMode is set. They are
    // settings rather than constants in code, so a change on the network's side needs no rebuild.
    public string testBannerUnitID = "ca-app-pub-3940256099942544/6300978111";
    public string testInterstitialUnitID = "ca-app-pub-3940256099942544/1033173712";
    public string testRewardedUnitID = "ca-app-pub-3940256099942544/5224354917";
}

public sealed class Facebook
{
    public bool testMode;
    public bool bannerActive;
    public string androidBannerPlacementID = "";
    public string iphoneBannerPlacementID = "";
    public bool interstitialActive;
    public string androidInterstitialPlacementID = "";
    public string iphoneInterstitialPlacementID = "";
    public bool rewardedActive;
    public string androidRewardedPlacementID = "";
    public string iphoneRewardedPlacementID = "";
}

/// <summary>
/// The other four networks have a testMode switch and this one has none, so code that treats the
/// networks alike cannot count on it.
/// </summary>
public sealed class IronSource
{
    public string androidAppID = "";
    public string iphoneAppID = "";
    public bool bannerActive;
    public string androidBannerPlacementID = "";
    public string iphoneBannerPlacementID = "";
    public bool interstitialActive;
    public string androidInterstitialPlacementID = "";
    public string iphoneInterstitialPlacementID = "";
    public bool rewardedActive;
    public string androidRewardedPlacementID = "";
    public string iphoneRewardedPlacementID = "";
}

public sealed class AdColony
{
    public bool testMode;
    public string androidAppID = "";
    public string iphoneAppID = "";
    public bool bannerActive;
    public string androidBannerZoneID = "";
    public string iphoneBannerZoneID = "";
    public bool interstitialActive;
    public string androidInterstitialZoneID = "";
    public string iphoneInterstitialZoneID = "";
    public bool rewardedActive;
    public string androidRewardedZoneID = "";
    public string iphoneRewardedZoneID = "";
}
