/*
 * Plays a rewarded ad in an AdWorld, closes it a second after it opens, and checks the adapter's
 * static fields, the screen's sleep timeout, the raised events and the next request. Each test
 * calls Latency before requesting, because WatchAndCloseEarly steps only 0.6 s before it shows the
 * ad. The afterFinish setting splits the cases: with Nothing the profile has to be requested
 * again, with RequestNext a new request already stands once the ad has closed.
 */
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>A rewarded ad that the player closes before its reward: what the adapter lets go of and puts back.</summary>
public class RewardedClosedEarlyTests
{
    /// <summary>
    /// Equal bounds leave no spread in the load time, so the load ends at a known moment.
    /// </summary>
    static void Latency(float seconds) => MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = seconds, MaxLoadSeconds = seconds });

    /// <summary>Requests, waits for the load, shows, and closes the ad a second in.</summary>
    static void WatchAndCloseEarly(AdWorld w, MediaraRewarded r)
    {
        if (!r.IsRequested()) r.Request();
        w.StepSeconds(0.6f);
        r.Show();
        w.Step();
        // The local holds on to this very ad, so the close below reaches the one seen showing.
        var ad = AdMobPlugin.rewardedAd;
        Assert.True(ad.IsShowing);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        // One second is well short of the five-second countdown, so no reward has been earned when
        // the ad closes.
        w.StepSeconds(1f);
        ad.UserClose();
    }

    [Fact]
    public void The_adapter_lets_go_of_the_profile_and_the_screen_may_sleep_again()
    {
        using var w = new AdWorld(d => d.rewardedSettings.afterFinish = AfterFinish.Nothing);
        var events = new EventLog();
        Latency(0.5f);
        var r = new MediaraRewarded(TestConfig.R);
        WatchAndCloseEarly(w, r);

        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
        Assert.Null(AdMobPlugin.mediaraRewarded);
        Assert.DoesNotContain("R:Finish", events.Raised);
        // Destroy has to be the last event raised, with nothing after it.
        Assert.Equal("R:Destroy", events.Raised[^1]);

        // The game's next request is a plain one: no request of its own to destroy.
        Log.Clear();
        r.Request();
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("has been requested before"));
        Assert.Same(r, AdMobPlugin.mediaraRewarded);
    }

    [Fact]
    public void Order_mediation_walks_on_after_an_ad_closed_early()
    {
        using var w = new AdWorld(d =>
        {
            d.rewardedSettings.afterFinish = AfterFinish.Nothing;
            var order = d.rewardeds[0].networkOrder;
            order.Clear();
            order.AddRange(new[] { Rewarded.Network.AdMob, Rewarded.Network.AdMob, Rewarded.Network.AdMob });
        });
        Latency(0.5f);
        var r = new MediaraRewarded(TestConfig.R);
        // The place in the order is kept in Prefs per profile ID. With AdMob in all three entries
        // each round can be played, so this number alone shows the walk: 1, 2, then 3.
        string place = MediaraKeys.Rewarded.OrderNetworkPlace + TestConfig.R;
        WatchAndCloseEarly(w, r);
        Assert.Equal(1, Prefs.GetInt(place));
        WatchAndCloseEarly(w, r);
        Assert.Equal(2, Prefs.GetInt(place));
        WatchAndCloseEarly(w, r);
        Assert.Equal(3, Prefs.GetInt(place));
    }

    [Fact]
    public void With_percent_mediation_the_next_show_reaches_the_network_that_loaded()
    {
        using var w = new AdWorld(d =>
        {
            d.rewardedSettings.afterFinish = AfterFinish.Nothing;
            var def = d.rewardeds[0];
            def.mediation = Mediation.Percent;
            def.networkPercent.Clear();
            // Shares of 0 and 100 make the pick certain, and AdMob stands second on purpose.
            def.networkPercent.Add(new Rewarded.NetworkPercent(Rewarded.Network.Facebook, 0));
            def.networkPercent.Add(new Rewarded.NetworkPercent(Rewarded.Network.AdMob, 100));
        });
        Latency(0.5f);
        var r = new MediaraRewarded(TestConfig.R);
        WatchAndCloseEarly(w, r);

        r.Request();
        // The place is an index into networkPercent: AdMob is at 1, while 0 would point the next
        // show at Facebook.
        Assert.Equal(1, r.networkPlace);
        w.StepSeconds(0.6f);
        r.Show();
        w.Step();
        Assert.True(AdMobPlugin.rewardedAd.IsShowing);
        Assert.Same(AdMobPlugin.rewardedAd, SandboxAdScreen.FullScreen);
    }

    [Fact]
    public void With_request_next_the_used_ad_is_replaced_at_once_and_pays_when_watched()
    {
        using var w = new AdWorld(d => d.rewardedSettings.afterFinish = AfterFinish.RequestNext);
        var events = new EventLog();
        Latency(0.5f);
        var r = new MediaraRewarded(TestConfig.R);
        WatchAndCloseEarly(w, r);
        // The test has not called Request again; the early close led to this one.
        Assert.True(r.IsRequested());
        Assert.Same(r, AdMobPlugin.mediaraRewarded);

        w.StepSeconds(0.6f);
        r.Show();
        // Passes the five-second countdown with 0.1 s to spare.
        w.StepSeconds(5.1f);
        Assert.Equal(1, events.Count("R:Finish"));
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
        // The paid ad still covers the screen until the player closes it.
        var shown = Assert.IsType<RewardedAd>(SandboxAdScreen.FullScreen);
        shown.UserClose();
        // Closing an ad that has paid changes nothing more: the reward handler did all of it.
        Assert.Equal(1, events.Count("R:Finish"));
        // The request made after the reward must survive the closing of the ad that paid.
        Assert.True(r.IsRequested());
    }
}
