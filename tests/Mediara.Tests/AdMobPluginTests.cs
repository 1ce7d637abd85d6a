/*
 * Drives interstitial, rewarded and banner profiles through the AdMob adapter against a sandbox
 * SDK, in simulated time. A test builds an AdWorld, whose callback edits the settings before the
 * world starts, fixes the load time with Latency, and then calls Request and Show on a profile.
 * Nothing loads or times out until the world is stepped, so the step lengths are chosen to fall
 * just before or after a known moment. Results are read from the static slots of AdMobPlugin, from
 * the log texts and from an EventLog, which records events as a profile prefix and a name, such as
 * "I:Load".
 */
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

public class AdMobPluginTests
{
    /// <summary>
    /// Equal minimum and maximum make the load time exact. Each call replaces the whole settings
    /// object, so a call without a failure also clears one set earlier; a load already under way
    /// keeps the outcome it started with.
    /// </summary>
    static void Latency(float seconds, string failure = null) =>
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = seconds, MaxLoadSeconds = seconds, FailureError = failure });

    [Theory]
    [InlineData(true, "ca-app-pub-3940256099942544/1033173712")]
    [InlineData(false, "my-interstitial-unit")]
    public void An_interstitial_loads_shows_and_closes_through_the_sdk(bool testMode, string unit)
    {
        using var w = new AdWorld(d =>
        {
            // With testMode on, the configured unit is ignored and the SDK's sample unit is used
            // instead; the two rows check both choices.
            d.adMob.testMode = testMode;
            d.adMob.androidInterstitialUnitID = "my-interstitial-unit";
        });
        var events = new EventLog();
        Latency(1f);
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        Assert.Same(i, AdMobPlugin.mediaraInterstitial);
        Assert.Equal(unit, AdMobPlugin.interstitialAd.AdUnitId);
        Assert.True(AdMobPlugin.instance.isRequestingInterstitial);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> ...requesting interstitial ad..."));
        w.StepSeconds(1.05f);
        Assert.True(AdMobPlugin.instance.requestInterstitialFinished);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> ...request finished and interstitial was loaded."));
        Assert.Equal(new[] { "I:Create", "I:Load" }, events.Raised);

        i.Show();
        // Showing uses up the request at once, although the ad is still on screen and closes only
        // later.
        Assert.False(i.IsRequested());
        // The ad is held in a local because it is still inspected after the close has emptied the
        // profile's slot.
        var ad = AdMobPlugin.interstitialAd;
        Assert.True(ad.IsShowing);
        Assert.Same(ad, SandboxAdScreen.FullScreen);
        // The screen is kept awake while the ad is up, and the system setting must come back on
        // close.
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> ...interstitial has been shown."));
        w.StepSeconds(1.5f);
        // The sandbox refuses a close that comes too early: UserClose returns false at 1.5 s and
        // true at 2.1 s.
        Assert.False(ad.UserClose());
        w.StepSeconds(0.6f);
        // Dropping the earlier events leaves just those raised by the close, where the destroy
        // comes before the close event.
        events.Raised.Clear();
        Assert.True(ad.UserClose());
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> ...interstitial has been closed"));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> ...interstitial has been destroyed."));
        Assert.Equal(new[] { "I:Destroy", "I:Close" }, events.Raised);
        Assert.Null(AdMobPlugin.mediaraInterstitial);
        Assert.True(ad.IsDestroyed);
    }

    [Fact]
    public void After_close_with_RequestNext_the_profile_is_requested_again()
    {
        using var w = new AdWorld(d => d.interstitialSettings.afterClose = AfterClose.RequestNext);
        Latency(0.5f);
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        w.StepSeconds(0.6f);
        i.Show();
        // Long enough for the sandbox to accept the close; after a shorter wait UserClose would do
        // nothing and no new request would follow.
        w.StepSeconds(2.1f);
        AdMobPlugin.interstitialAd.UserClose();
        // No step lies between the close and these checks, so the next request must be made inside
        // the close callback itself.
        Assert.True(i.IsRequested());
        Assert.Same(i, AdMobPlugin.mediaraInterstitial);
        Assert.True(AdMobPlugin.instance.isRequestingInterstitial);
    }

    [Fact]
    public void The_time_out_fails_a_slow_load_and_its_late_success_is_dropped()
    {
        // The time-out of 5 s is shorter than the 6 s load, so it has to win.
        using var w = new AdWorld(d => { d.interstitialSettings.requestTimer = true; d.interstitialSettings.waitForRequest = 5; });
        var events = new EventLog();
        Latency(6f);
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        // At 4.9 s the request is still open; the next 0.2 s brings the total to 5.1 s and passes
        // the limit.
        w.StepSeconds(4.9f);
        Assert.Equal(new[] { "I:Create" }, events.Raised);
        w.StepSeconds(0.2f);
        Assert.True(Log.Contains(LogLevel.Error, "<b>(AdMob)</b> ...interstitial request failed with error: Request time ended"));
        Assert.Equal(new[] { "I:Create", "I:Destroy", "I:FailToLoad" }, events.Raised);
        Assert.False(i.IsRequested());
        // The total is now 7.1 s, beyond the 6 s at which the load would have succeeded.
        w.StepSeconds(2f);
        Assert.DoesNotContain("I:Load", events.Raised);
        Assert.False(AdMobPlugin.instance.requestInterstitialFinished);
        Assert.False(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> ...request finished and interstitial was loaded."));
    }

    [Fact]
    public void A_load_arriving_after_the_time_out_is_ignored_by_the_loaded_handler()
    {
        using var w = new AdWorld(d => { d.rewardedSettings.requestTimer = true; d.rewardedSettings.waitForRequest = 1; });
        var events = new EventLog();
        Latency(2f);
        var r = new MediaraRewarded(TestConfig.R);
        r.Request();
        // Taken before the time-out, so that the SDK's own ad can be examined whatever the adapter
        // does with its slot.
        var sdkAd = AdMobPlugin.rewardedAd;
        // The rewarded destroy has no SDK object to destroy, so the slow load still arrives.
        w.StepSeconds(3f);
        // The SDK ad did finish loading, so the missing event shows that the adapter's handler
        // ignored the callback, not that the callback had no cause.
        Assert.True(sdkAd.IsLoaded());
        Assert.DoesNotContain("R:Load", events.Raised);
        Assert.False(AdMobPlugin.instance.requestRewardedFinished);
    }

    /// <summary>
    /// The time-out counts scaled game time and the sandbox load does not. With the scale at 0, 2.5
    /// s of stepping passes the 1 s limit without a failure, and at 3.5 s the 3 s load has ended
    /// normally.
    /// </summary>
    [Fact]
    public void With_time_scale_0_the_time_out_never_fires_while_the_sandbox_still_loads()
    {
        using var w = new AdWorld(d => { d.interstitialSettings.requestTimer = true; d.interstitialSettings.waitForRequest = 1; });
        var events = new EventLog();
        Latency(3f);
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        Time.TimeScale = 0f;
        w.StepSeconds(2.5f);
        Assert.DoesNotContain("I:FailToLoad", events.Raised);
        w.StepSeconds(1f);
        Assert.Contains("I:Load", events.Raised);
        Assert.DoesNotContain("I:FailToLoad", events.Raised);
    }

    /// <summary>
    /// A show during loading is remembered: the request counts as used immediately, but the screen
    /// stays empty until the load succeeds.
    /// </summary>
    [Fact]
    public void A_show_issued_during_loading_takes_effect_when_the_load_ends()
    {
        using var w = new AdWorld();
        Latency(1f);
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        i.Show();
        Assert.False(i.IsRequested());
        Assert.Null(SandboxAdScreen.FullScreen);
        w.StepSeconds(1.1f);
        Assert.True(AdMobPlugin.interstitialAd.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pending_show_after_a_failed_load_errors_or_waits_for_the_next_network(bool requestNextIfFailed)
    {
        using var w = new AdWorld(d => d.interstitialSettings.requestNextIfFailed = requestNextIfFailed);
        var events = new EventLog();
        Latency(1f, "No fill.");
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        i.Show();
        // The failure belongs to the load already started, so this changes the outcome of a retry
        // only.
        Latency(1f); // the next load fills
        w.StepSeconds(1.1f);
        string failed = "<b>(AdMob)</b> ...interstitial request failed with error: No fill."
                        + (requestNextIfFailed ? ". Destroying current network and requesting next interstitial network from the list..." : "");
        Assert.True(Log.Contains(LogLevel.Error, failed));
        // A retry starts when the first load fails, and needs its own full second to fill.
        w.StepSeconds(1.1f);
        if (requestNextIfFailed)
        {
            Assert.True(AdMobPlugin.interstitialAd.IsShowing);
            // Two request lines prove that the pending show was served by a second request.
            Assert.Equal(2, Log.Lines.Count(l => l.Text == "<b>(AdMob)</b> ...requesting interstitial ad..."));
        }
        else
        {
            // Without a retry the pending show still runs after the failure, finds no request and
            // logs this error.
            Assert.True(Log.Contains(LogLevel.Error, "<b>(AdMob)</b> ...interstitial was not requested."));
            Assert.Null(SandboxAdScreen.FullScreen);
        }
        // These two positions hold for both rows: the network is destroyed before the failure is
        // reported.
        Assert.Equal("I:Destroy", events.Raised[1]);
        Assert.Equal("I:FailToLoad", events.Raised[2]);
    }

    [Fact]
    public void A_second_profile_destroys_the_first_ones_request_and_takes_the_slot()
    {
        // Both profiles name AdMob, and the adapter has one interstitial slot, so the second
        // request has to evict the first.
        using var w = new AdWorld(d =>
            d.interstitials.Add(new Interstitial { ID = "SECND", token = "TOKSECND01", networkOrder = { Interstitial.Network.AdMob } }));
        var events = new EventLog();
        events.Add("TOKSECND01", "S");
        Latency(0.5f);
        var first = new MediaraInterstitial(TestConfig.I);
        var second = new MediaraInterstitial("SECND");
        first.Request();
        w.StepSeconds(0.6f);
        events.Raised.Clear();
        second.Request();
        Assert.True(Log.Contains(LogLevel.Warning, "<b>(AdMob)</b> ...interstitial has been requested before. Old interstitial request will be destroyed and new request will be executed..."));
        Assert.False(first.IsRequested());
        Assert.True(second.IsRequested());
        Assert.Same(second, AdMobPlugin.mediaraInterstitial);
        Assert.Equal(new[] { "I:Destroy" }, events.Raised);
        w.StepSeconds(0.6f);
        // The callbacks go to the token stored last, and destroying the first profile's request stored its token.
        Assert.Equal(new[] { "I:Destroy", "I:Load" }, events.Raised);
    }

    /// <summary>
    /// A destroy cannot interrupt a load. The profile gives up its request at once, but keeps the
    /// slot until the load ends, so "I:Load" is still raised before "I:Destroy".
    /// </summary>
    [Fact]
    public void A_destroy_issued_during_loading_runs_when_the_load_ends()
    {
        using var w = new AdWorld();
        var events = new EventLog();
        Latency(1f);
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        i.DestroyNetwork();
        Assert.False(i.IsRequested());
        Assert.Same(i, AdMobPlugin.mediaraInterstitial);
        w.StepSeconds(1.1f);
        Assert.Equal(new[] { "I:Create", "I:Load", "I:Destroy" }, events.Raised);
        Assert.Null(AdMobPlugin.mediaraInterstitial);
        Assert.Null(AdMobPlugin.interstitialAd);
    }

    /// <summary>
    /// A personalised value of -1 means that no answer is stored. Under GDPR, npa is "0" only for a
    /// stored 1; a stored 0 and a missing answer both give "1". Without GDPR the key is left out,
    /// and the child-directed tag follows COPPA alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, -1, false, null)]
    [InlineData(true, false, -1, false, "1")]
    [InlineData(true, false, 1, false, "0")]
    [InlineData(true, false, 0, false, "1")]
    [InlineData(false, true, -1, true, null)]
    [InlineData(true, true, 1, true, "0")]
    public void Requests_carry_npa_by_the_GDPR_answer_and_the_child_directed_tag_by_COPPA(
        bool gdpr, bool coppa, int personalised, bool childDirected, string npa)
    {
        // The world is not started here, so the answers below are stored before the scene manager
        // is initialised by hand.
        using var w = new AdWorld(d => { d.sdk.gdprCompliant = gdpr; d.sdk.coppaCompliant = coppa; }, start: false);
        Prefs.SetInt(MediaraKeys.GDPRConsent, 1);
        if (personalised >= 0) Prefs.SetInt(MediaraKeys.GDPRPersonalizedAds, personalised);
        MediaraInitialize.InitializeMediaraSceneManager();
        new MediaraInterstitial(TestConfig.I).Request();
        new MediaraBanner(TestConfig.B).Request();
        new MediaraRewarded(TestConfig.R).Request();
        // The three formats are checked alike, since each builds its own SDK request. No stepping
        // is needed: LastRequest is set as soon as Request returns.
        foreach (var request in new[] { AdMobPlugin.interstitialAd.LastRequest, AdMobPlugin.bannerView.LastRequest, AdMobPlugin.rewardedAd.LastRequest })
        {
            // Without COPPA the tag must be null, meaning unset, which is different from an
            // explicit false.
            Assert.Equal(childDirected ? true : null, request.TagForChildDirectedTreatment);
            if (npa == null) Assert.False(request.Extras.ContainsKey("npa"));
            else Assert.Equal(npa, request.Extras["npa"]);
        }
    }

    [Fact]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end()
    {
        using var w = new AdWorld(d => d.rewardedSettings.afterFinish = AfterFinish.RequestNext);
        var events = new EventLog();
        Latency(0.5f);
        var r = new MediaraRewarded(TestConfig.R);
        r.Request();
        w.StepSeconds(0.6f);
        r.Show();
        w.Step();
        var ad = AdMobPlugin.rewardedAd;
        Assert.True(ad.IsShowing);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> ...rewarded has been shown."));
        // The reward falls due at about 5 s: nothing is paid after 4.8 s, and the further 0.3 s
        // crosses the mark.
        w.StepSeconds(4.8f);
        Assert.DoesNotContain("R:Finish", events.Raised);
        w.StepSeconds(0.3f);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> Rewarded has finished"));
        // The old network is destroyed before the finish event is raised.
        Assert.Equal(new[] { "R:Create", "R:Load", "R:Show", "R:Destroy", "R:Finish" }, events.Raised);
        // The next ad is requested on finishing, not on closing, so a new SDK object fills the
        // slot while the watched one is still on screen.
        Assert.True(r.IsRequested());
        Assert.NotSame(ad, AdMobPlugin.rewardedAd);
        Assert.True(ad.IsShowing); // the player still has to close it
        // Closing after the reward must not pay a second time.
        ad.UserClose();
        Assert.Equal(1, events.Count("R:Finish"));

        // Closed early: no reward, no finish.
        w.StepSeconds(0.6f);
        r.Show();
        w.Step();
        w.StepSeconds(2f);
        AdMobPlugin.rewardedAd.UserClose();
        // These 5 s carry the clock past the point where the countdown would have ended, so a
        // reward that was merely late would be seen.
        w.StepSeconds(5f);
        Assert.Equal(1, events.Count("R:Finish"));
    }

    [Fact]
    public void A_banner_stays_hidden_until_shown_and_shows_twice_on_one_request()
    {
        using var w = new AdWorld();
        var events = new EventLog();
        Latency(0.5f);
        var b = new MediaraBanner(TestConfig.B);
        b.Request();
        var view = AdMobPlugin.bannerView;
        w.StepSeconds(0.6f);
        Assert.True(view.IsLoaded());
        Assert.False(view.IsVisible);
        b.Show();
        // Unlike an interstitial, a banner keeps its request while shown, which is what lets it be
        // hidden and shown again.
        Assert.True(view.IsVisible && b.IsShown() && b.IsRequested());
        Assert.Contains(view, SandboxAdScreen.VisibleBanners);
        b.Hide();
        Assert.False(view.IsVisible);
        b.Show();
        Assert.True(view.IsVisible);
        // The second show reuses the loaded view instead of loading another.
        Assert.Equal(1, view.LoadCount);
        // A show while already visible only logs an error; the list below has two "B:Show" entries
        // for three calls.
        b.Show();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Banner)</b> Ad is already showing."));
        Assert.Equal(new[] { "B:Create", "B:Load", "B:Show", "B:Hide", "B:Show" }, events.Raised);
        b.DestroyNetwork();
        Assert.False(b.IsShown() || b.IsRequested());
        Assert.True(view.IsDestroyed);
        Assert.Empty(SandboxAdScreen.VisibleBanners);
    }

    [Fact]
    public void A_banner_request_with_a_place_and_size_reaches_the_sdk_with_them()
    {
        using var w = new AdWorld();
        var b = new MediaraBanner(TestConfig.B);
        // The place and size passed here apply to this request; the profile's own values, Top and
        // Standard, stay as they were.
        b.Request(Banner.Place.BottomLeft, Banner.Size.Large);
        Assert.Equal(AdPosition.BottomLeft, AdMobPlugin.bannerView.Position);
        Assert.Equal((320, 100), (AdMobPlugin.bannerView.Size.Width, AdMobPlugin.bannerView.Size.Height));
        Assert.Equal((Banner.Place.Top, Banner.Size.Standard), (b.GetBannerPlace(), b.GetBannerSize()));
        // Values outside the enums fall back to the bottom position and the 320 by 50 size.
        Assert.Equal((AdPosition.Bottom, 320, 50), (AdMobPlugin.PositionOf((Banner.Place)9), AdMobPlugin.SizeOf((Banner.Size)5).Width, AdMobPlugin.SizeOf((Banner.Size)5).Height));
    }

    /// <summary>
    /// The columns give the expected requested and shown states and whether the view was replaced.
    /// The undefined value 12 must behave like Nothing.
    /// </summary>
    [Theory]
    [InlineData(AfterOpen.Nothing, true, true, 1)]
    [InlineData(AfterOpen.Hide, true, false, 1)]
    [InlineData(AfterOpen.DestroyNetwork, false, false, 1)]
    [InlineData(AfterOpen.RequestNext, true, false, 2)]
    [InlineData(AfterOpen.ShowNext, true, true, 2)]
    [InlineData((AfterOpen)12, true, true, 1)]
    public void Opening_a_banner_acts_by_afterOpen(AfterOpen afterOpen, bool requested, bool shown, int views)
    {
        using var w = new AdWorld(d => d.bannerSettings.afterOpen = afterOpen);
        var events = new EventLog();
        Latency(0.5f);
        var b = new MediaraBanner(TestConfig.B);
        b.Request();
        // The banner is not loaded yet, so this show stays pending and takes effect during the
        // step below.
        b.Show();
        w.StepSeconds(0.6f);
        var first = AdMobPlugin.bannerView;
        // Opening a banner must leave the sleep setting alone, whereas showing an interstitial
        // changes it.
        int sleep = Screen.SleepTimeout;
        first.UserTap();
        Assert.True(Log.Contains(LogLevel.Info, "<b>(AdMob)</b> Banner has been opened."));
        // Anything the chosen action raises during the tap has to come before "B:Open".
        Assert.Equal("B:Open", events.Raised.Last());
        Assert.Equal(sleep, Screen.SleepTimeout);
        // Gives a replacement view time to load, so that ShowNext can be checked for visibility.
        w.StepSeconds(0.6f);
        Assert.Equal((requested, shown), (b.IsRequested(), b.IsShown()));
        // 2 means that another view took the slot. An empty slot, as after DestroyNetwork, counts
        // as 1 because no new view was made.
        Assert.Equal(views, AdMobPlugin.bannerView == first || AdMobPlugin.bannerView == null ? 1 : 2);
        if (afterOpen == AfterOpen.ShowNext) Assert.True(AdMobPlugin.bannerView.IsVisible);
    }

    [Fact]
    public void Without_the_AdMob_adapter_a_request_naming_AdMob_gets_the_not_initialised_error()
    {
        using var w = new AdWorld(d => d.active.adMob = false);
        var i = new MediaraInterstitial(TestConfig.I);
        var r = new MediaraRewarded(TestConfig.R);
        i.Request();
        r.Request();
        // The profile marks itself requested even though no adapter took the request, yet the show
        // below is still refused.
        Assert.True(i.IsRequested());
        Assert.True(Log.Contains(LogLevel.Error, "<b>(AdMob)</b> ...network was not initialized"));
        Assert.True(Log.Contains(LogLevel.Error, "<b>(AdMob)</b> ...network was not initialized."));
        i.Show();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(AdMob)</b> ...interstitial was not requested."));
    }

    /// <summary>
    /// The adapter does not wait for the SDK: it reports itself finished while
    /// MobileAds.IsInitialized is still false, and the SDK follows within two steps.
    /// </summary>
    [Fact]
    public void The_adapter_starts_the_sdk_and_counts_as_initialised_at_once()
    {
        using var w = new AdWorld();
        Assert.True(AdMobPlugin.instance.initializeFinished);
        Assert.False(AdMobPlugin.instance.isInitializing);
        Assert.Equal(1, MobileAds.InitializeCalls);
        Assert.False(MobileAds.IsInitialized);
        w.Step(2);
        Assert.True(MobileAds.IsInitialized);
    }

    /// <summary>
    /// IronSource never finishes initialising here, so the profile raises its create event and then
    /// neither a load, a failure nor a show, even after 10 s.
    /// </summary>
    [Fact]
    public void A_stub_network_never_answers_a_request()
    {
        using var w = new AdWorld(d => { d.active.ironSource = true; d.interstitials[0].networkOrder = new() { Interstitial.Network.IronSource }; });
        var events = new EventLog();
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        w.StepSeconds(5f);
        i.Show();
        w.StepSeconds(5f);
        Assert.Equal(new[] { "I:Create" }, events.Raised);
        Assert.NotNull(IronSourcePlugin.instance);
        Assert.False(IronSourcePlugin.instance.initializeFinished);
    }

    [Fact]
    public void A_new_request_runs_on_its_own_time_out_not_the_one_of_the_request_it_replaced()
    {
        using var w = new AdWorld(d =>
        {
            d.interstitialSettings.requestTimer = true;
            d.interstitialSettings.waitForRequest = 5;
            d.interstitials.Add(new Interstitial { ID = "SECND", token = "TOKSECND01", networkOrder = { Interstitial.Network.AdMob } });
        });
        // Loads take far longer than the test runs, so only the time-out can end a request.
        Latency(20f);
        var first = new MediaraInterstitial(TestConfig.I);
        var second = new MediaraInterstitial("SECND");
        first.Request();
        w.StepSeconds(3f);
        second.Request();
        // This is 5.5 s after the first request but 2.5 s after the second. An error here would
        // mean that the replaced request's 5 s timer was still running.
        w.StepSeconds(2.5f);
        Assert.False(Log.Contains(LogLevel.Error, "<b>(AdMob)</b> ...interstitial request failed with error: Request time ended"));
        // Now 5.5 s after the second request, so its own time-out must have fired.
        w.StepSeconds(3f);
        Assert.True(Log.Contains(LogLevel.Error, "<b>(AdMob)</b> ...interstitial request failed with error: Request time ended"));
    }
}
