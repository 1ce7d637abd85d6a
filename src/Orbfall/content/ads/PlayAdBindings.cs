using System.Numerics;
using Mediara.Internal;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The play scene's ads, as a designer binds them: the game-over interstitial when the lose popup opens (and
/// then the profile's break), and the continue-game rewarded ad offered on the out-of-bubbles popup, granted
/// through the profile's event record. No ad is bound to anything that happens during a shot.
/// </summary>
internal static class PlayAdBindings
{
    public const string ObjectName = "Ads";

    /// <summary>The hooks, the event manager with the two profiles' records, and the continue offer.</summary>
    public static void AddTo(Scene scene)
    {
        var ads = Entity.Create(ObjectName);
        ads.AddComponent<AdController>();
        ads.AddComponent<AdControllerRewarded>();
        var offer = ads.AddComponent<ContinueGameAdOffer>();
        var events = ads.AddComponent<MediaraEventManager>();

        var record = new RewardedEvent { token = TokenOf(AdControllerRewarded.ProfileID) };
        record.onRewardedLoad.AddListener(offer.OnAdLoaded);
        record.onRewardedShow.AddListener(offer.OnAdGone);
        record.onRewardedFailToLoad.AddListener(offer.OnAdGone);
        record.onRewardedDestroy.AddListener(offer.OnAdGone);
        record.onRewardedFinish.AddListener(offer.OnAdFinished);
        events.rewardedEvents.Add(record);
    }

    /// <summary>A profile's token from the ad configuration, which links it to its event record.</summary>
    static string TokenOf(string profileID)
    {
        var data = MediaraInitialize.data;
        if (data == null) return "";
        foreach (var r in data.rewardeds) if (r.ID == profileID) return r.token;
        foreach (var i in data.interstitials) if (i.ID == profileID) return i.token;
        return "";
    }

    /// <summary>The lose popup's open event shows the game-over interstitial.</summary>
    public static void BindLosePopup(LosePopup popup) => popup.OnOpen += ShowGameOverAd;

    /// <summary>
    /// Shows the requested ad (or requests one for the next loss). The break starts only after a show: a
    /// profile with a request under way refuses to start one.
    /// </summary>
    static void ShowGameOverAd()
    {
        var controller = Entity.FindObjectOfType<AdController>();
        var ad = AdController.gameOverInterstitial;
        if (controller == null || ad == null || !ad.IsInitialized()) return;
        bool shows = ad.adRequested;
        controller.MediaraInterstitialShow();
        if (shows && ad.HasAdBreak()) controller.StartGameOverAdBreak();
    }

    /// <summary>The out-of-bubbles popup's "watch an ad" button, for the same extra bubbles as the coins buy.</summary>
    public static void AddContinueAdButton(Entity frame, OutOfBubblesPopup popup)
    {
        popup.adOffer = Entity.FindObjectOfType<ContinueGameAdOffer>();
        var button = Button(frame, "AdButton", "UI/ButtonBlue", Bottom, new Vector2(0, 162), new Vector2(330, 76), popup.OnAdButtonPressed);
        Word(button.Entity, "Label", WordIDs.WatchAdTextID, TextStyles.ButtonLabel.Sized(26), new Vector2(0, 0.5f), new Vector2(14, 3), new Vector2(226, 60));
        Image(button.Entity, "Bubble", "UI/BubbleBlue", new Vector2(1, 0.5f), new Vector2(-24, 2), new Vector2(58, 58));
        popup.adBubblesText = Label(button.Entity, "Amount", "", TextStyles.AdBubblesAmount, new Vector2(1, 0.5f), new Vector2(-24, 2), new Vector2(58, 40));
        popup.adButton = button.Entity;
        button.Entity.SetActive(false);
    }
}
