namespace Mediara.Internal;

/// <summary>
/// Every key the package keeps in the engine's key-value store. Per-profile keys are a prefix followed directly
/// by the profile's ID; the store's defaults (0, empty text) stand for a missing key.
/// </summary>
public sealed class MediaraKeys
{
    public static readonly MediaraKeys Banner = new("Banner");
    public static readonly MediaraKeys Interstitial = new("Interstitial");
    public static readonly MediaraKeys Rewarded = new("Rewarded");

    public const string RemoveBannerAds = "Mediara-RemoveBannerAds";
    public const string RemoveInterstitialAds = "Mediara-RemoveInterstitialAds";
    public const string RemoveRewardedAds = "Mediara-RemoveRewardedAds";
    public const string GDPRConsent = "Mediara-GDPRConsent";
    public const string GDPRPersonalizedAds = "Mediara-GDPR-PersonalizedAds";
    public const string CCPAConsent = "Mediara-CCPAConsent";
    public const string CCPAPrivacy = "Mediara-CCPA-Privacy";
    /// <summary>The player's child-directed choice (1 = child-directed), read with the COPPA switch at every request.</summary>
    public const string COPPAChildDirected = "Mediara-COPPA-ChildDirected";
    /// <summary>
    /// 1 = the player chose about personalised ads themselves (the choice is in the GDPR answer keys), so it is sent
    /// even where the configuration's GDPR switch is off. An answer stored without it keeps the regime's rule.
    /// </summary>
    public const string PersonalizedAdsChosen = "Mediara-PersonalizedAdsChosen";

    public readonly string OrderNetworkPlace;
    public readonly string LastNetwork;
    public readonly string NetworkRequestAmount;
    public readonly string TimeBreakEnd;
    public readonly string RequestBreakEnd;
    public readonly string UntilExitBreakEnd;

    MediaraKeys(string format)
    {
        OrderNetworkPlace = "Mediara-" + format + "OrderNetworkPlace";
        LastNetwork = "Mediara-" + format + "LastNetwork";
        NetworkRequestAmount = "Mediara-" + format + "NetworkRequestAmount";
        TimeBreakEnd = "Mediara-" + format + "TimeBreakEnd";
        RequestBreakEnd = "Mediara-" + format + "RequestBreakEnd";
        UntilExitBreakEnd = "Mediara-" + format + "UntilExitBreakEnd";
    }
}
