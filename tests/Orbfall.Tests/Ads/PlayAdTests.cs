using Mediara.Internal;
using Orbfall.Engine;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Ads;

/// <summary>The ads a player meets on the real play scene: the game-over interstitial and the continue-game ad.</summary>
public class PlayAdTests
{
    const string EvenRow = "B Y R B Y R B Y R";

    /// <summary>A level of one shot that cannot be won: the shot runs the launcher dry and the offer opens.</summary>
    static PlayRig OutOfBubbles()
    {
        PlayRig.WriteLevel(930, 9, new[] { EvenRow, ". . . . . . . .", ". . . . . . . . ." }, PlayRig.Unreachable, 1);
        var rig = new PlayRig(930);
        rig.WaitForStart();
        rig.Aim(rig.Bot().DirectionTo(1, 3));
        Assert.True(rig.Host.StepUntil(() => rig.Popup<OutOfBubblesPopup>() != null, 400));
        rig.Host.StepSeconds(0.4f);
        return rig;
    }

    static void TapAdClose(PlayRig rig)
    {
        var close = SandboxAdScreen.FullScreenEntity.FindDeep("Close");
        rig.Host.Click(PlayRig.CentreOf(close));
        rig.Host.Step(2);
    }

    [Fact]
    public void Losing_a_level_shows_the_game_over_interstitial_over_the_lose_popup_until_it_is_closed()
    {
        using var rig = OutOfBubbles();
        rig.TapButton(rig.Popup<OutOfBubblesPopup>().Entity, "QuitButton");
        Assert.Null(SandboxAdScreen.FullScreen); // nothing while the offer closes
        Assert.True(rig.Host.StepUntil(() => rig.Popup<LosePopup>() != null, 120));
        rig.Host.Step(2);
        var ad = Assert.IsType<InterstitialAd>(SandboxAdScreen.FullScreen);
        Assert.True(ad.IsShowing);
        Assert.True(AdController.gameOverInterstitial.AdBreakActive()); // no more for the profile's minutes

        // The ad covers the popup: its buttons cannot be reached, and the ad cannot be closed before 2 s.
        var lose = rig.Popup<LosePopup>();
        rig.TapButton(lose.Entity, "RetryButton");
        Assert.False(lose.IsClosing);
        TapAdClose(rig);
        Assert.True(ad.IsShowing);
        rig.Host.TapKey(Key.Enter); // keys reach nothing under the ad either
        rig.Host.Step(3);
        Assert.True(ad.IsShowing);
        Assert.False(lose.IsClosing);
        rig.Host.StepSeconds(1.8f);
        rig.Host.TapKey(Key.Escape);
        rig.Host.Step(3);
        Assert.False(ad.IsShowing);
        Assert.Null(SandboxAdScreen.FullScreen);
        Assert.False(lose.IsClosing);

        rig.TapButton(lose.Entity, "RetryButton");
        Assert.True(lose.IsClosing);
        Assert.True(rig.Logic.GameStarted);
    }

    [Fact]
    public void The_continue_ad_button_appears_once_an_ad_has_loaded_and_a_skipped_ad_grants_nothing()
    {
        using var rig = OutOfBubbles();
        var popup = rig.Popup<OutOfBubblesPopup>();
        int coins = Prefs.GetInt(PlayerKeys.NumCoins);
        Assert.True(popup.adButton.ActiveSelf);
        Assert.Equal("+" + GameConfiguration.Load().NumExtraBubbles, popup.adBubblesText.Value);

        rig.TapButton(popup.Entity, "AdButton");
        var ad = Assert.IsType<RewardedAd>(SandboxAdScreen.FullScreen);
        Assert.False(popup.adButton.ActiveSelf);
        rig.Host.StepSeconds(2f);
        TapAdClose(rig);
        Assert.False(ad.IsShowing);
        Assert.False(popup.IsClosing);
        Assert.True(rig.Logic.GameLost);
        Assert.Equal(0, rig.Player.NumBubblesLeft);
        Assert.Equal(coins, Prefs.GetInt(PlayerKeys.NumCoins));
        // The used ad is replaced, so the offer stands again.
        Assert.True(rig.Host.StepUntil(() => popup.adButton.ActiveSelf, 120));
    }

    [Fact]
    public void An_ad_watched_to_the_end_continues_the_level_with_the_extra_bubbles_for_no_coins()
    {
        using var rig = OutOfBubbles();
        var popup = rig.Popup<OutOfBubblesPopup>();
        int coins = Prefs.GetInt(PlayerKeys.NumCoins);
        rig.TapButton(popup.Entity, "AdButton");
        var ad = Assert.IsType<RewardedAd>(SandboxAdScreen.FullScreen);
        rig.Host.StepSeconds(4.5f);
        Assert.False(popup.IsClosing);
        rig.Host.StepSeconds(0.6f);
        Assert.True(ad.RewardEarned);
        Assert.True(popup.IsClosing);
        // The level goes on under the ad, but nothing is shot until the ad is gone: Space (fire and confirm)
        // closes the ad and fires nothing.
        rig.Host.StepSeconds(1f);
        Assert.False(rig.Screen.CanPlayerShoot());
        int left = rig.Player.NumBubblesLeft;
        rig.Host.TapKey(Key.Space);
        rig.Host.Step(3);
        Assert.Null(SandboxAdScreen.FullScreen);
        Assert.Equal(left, rig.Player.NumBubblesLeft);

        var config = GameConfiguration.Load();
        Assert.Equal(config.NumExtraBubbles, rig.Player.NumBubblesLeft);
        Assert.False(rig.Logic.GameLost);
        Assert.Equal(coins, Prefs.GetInt(PlayerKeys.NumCoins));
        rig.Host.StepSeconds(0.6f);
        Assert.True(rig.Ready);
        Assert.Null(rig.Popup<OutOfBubblesPopup>());
    }

    [Fact]
    public void Without_a_loaded_ad_the_offer_has_no_ad_button()
    {
        using var rig = OutOfBubbles();
        var popup = rig.Popup<OutOfBubblesPopup>();
        // The ad is used elsewhere (shown and closed early) while no new one can load.
        MobileAds.Settings.FailureError = "No fill.";
        AdControllerRewarded.continueRewardedAd.Show();
        rig.Host.Step();
        Assert.False(popup.adButton.ActiveSelf);
        ((RewardedAd)SandboxAdScreen.FullScreen).UserClose();
        rig.Host.StepSeconds(2f);
        Assert.False(popup.adButton.ActiveSelf);
        popup.OnAdButtonPressed();
        Assert.Null(SandboxAdScreen.FullScreen);
        Assert.False(popup.IsClosing);
    }
}
