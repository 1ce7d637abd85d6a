/*
 * Exercises MediaraGeneral, the static entry point for consent, network initialisation, removal of
 * ad formats and the life of the scene manager. Each test shapes the configuration, calls the
 * entry point and reads the effect from the manager, the stored preferences and the log. The
 * compliance switches and the stored answers decide whether initialisation may begin, and after
 * that further changes are refused. Log level and wording are part of what is pinned, so a changed
 * message has to be changed here as well.
 */
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

public class GeneralTests
{
    /// <summary>
    /// Looks the manager up on every read, so it also follows the new one after a restart. It
    /// throws when there is no manager.
    /// </summary>
    static bool Initialised => MediaraSceneManager.instance.networksHasInitialized;

    [Fact]
    public void A_GDPR_answer_initialises_networks_and_cannot_change_afterwards()
    {
        using var w = new AdWorld(d => d.sdk.gdprCompliant = true);
        Assert.False(Initialised);
        Assert.False(MediaraGeneral.UserHasConsentedGDPRCompliant());
        // A refusal is an answer too: the first key records that the user replied (1), the second
        // that ads must not be personalised (0). Having a reply is what lets the networks start.
        MediaraGeneral.SetUserGDPRConsent(false);
        Assert.Equal((1, 0), (Prefs.GetInt(MediaraKeys.GDPRConsent), Prefs.GetInt(MediaraKeys.GDPRPersonalizedAds)));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> User has given GDPR consent for non-personalized ads."));
        Assert.True(Initialised);
        Assert.True(MediaraGeneral.AreNetworksInitialized());
        Assert.True(MediaraGeneral.UserHasConsentedGDPRCompliant());
        // The networks are running by now, so the new answer is refused and the stored 0 stays.
        MediaraGeneral.SetUserGDPRConsent(true);
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> User GDPR consent was not changed because networks are already initialized."));
        Assert.Equal(0, Prefs.GetInt(MediaraKeys.GDPRPersonalizedAds));
    }

    [Fact]
    public void With_GDPR_and_CCPA_on_the_second_answer_initialises()
    {
        using var w = new AdWorld(d => { d.sdk.gdprCompliant = true; d.sdk.ccpaCompliant = true; });
        // One of two required answers is in, so the networks must wait; the GDPR answer that
        // follows releases them.
        MediaraGeneral.SetUserCCPAConsent(false);
        // The two full stops are part of the logged text.
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> User has given CCPA consent preventing to collect personal information.."));
        Assert.False(Initialised);
        MediaraGeneral.SetUserGDPRConsent(true);
        Assert.True(Initialised);
        Assert.Equal((1, 0), (Prefs.GetInt(MediaraKeys.CCPAConsent), Prefs.GetInt(MediaraKeys.CCPAPrivacy)));
        MediaraGeneral.SetUserCCPAConsent(true);
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> User CCPA consent was not changed because networks are already initialized."));
    }

    [Fact]
    public void Stored_answers_let_networks_initialise_at_the_next_start()
    {
        // The store is kept in a file so that the answers survive the restart.
        using var w = new AdWorld(d => { d.sdk.gdprCompliant = true; d.sdk.ccpaCompliant = true; }, fileStore: true);
        MediaraGeneral.SetUserGDPRConsent(true);
        MediaraGeneral.SetUserCCPAConsent(true);
        // Restart builds a fresh configuration, so both regimes are switched on again here. Just
        // the answers come from the store, and no consent call is made in the second run.
        w.Restart(d => { d.sdk.gdprCompliant = true; d.sdk.ccpaCompliant = true; });
        Assert.True(Initialised);
    }

    [Fact]
    public void Without_automatic_initialisation_the_game_initialises_networks_itself_once()
    {
        // Debug output is off, yet the refusals below must still be logged, because they are
        // errors.
        using var w = new AdWorld(d => { d.settings.autoInitializeNetworks = false; d.sdk.gdprCompliant = true; d.settings.debugMode = false; });
        MediaraGeneral.InitializeNetworks();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> Networks cannot be initialized because GDPR consent was not requested."));
        // Takes GDPR out of the way and puts CCPA in its place, so the next attempt is stopped by
        // the other check.
        MediaraGeneral.SetGDPRCompliant(false);
        MediaraGeneral.SetCCPACompliant(true);
        MediaraGeneral.InitializeNetworks();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> Networks cannot be initialized because CCPA consent was not requested."));
        // Nothing blocks initialisation any more, but with the automatic start off it still waits
        // for an explicit call.
        MediaraGeneral.SetCCPACompliant(false);
        Assert.False(Initialised);
        MediaraGeneral.InitializeNetworks();
        Assert.True(Initialised);
        MediaraGeneral.InitializeNetworks();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Scene Manager)</b> Networks are already initialized."));
    }

    [Fact]
    public void Initialisation_still_running_is_not_started_twice()
    {
        // With AdMob alone initialisation is complete when the call returns, as the previous test
        // shows. Facebook in addition keeps it running, which gives the test a moment in between
        // to look at.
        using var w = new AdWorld(d => { d.settings.autoInitializeNetworks = false; d.active.facebook = true; });
        MediaraGeneral.InitializeNetworks();
        Assert.True(w.Manager.initializingNetworks);
        MediaraGeneral.InitializeNetworks();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Scene Manager)</b> Networks are currently being initialized."));
        // The compliance switches are locked from the beginning of initialisation, not from its
        // end, although the message speaks of networks already initialized.
        MediaraGeneral.SetCOPPACompliant(true);
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> COPPA compliant was not set because networks are already initialized."));
        Assert.False(MediaraGeneral.IsCOPPACompliantEnabled());
    }

    [Fact]
    public void Turning_GDPR_off_forgets_the_answer_and_on_again_needs_a_new_one()
    {
        using var w = new AdWorld(d => { d.sdk.gdprCompliant = true; d.settings.autoInitializeNetworks = false; });
        MediaraGeneral.SetUserGDPRConsent(true);
        MediaraGeneral.SetGDPRCompliant(false);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> GDPR compliant has been set to <b>(False)</b>."));
        // The keys are deleted, not set to 0, so nothing of the old answer is left when the regime
        // is switched on again.
        Assert.False(Prefs.HasKey(MediaraKeys.GDPRConsent) || Prefs.HasKey(MediaraKeys.GDPRPersonalizedAds));
        MediaraGeneral.SetGDPRCompliant(true);
        Assert.True(MediaraGeneral.IsGDPRCompliantEnabled());
        Assert.False(MediaraGeneral.UserHasConsentedGDPRCompliant());
        // CCPA was not switched on in this world, so an answer for it is refused.
        MediaraGeneral.SetUserCCPAConsent(true);
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> CCPA compliant is disabled."));
    }

    [Fact]
    public void COPPA_set_before_initialisation_makes_every_request_child_directed()
    {
        using var w = new AdWorld(d => d.settings.autoInitializeNetworks = false);
        // Set while the networks are still idle; the previous tests show that it is refused once
        // initialisation has begun.
        MediaraGeneral.SetCOPPACompliant(true);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> COPPA compliant has been set to <b>(True)</b>."));
        MediaraGeneral.InitializeNetworks();
        // The profile object need not be kept, because the plugin holds the ad in a static field,
        // where its last request can be read.
        new MediaraInterstitial(TestConfig.I).Request();
        Assert.Equal(true, AdMobPlugin.interstitialAd.LastRequest.TagForChildDirectedTreatment);
    }

    /// <summary>
    /// Both queries answer false, but a disabled GDPR is logged as an error and a disabled CCPA as
    /// information. Code that filters or counts errors depends on that difference.
    /// </summary>
    [Fact]
    public void The_consent_queries_of_a_disabled_regime_answer_false_at_different_levels()
    {
        using var w = new AdWorld();
        Assert.False(MediaraGeneral.UserHasConsentedGDPRCompliant());
        Assert.False(MediaraGeneral.UserHasConsentedCCPACompliant());
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> GDPR compliant is disabled."));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> CCPA compliant is disabled."));
    }

    [Fact]
    public void Removing_a_format_destroys_its_registered_objects_and_lasts_across_a_restart_until_activated()
    {
        using var w = new AdWorld(d =>
        {
            // Both banners list just AdColony, which the test configuration leaves inactive, so no
            // AdMob banner takes part in the removal.
            d.banners.Add(new Banner { ID = "OTHER", networkOrder = { Banner.Network.AdColony } });
            d.banners[0].networkOrder = new() { Banner.Network.AdColony };
        }, fileStore: true);
        var a = new MediaraBanner(TestConfig.B);
        var b = new MediaraBanner("OTHER");
        a.Request();
        MediaraGeneral.RemoveBannerAds();
        // One banner had been requested and the other merely created; removal must end both and
        // empty the registry.
        Assert.False(a.IsInitialized() || b.IsInitialized());
        Assert.Empty(w.Manager.mediaraBannerList);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> Mediara banner ads has been successfully removed."));
        Assert.True(MediaraGeneral.AreBannerAdsRemoved());

        // Restarts with the plain test configuration. The removal flag comes from the store file,
        // so it holds although the configuration says nothing about it.
        w.Restart();
        Assert.True(MediaraGeneral.AreBannerAdsRemoved());
        Assert.False(new MediaraBanner(TestConfig.B).IsInitialized());
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Banner)</b> Ads has been removed from the game."));
        MediaraGeneral.ActivateBannerAds();
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> Mediara banner ads has been successfully activated."));
        Assert.False(MediaraGeneral.AreBannerAdsRemoved());
        Assert.True(new MediaraBanner(TestConfig.B).IsInitialized());
        // Activation lets new objects work but does not revive one destroyed earlier, so the game
        // has to create its banner again.
        Assert.False(a.IsInitialized());
    }

    [Theory]
    [InlineData("Interstitial")]
    [InlineData("Rewarded")]
    public void Removal_and_activation_of_the_other_formats(string kind)
    {
        using var w = new AdWorld();
        var f = Format.Of(kind);
        var p = f.Create();
        if (kind == "Interstitial") MediaraGeneral.RemoveInterstitialAds(); else MediaraGeneral.RemoveRewardedAds();
        Assert.False(p.IsInitialized());
        // The key is spelled out from the format name, for example
        // "Mediara-RemoveInterstitialAds", so a renamed constant value would be noticed.
        Assert.Equal(1, Prefs.GetInt("Mediara-Remove" + kind + "Ads"));
        Assert.True(kind == "Interstitial" ? MediaraGeneral.AreInterstitialAdsRemoved() : MediaraGeneral.AreRewardedAdsRemoved());
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> Mediara " + f.Word + " ads has been successfully removed."));
        if (kind == "Interstitial") MediaraGeneral.ActivateInterstitialAds(); else MediaraGeneral.ActivateRewardedAds();
        Assert.Equal(0, Prefs.GetInt("Mediara-Remove" + kind + "Ads"));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> Mediara " + f.Word + " ads has been successfully activated."));
    }

    [Fact]
    public void Format_switches_are_read_from_the_configuration()
    {
        // The interstitial switch is left as TestConfig sets it, which is on.
        using var w = new AdWorld(d => { d.active.bannerAds = false; d.active.rewardedAds = true; });
        Assert.False(MediaraGeneral.AreBannerAdsEnabled());
        Assert.True(MediaraGeneral.AreInterstitialAdsEnabled());
        Assert.True(MediaraGeneral.AreRewardedAdsEnabled());
    }

    [Fact]
    public void Without_a_manager_every_operation_reports_it_always()
    {
        // Without the start setting no manager is created. Debug output is off as well, to show
        // that this error does not depend on it.
        using var w = new AdWorld(d => { d.settings.initializeAtStart = false; d.settings.debugMode = false; });
        // The lambdas drop the results, so queries and commands fit in one array. The list is kept
        // by hand: a new operation that needs the manager has to be added here to be covered.
        var calls = new Action[]
        {
            () => MediaraGeneral.DestroySceneManager(), () => MediaraGeneral.AreNetworksInitialized(), () => MediaraGeneral.InitializeNetworks(),
            () => MediaraGeneral.GetShowAtInitializeBanner(), () => MediaraGeneral.IsGDPRCompliantEnabled(), () => MediaraGeneral.IsCOPPACompliantEnabled(),
            () => MediaraGeneral.IsCCPACompliantEnabled(), () => MediaraGeneral.SetGDPRCompliant(true), () => MediaraGeneral.SetCOPPACompliant(true),
            () => MediaraGeneral.SetCCPACompliant(true), () => MediaraGeneral.UserHasConsentedGDPRCompliant(), () => MediaraGeneral.UserHasConsentedCCPACompliant(),
            () => MediaraGeneral.SetUserGDPRConsent(true), () => MediaraGeneral.SetUserCCPAConsent(true), () => MediaraGeneral.AreBannerAdsEnabled(),
            () => MediaraGeneral.AreInterstitialAdsEnabled(), () => MediaraGeneral.AreRewardedAdsEnabled(), () => MediaraGeneral.AreBannerAdsRemoved(),
            () => MediaraGeneral.AreInterstitialAdsRemoved(), () => MediaraGeneral.AreRewardedAdsRemoved(), () => MediaraGeneral.RemoveBannerAds(),
            () => MediaraGeneral.RemoveInterstitialAds(), () => MediaraGeneral.RemoveRewardedAds(), () => MediaraGeneral.ActivateBannerAds(),
            () => MediaraGeneral.ActivateInterstitialAds(), () => MediaraGeneral.ActivateRewardedAds(),
        };
        Log.Clear();
        foreach (var call in calls) call();
        // Requires one line per call, so an operation that reports the missing manager twice, for
        // instance through a second checked operation it calls, fails here.
        Assert.Equal(calls.Length, Log.Lines.Count);
        Assert.All(Log.Lines, l => Assert.Equal((LogLevel.Error, "<b>(General)</b> Scene manager has not been initialized."), (l.Level, l.Text)));
        Assert.False(MediaraGeneral.IsSceneManagerInitialized());
        Assert.Equal(0, Prefs.GetInt(MediaraKeys.RemoveBannerAds));
    }

    [Fact]
    public void DestroySceneManager_ends_the_package()
    {
        using var w = new AdWorld();
        MediaraGeneral.DestroySceneManager();
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Scene Manager)</b> Has been destroyed."));
        Assert.False(MediaraGeneral.IsSceneManagerInitialized());
        // A profile object can still be constructed without a manager, but it stays uninitialised.
        Assert.False(new MediaraInterstitial(TestConfig.I).IsInitialized());
        // Lets a frame pass between the end of the old manager and the creation of the next, which
        // must then work like the first.
        w.Step();
        MediaraGeneral.InitializeSceneManager();
        Assert.True(MediaraGeneral.IsSceneManagerInitialized());
        Assert.True(new MediaraInterstitial(TestConfig.I).IsInitialized());
    }
}
