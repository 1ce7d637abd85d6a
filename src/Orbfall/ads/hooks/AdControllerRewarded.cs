using Mediara;
using Orbfall.Engine;

/// <summary>
/// The continue-game rewarded ad, through the ad package (profile "ContinueGame"). It has no show of its own:
/// showing the ad and granting the continue are bound through the profile's event record.
/// </summary>
public sealed class AdControllerRewarded : Component
{
    public const string ProfileID = "ContinueGame";

    /// <summary>Replaced each time a scene with this component starts.</summary>
    public static MediaraRewarded continueRewardedAd;

    public override void OnStart()
    {
        if (!MediaraGeneral.AreRewardedAdsEnabled()) return;
        continueRewardedAd = new MediaraRewarded(ProfileID);
        continueRewardedAd.Request();
    }

    public void StartRewardedAdBreak() => continueRewardedAd?.StartAdBreak();

    public void StartRewardedAdRequest() => continueRewardedAd?.Request();
}
