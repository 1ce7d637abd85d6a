using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A button that plays a video of the engine maker's ad service and pays coins for it when it was watched to
/// the end. Hidden until the service has the placement ready; it stays visible after a show.
/// </summary>
public sealed class RewardedAdButton : Component, IAdServiceListener
{
    public const string PlacementId = "rewardedVideo";
    public const string AlertPopupPath = "Popups/AlertPopup";

    public GameConfiguration gameConfig;
    public CoinsSystem coinsSystem;
    /// <summary>The screen that opens the reward popup (inside a popup: that popup's screen).</summary>
    public BaseScreen levelScreen;

    public override void OnStart()
    {
        Entity.SetActive(AdService.IsReady(PlacementId));
        AdService.AddListener(this);
        AdService.Initialize(gameConfig.AdsGameIdAndroid, gameConfig.AdsTestMode);
    }

    public override void OnDestroy() => AdService.RemoveListener(this);

    /// <summary>Bound to the button's click.</summary>
    public void ShowRewardedAd() => AdService.Show(PlacementId);

    public void OnAdServiceReady(string placementId)
    {
        if (placementId == PlacementId) Entity.SetActive(true);
    }

    public void OnAdServiceShowFinished(string placementId, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                int amount = gameConfig.RewardedAdCoins;
                coinsSystem.BuyCoins(amount);
                (levelScreen ?? GetComponentInParent<Popup>()?.ParentScreen)?.OpenPopup<AlertPopup>(AlertPopupPath, popup => popup?.SetText(RewardText(amount)));
                break;
            case ShowResult.Skipped:
                break;
            case ShowResult.Failed:
                Log.Warning(Localization.GetText(WordIDs.RewardedAdsPopupText3ID));
                break;
        }
    }

    public static string RewardText(int amount) =>
        string.Format("{0} {1} {2}", Localization.GetText(WordIDs.RewardedAdsPopupText1ID), amount,
            Localization.GetText(WordIDs.RewardedAdsPopupText2ID));

    public void OnAdServiceShowStarted(string placementId) { }
    public void OnAdServiceError(string message) { }
}
