/*
 * Drives the map scene through a MapRig and checks its banner and its video button against the
 * sandbox ads. A typical test waits for the button to appear, taps it, lets the video run for a
 * chosen time, closes it and compares the stored coin count with the one read before. How long the
 * video runs decides the outcome: 5.1 seconds earns the reward, 1 or 2 seconds do not. Ad service,
 * preferences and log are reached through static members, so the tests compare coins with an
 * earlier reading instead of a fixed number.
 */
using Orbfall.Engine;
using Orbfall.Tests.Map;
using Xunit;

namespace Orbfall.Tests.Ads;

/// <summary>
/// The level map's ads on the real map scene: the bottom banner, and the coin-paying video button against the
/// sandbox of the engine maker's ad service.
/// </summary>
public class RewardedAdButtonTests
{
    /// <summary>
    /// Looked up on each use instead of being stored, so that after a Reopen the tests see the
    /// latest map's button.
    /// </summary>
    static RewardedAdButton VideoButton => MapAdBindings.Last.RewardedButton;

    /// <summary>Steps until the video button has appeared (the service's ready delay and a load).</summary>
    static void WaitForButton(MapRig rig) => Assert.True(rig.Host.StepUntil(() => VideoButton.Entity.ActiveSelf, 300));

    /// <summary>Taps the map's video button, watches for the given seconds and closes the video.</summary>
    static void Watch(MapRig rig, float seconds)
    {
        // The button must already be active, so call WaitForButton first.
        rig.TapNamed(rig.Screen.Canvas.Entity, "RewardedAdButton");
        var video = Assert.IsType<RewardedAd>(SandboxAdScreen.FullScreen);
        rig.Host.StepSeconds(seconds);
        rig.Host.Click(MapRig.CentreOf(SandboxAdScreen.FullScreenEntity.FindDeep("Close")));
        // A few frames let the click close the video and its result reach the button before the
        // caller checks coins or popups.
        rig.Host.Step(3);
        Assert.False(video.IsShowing);
    }

    [Fact]
    public void The_map_banner_loads_at_the_bottom_across_the_width_and_goes_when_the_map_is_left()
    {
        using var rig = new MapRig();
        // Held in a local so that it can still be asked whether it was destroyed once the map has
        // gone.
        var banner = MapAdBindings.Last.Banner.banner;
        Assert.True(rig.Host.StepUntil(() => banner.IsVisible, 120));
        Assert.True(Log.Contains(LogLevel.Info, "Reklam Başarı ile Yüklendi."));
        rig.Host.Step();
        var corners = new System.Numerics.Vector2[4];
        SandboxAdScreen.EntityOf(banner).GetComponent<RectTransform>().GetWorldCorners(corners);
        // Corner 0 is the bottom-left and corner 2 the top-right, so this means the full 540 width
        // and a height of 50 from the bottom edge.
        Assert.Equal((0f, 0f, 540f, 50f), (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));
        // The video button sits above the banner.
        VideoButton.Entity.GetComponent<RectTransform>().GetWorldCorners(corners);
        Assert.True(corners[0].Y > 50f);

        rig.Host.LoadScene(SceneNames.Home);
        rig.Host.Step(2);
        Assert.True(banner.IsDestroyed);
        Assert.Empty(SandboxAdScreen.VisibleBanners);
        Assert.True(Log.Contains(LogLevel.Info, "Reklam Silindi"));
    }

    [Fact]
    public void The_video_button_appears_once_the_service_is_ready_and_stays_after_a_show()
    {
        using var rig = new MapRig();
        Assert.False(VideoButton.Entity.ActiveSelf);
        // The service already counts as initialized while the button is still hidden, so the
        // button waits for more than that.
        Assert.True(AdService.IsInitialized);
        Assert.Equal((GameConfiguration.Load().AdsGameIdAndroid, true), (AdService.GameId, AdService.TestMode));
        WaitForButton(rig);
        Watch(rig, 1f);
        Assert.True(VideoButton.Entity.ActiveSelf);

        // Back on the map later: the service is ready already, so the button shows at once.
        rig.Host.StepSeconds(2f);
        // No WaitForButton follows: the button must be active as soon as the map is back.
        rig.Reopen();
        Assert.True(VideoButton.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(SupportedLanguages.English, "Well done! You earned 50 coins.")]
    [InlineData(SupportedLanguages.Turkish, "Tebrikler! 50 altın kazandın.")]
    public void A_video_watched_to_the_end_pays_the_coins_and_says_so(SupportedLanguages language, string text)
    {
        using var rig = new MapRig();
        Localization.SetCurrentLanguage(language);
        // Replacing the config fixes the reward at 50, so the payout and the text do not depend on
        // the loaded configuration.
        VideoButton.gameConfig = new GameConfiguration { AdsGameIdAndroid = "x", RewardedAdCoins = 50 };
        WaitForButton(rig);
        int before = Prefs.GetInt(PlayerKeys.NumCoins);
        // Long enough to earn the reward; the coins and the alert are checked after the video has
        // been closed.
        Watch(rig, 5.1f);
        Assert.Equal(before + 50, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Equal(text, rig.Popup<AlertPopup>().textLabel.Value);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_opens_nothing_and_a_failed_show_is_logged()
    {
        using var rig = new MapRig();
        WaitForButton(rig);
        int before = Prefs.GetInt(PlayerKeys.NumCoins);
        Watch(rig, 2f);
        Assert.Equal(before, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Null(rig.Popup<AlertPopup>());

        // Only a few frames have passed since the last video closed, so this show fails: it must
        // leave a warning in the log, with no coins and no alert.
        VideoButton.ShowRewardedAd(); // the next video is still loading
        rig.Host.Step(3);
        Assert.True(Log.Contains(LogLevel.Warning, "The video could not be shown."));
        Assert.Equal(before, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Null(rig.Popup<AlertPopup>());
    }

    /// <summary>
    /// The video is started straight from the service on the home scene and runs long enough to
    /// earn a reward. If the old map's button were still subscribed, it would pay the coins.
    /// </summary>
    [Fact]
    public void A_map_that_is_gone_no_longer_listens()
    {
        using var rig = new MapRig();
        WaitForButton(rig);
        rig.Host.LoadScene(SceneNames.Home);
        rig.Host.Step(2);
        // Read after the map has gone, so that the comparison covers this video alone.
        int before = Prefs.GetInt(PlayerKeys.NumCoins);
        AdService.Show(RewardedAdButton.PlacementId);
        rig.Host.StepSeconds(5.1f);
        ((RewardedAd)SandboxAdScreen.FullScreen).UserClose();
        rig.Host.Step(3);
        Assert.Equal(before, Prefs.GetInt(PlayerKeys.NumCoins));
    }
}
