/*
 * Runs the game's ad components against sandbox ads in a stepped world and checks what they leave
 * in shared static state. World comes first in each test: it clears the controllers' static ads,
 * gives the first interstitial and rewarded profiles the IDs the controllers use, and fixes the
 * load time. Hook then puts a component on a new entity and steps once so that it starts. From
 * there a test steps time forward and reads the controllers' statics, AdMobPlugin, the log and
 * SandboxAdScreen.
 */
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>The game's hook components on the package and on the mobile ads SDK, each on its own scene object.</summary>
public class GameHookTests : Orbfall.Tests.Ads.PackageWorldCleanup
{
    const string Removed = "<b>(Interstitial)</b> Ads has been removed from the game.";

    static AdWorld World(Action<Data> configure = null)
    {
        // Statics outlive a test, so an ad left by an earlier one could pass for one made here, or
        // break the check that an inactive format leaves null.
        AdController.gameOverInterstitial = null;
        AdControllerRewarded.continueRewardedAd = null;
        var w = new AdWorld(d =>
        {
            // The IDs are set before configure runs, so a test's own changes to these profiles
            // have the last word.
            d.interstitials[0].ID = AdController.ProfileID;
            d.rewardeds[0].ID = AdControllerRewarded.ProfileID;
            configure?.Invoke(d);
        });
        // Equal bounds make a load take 0.5 s, so stepping 0.6 s is enough to finish one. Tests
        // that need failures replace these settings before their component starts.
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f });
        return w;
    }

    /// <summary>
    /// A component whose fields must be filled in before it starts can't use this, because the step
    /// has already run on return; such tests add it by hand.
    /// </summary>
    static T Hook<T>(AdWorld w) where T : Component, new()
    {
        var c = Entity.Create(typeof(T).Name).AddComponent<T>();
        w.Step();
        return c;
    }

    [Fact]
    public void With_interstitials_removed_the_controller_makes_an_uninitialised_profile_whose_request_does_nothing()
    {
        using var w = World();
        // This must come before Hook, since the controller makes its profile as it starts.
        Prefs.SetInt(MediaraKeys.RemoveInterstitialAds, 1);
        var controller = Hook<AdController>(w);

        var ad = AdController.gameOverInterstitial;
        Assert.NotNull(ad);
        Assert.False(ad.IsInitialized());
        Assert.True(Log.Contains(LogLevel.Error, Removed));
        ad.Request();
        controller.MediaraInterstitialShow();
        // A full second is twice the load time, so an ad requested by either call above would have
        // appeared by now.
        w.StepSeconds(1f);
        Assert.Null(AdMobPlugin.mediaraInterstitial);
        Assert.Null(AdMobPlugin.interstitialAd);
        Assert.Null(SandboxAdScreen.FullScreen);
    }

    [Fact]
    public void Two_quick_shows_the_first_shows_the_ad_and_the_second_requests_again()
    {
        using var w = World();
        var events = new EventLog(interstitialToken: "TOKINTER01");
        var controller = Hook<AdController>(w);
        Assert.True(AdController.gameOverInterstitial.IsRequested());
        w.StepSeconds(0.6f);
        var first = AdMobPlugin.interstitialAd;

        controller.MediaraInterstitialShow();
        Assert.Contains("I:Show", events.Raised);
        Assert.False(AdController.gameOverInterstitial.IsRequested());
        // The first show used up the request, so this call has nothing to show and requests
        // instead. No step runs in between, which is why the new ad is still loading in the checks
        // below.
        controller.MediaraInterstitialShow();
        Assert.True(AdController.gameOverInterstitial.IsRequested());
        Assert.NotSame(first, AdMobPlugin.interstitialAd);
        Assert.True(AdMobPlugin.instance.isRequestingInterstitial);
    }

    [Fact]
    public void Each_scene_start_replaces_the_profile_objects_and_an_inactive_format_makes_none()
    {
        using var w = World(d => d.active.rewardedAds = false);
        Hook<AdController>(w);
        var first = AdController.gameOverInterstitial;
        Hook<AdController>(w);
        Assert.NotSame(first, AdController.gameOverInterstitial);
        // The registry keeps the first object made from the profile.
        Assert.Same(first, Assert.Single(w.Manager.mediaraInterstitialList));

        var rewarded = Hook<AdControllerRewarded>(w);
        Assert.Null(AdControllerRewarded.continueRewardedAd);
        // With the format inactive the static ad is null, and both calls must cope with that
        // without throwing or creating a rewarded ad.
        rewarded.StartRewardedAdRequest();
        rewarded.StartRewardedAdBreak();
        Assert.Null(AdMobPlugin.mediaraRewarded);
    }

    [Fact]
    public void The_game_over_break_suspends_requests_for_the_profiles_minutes()
    {
        using var w = World(d =>
        {
            d.interstitials[0].hasAdBreak = true;
            d.interstitials[0].adBreak = AdBreak.Time;
            d.interstitials[0].timeBreak = 3;
        });
        var controller = Hook<AdController>(w);
        w.StepSeconds(0.6f);
        // Showing uses up the first request, so the IsRequested checks below tell whether a new
        // one was let through.
        controller.MediaraInterstitialShow();
        controller.StartGameOverAdBreak();
        Assert.True(AdController.gameOverInterstitial.AdBreakActive());
        controller.MediaraInterstitialShow(); // a request now is refused by the break
        Assert.False(AdController.gameOverInterstitial.IsRequested());
        // The clock is set outright instead of stepping through the break: 3 minutes and 1 second
        // after the start is past its end, so the call refused above now makes a request.
        Clock.SetFixed(AdWorld.Start.AddMinutes(3).AddSeconds(1));
        controller.MediaraInterstitialShow();
        Assert.True(AdController.gameOverInterstitial.IsRequested());
    }

    [Fact]
    public void The_direct_interstitial_loads_again_after_a_failure_and_after_every_close()
    {
        using var w = World();
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, FailureError = "No fill." });
        // The unit id is assigned between adding the component and the step that starts it,
        // because the first load already uses it.
        var gecis = Entity.Create("Gecis").AddComponent<GecisReklami>();
        gecis.AndroidReklamKimligi = "unit-a";
        w.Step();
        var failing = gecis.InterGecisReklami;
        Assert.Equal("unit-a", gecis.Reklamid);
        // Long enough for the 0.5 s load to fail, yet short enough that its replacement is still
        // loading when checked.
        w.StepSeconds(0.55f);
        Assert.NotSame(failing, gecis.InterGecisReklami); // the failure loaded a new one at once
        Assert.True(gecis.InterGecisReklami.IsLoading);

        // Ads already loading keep the failure they began with, so the wait further down is for a
        // condition and not for a fixed time.
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f });
        var loading = gecis.InterGecisReklami;
        gecis.GecisReklamiGoster(); // still loading: a new request instead
        Assert.NotSame(loading, gecis.InterGecisReklami);
        // The dropped ads still answer: the failing one's failure loads yet another.
        Assert.True(w.Host.StepUntil(() => gecis.InterGecisReklami.IsLoaded(), 120));
        var loaded = gecis.InterGecisReklami;
        gecis.GecisReklamiGoster();
        Assert.Same(loaded, SandboxAdScreen.FullScreen);
        w.StepSeconds(2.1f);
        Assert.True(loaded.UserClose());
        // Closing swaps in a new ad that is already loading, with no step in between.
        Assert.NotSame(loaded, gecis.InterGecisReklami);
        Assert.True(gecis.InterGecisReklami.IsLoading);
        gecis.GecisReklamiKaldir();
        Assert.True(gecis.InterGecisReklami.IsDestroyed);
    }

    [Fact]
    public void The_direct_banner_loads_at_the_bottom_full_width_and_shows_hides_and_goes()
    {
        using var w = World();
        var hook = Entity.Create("Banner").AddComponent<AdsBanner>();
        hook.idAndroid = "banner-unit";
        w.Step();
        // One step after the start, initialisation may be under way or complete, so either state
        // passes.
        Assert.True(MobileAds.IsInitializing || MobileAds.IsInitialized);
        var banner = hook.banner;
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.True(banner.Size.FullWidth);
        w.StepSeconds(0.6f);
        Assert.True(Log.Contains(LogLevel.Info, "Reklam Başarı ile Yüklendi."));
        Assert.Same(banner, Assert.Single(SandboxAdScreen.VisibleBanners));
        var strip = SandboxAdScreen.EntityOf(banner).GetComponent<RectTransform>();
        var corners = new System.Numerics.Vector2[4];
        w.Step();
        // Corners 0 and 2 are opposite, so they give the strip's bottom edge and its width; each
        // may be off by up to one unit.
        strip.GetWorldCorners(corners);
        Assert.Equal(0f, corners[0].Y, 1f);
        Assert.Equal(Screen.Width, corners[2].X - corners[0].X, 1f);

        hook.BannerHide();
        Assert.Empty(SandboxAdScreen.VisibleBanners);
        Assert.True(Log.Contains(LogLevel.Info, "Reklam Gizlendi"));
        // The banner is visible again without a step or a new load, so hiding must keep the loaded
        // ad; only BannerDestroy gives it up.
        hook.BannerShow();
        Assert.Single(SandboxAdScreen.VisibleBanners);
        Assert.True(Log.Contains(LogLevel.Info, "Reklam gösteriliyor"));
        hook.BannerDestroy();
        Assert.Empty(SandboxAdScreen.VisibleBanners);
        Assert.True(Log.Contains(LogLevel.Info, "Reklam Silindi"));
    }

    [Fact]
    public void A_banner_that_fails_to_load_says_why()
    {
        using var w = World();
        // These settings must be in place before Hook, whose step starts the load. The 0.2 s step
        // then outlasts the 0.1 s load, and the failure text is expected at the end of the logged
        // line.
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.1f, MaxLoadSeconds = 0.1f, FailureError = "Network error" });
        Hook<AdsBanner>(w);
        w.StepSeconds(0.2f);
        Assert.True(Log.Contains(LogLevel.Info, "Reklam Yüklenemedi: Network error"));
        Assert.Empty(SandboxAdScreen.VisibleBanners);
    }
}
