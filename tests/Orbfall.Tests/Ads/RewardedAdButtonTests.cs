using Orbfall.Engine;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Ads;

/// <summary>The coin-paying video button against the sandbox of the engine maker's ad service.</summary>
public class RewardedAdButtonTests
{
    const string Placement = RewardedAdButton.PlacementId;

    /// <summary>A button on the given screen with its own configuration; it starts on the next frame.</summary>
    static RewardedAdButton Button(PlayRig rig, int coins = 50)
    {
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, ServiceReadySeconds = 1f });
        var config = new GameConfiguration { AdsGameIdAndroid = "orbfall-test", AdsTestMode = true, RewardedAdCoins = coins };
        var button = Entity.Create("RewardedAdButton", rig.Screen.Canvas.Entity).AddComponent<RewardedAdButton>();
        button.gameConfig = config;
        button.coinsSystem = CoinsSystem.Load();
        button.levelScreen = rig.Screen;
        rig.Host.Step();
        return button;
    }

    static AlertPopup Alert(PlayRig rig) => rig.Popup<AlertPopup>();

    [Fact]
    public void The_button_is_hidden_until_the_service_has_the_video_and_stays_after_a_show()
    {
        using var rig = new PlayRig(1);
        var button = Button(rig);
        Assert.False(button.Entity.ActiveSelf);
        Assert.True(AdService.IsInitialized);
        Assert.Equal(("orbfall-test", true), (AdService.GameId, AdService.TestMode));
        rig.Host.StepSeconds(1.6f);
        Assert.True(button.Entity.ActiveSelf);

        button.ShowRewardedAd();
        rig.Host.StepSeconds(1f);
        ((RewardedAd)SandboxAdScreen.FullScreen).UserClose();
        Assert.True(button.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(SupportedLanguages.English, "Well done! You earned 50 coins.")]
    [InlineData(SupportedLanguages.Turkish, "Tebrikler! 50 altın kazandın.")]
    public void A_video_watched_to_the_end_pays_the_coins_and_says_so(SupportedLanguages language, string text)
    {
        using var rig = new PlayRig(1);
        Localization.SetCurrentLanguage(language);
        var button = Button(rig, coins: 50);
        rig.Host.StepSeconds(1.6f);
        int before = Prefs.GetInt(PlayerKeys.NumCoins);
        button.ShowRewardedAd();
        rig.Host.StepSeconds(5.1f);
        ((RewardedAd)SandboxAdScreen.FullScreen).UserClose();
        rig.Host.Step(3);
        Assert.Equal(before + 50, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Equal(text, Alert(rig).textLabel.Value);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_opens_nothing_and_a_failed_one_is_logged()
    {
        using var rig = new PlayRig(1);
        var button = Button(rig);
        rig.Host.StepSeconds(1.6f);
        int before = Prefs.GetInt(PlayerKeys.NumCoins);
        button.ShowRewardedAd();
        rig.Host.StepSeconds(2f);
        ((RewardedAd)SandboxAdScreen.FullScreen).UserClose();
        rig.Host.Step(3);
        Assert.Equal(before, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Null(Alert(rig));

        button.ShowRewardedAd(); // the next video is still loading
        rig.Host.Step(3);
        Assert.True(Log.Contains(LogLevel.Warning, "The video could not be shown."));
        Assert.Equal(before, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Null(Alert(rig));
    }

    [Fact]
    public void A_destroyed_button_no_longer_listens()
    {
        using var rig = new PlayRig(1);
        var button = Button(rig);
        rig.Host.StepSeconds(1.6f);
        Entity.Destroy(button.Entity);
        rig.Host.Step();
        int before = Prefs.GetInt(PlayerKeys.NumCoins);
        AdService.Show(Placement);
        rig.Host.StepSeconds(5.1f);
        ((RewardedAd)SandboxAdScreen.FullScreen).UserClose();
        rig.Host.Step(3);
        Assert.Equal(before, Prefs.GetInt(PlayerKeys.NumCoins));
    }
}
