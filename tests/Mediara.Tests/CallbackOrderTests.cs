/*
 * Runs one scenario per row of Orders through the package and compares the events a game would
 * hear with an exact expected list. The test builds an AdWorld, sets the sandbox network's
 * answers, hooks an extra listener onto each event, then drives request, show and close by
 * stepping the headless loop. The names of the scenarios are also control input: their words
 * choose house ads, failure, the after-close setting and how the ad ends. Besides the order, it
 * checks which thread and which frame each event came on.
 */
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>
/// The order in which each format's events reach a game, on the sandbox network and on the house ads, and that they
/// all arrive on the main loop: from the frame loop's own thread, either inside the package call that caused them or
/// inside a frame, never between frames.
/// </summary>
public class CallbackOrderTests
{
    /// <summary>
    /// Each row pairs a scenario name with its full event sequence, where the letter before the
    /// colon is the format. A failed load still raises Destroy, before FailToLoad, and a shown
    /// interstitial raises Destroy before Close. A rewarded ad closed early ends at Destroy, so the
    /// absence of Finish is what tells the game to give no reward.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        // The sandbox network through the AdMob adapter.
        { "interstitial shown and closed", new[] { "I:Create", "I:Load", "I:Show", "I:Destroy", "I:Close" } },
        { "interstitial fails to load", new[] { "I:Create", "I:Destroy", "I:FailToLoad" } },
        { "interstitial closed with the next requested", new[] { "I:Create", "I:Load", "I:Show", "I:Destroy", "I:Close", "I:Load" } },
        { "rewarded watched to the end", new[] { "R:Create", "R:Load", "R:Show", "R:Destroy", "R:Finish" } },
        { "rewarded closed early", new[] { "R:Create", "R:Load", "R:Show", "R:Destroy" } },
        { "rewarded fails to load", new[] { "R:Create", "R:Destroy", "R:FailToLoad" } },
        { "banner shown, hidden and destroyed", new[] { "B:Create", "B:Load", "B:Show", "B:Hide", "B:Destroy" } },
        { "banner tapped", new[] { "B:Create", "B:Load", "B:Show", "B:Open" } },
        { "banner fails to load", new[] { "B:Create", "B:Destroy", "B:FailToLoad" } },
        // The house ads (test mode): loads complete inside the request.
        { "house interstitial shown and closed", new[] { "I:Create", "I:Load", "I:Show", "I:Destroy", "I:Close" } },
        { "house rewarded finished", new[] { "R:Create", "R:Load", "R:Show", "R:Destroy", "R:Finish" } },
        { "house banner shown, hidden and destroyed", new[] { "B:Create", "B:Load", "B:Show", "B:Hide", "B:Destroy" } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_format_raises_its_events_in_the_documented_order_on_the_main_loop(string scenario, string[] expected)
    {
        // The name is parsed here and below, so rewording a row in Orders can change what runs:
        // the prefix "house" selects house ads, "fails" a load error, "next requested" the
        // after-close request, and "early" and "tapped" the ending.
        bool house = scenario.StartsWith("house");
        using var w = new AdWorld(d =>
        {
            d.settings.showInteractiveAdsOnDevice = house;
            if (scenario.Contains("next requested")) d.interstitialSettings.afterClose = AfterClose.RequestNext;
        });
        // Applied after the world exists, because building it calls MobileAds.Reset. Equal minimum
        // and maximum load times make the load take exactly 0.5 seconds, so the 0.6 second steps
        // below are enough for an answer.
        MobileAds.UseSettings(new SandboxAdSettings
        {
            MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, FailureError = scenario.Contains("fails") ? "No fill." : null,
        });
        // The log and the extra listeners must be in place before the first package call, or the
        // opening Create would be missed.
        var events = new EventLog();
        int loopThread = Environment.CurrentManagedThreadId;
        // Both lists grow by one entry per raised event, so index n in either belongs to the event
        // at index n in the log.
        var threads = new List<int>();
        var frames = new List<int>();
        foreach (var list in new IList<AdEvent>[] { Listeners(events) })
            foreach (var e in list) e.AddListener(() => { threads.Add(Environment.CurrentManagedThreadId); frames.Add(Time.FrameCount); });

        // Each case sets this straight after Request returns and before any stepping, so it holds
        // the frame in which the request was made.
        int requestedAt;
        // Removing the prefix lets a house scenario share the steps of its sandbox twin; the house
        // flag then only decides how the ad is clicked or closed.
        switch (scenario.Replace("house ", ""))
        {
            case "interstitial shown and closed":
            case "interstitial closed with the next requested":
            {
                var i = new MediaraInterstitial(TestConfig.I);
                i.Request();
                requestedAt = Time.FrameCount;
                w.StepSeconds(0.6f);
                i.Show();
                w.Step(2);
                if (house) HouseAds.Click(w, InteractiveAds.interstitialUI.FindChild("Close Ad"));
                else
                {
                    w.StepSeconds(2.1f);
                    // The close must be accepted at this point, so a refusal fails here and not
                    // later as a puzzling missing event.
                    Assert.True(AdMobPlugin.interstitialAd.UserClose());
                }
                // When closing requests the next ad, this wait covers its 0.5 second load and
                // yields the trailing Load. In the plain scenarios it gives any unexpected extra
                // event time to appear.
                w.StepSeconds(0.6f);
                break;
            }
            case "interstitial fails to load":
            {
                var i = new MediaraInterstitial(TestConfig.I);
                i.Request();
                requestedAt = Time.FrameCount;
                w.StepSeconds(0.6f);
                break;
            }
            case "rewarded watched to the end":
            case "rewarded finished":
            case "rewarded closed early":
            {
                var r = new MediaraRewarded(TestConfig.R);
                r.Request();
                requestedAt = Time.FrameCount;
                w.StepSeconds(0.6f);
                r.Show();
                w.Step(2);
                if (house) HouseAds.Click(w, InteractiveAds.rewardedUI.FindChild("Finish Ad"));
                else
                {
                    var ad = AdMobPlugin.rewardedAd;
                    // The full watch runs 0.2 seconds past the configured reward duration; the
                    // early close comes after 2 seconds, and the expected list then has no Finish.
                    w.StepSeconds(scenario.Contains("early") ? 2f : MobileAds.Settings.RewardedDuration + 0.2f);
                    ad.UserClose();
                }
                w.StepSeconds(1f);
                break;
            }
            case "rewarded fails to load":
            {
                new MediaraRewarded(TestConfig.R).Request();
                requestedAt = Time.FrameCount;
                w.StepSeconds(0.6f);
                break;
            }
            case "banner shown, hidden and destroyed":
            case "banner tapped":
            {
                var b = new MediaraBanner(TestConfig.B);
                b.Request();
                requestedAt = Time.FrameCount;
                w.StepSeconds(0.6f);
                b.Show();
                w.Step(2);
                if (scenario.Contains("tapped"))
                {
                    if (house) HouseAds.Click(w, InteractiveAds.bannerUI);
                    else AdMobPlugin.bannerView.UserTap();
                }
                else
                {
                    b.Hide();
                    w.Step(2);
                    // Hiding and destroying are separate calls with frames between them, which
                    // keeps Hide and Destroy distinct in the sequence.
                    b.DestroyNetwork();
                }
                w.Step(2);
                break;
            }
            case "banner fails to load":
            {
                new MediaraBanner(TestConfig.B).Request();
                requestedAt = Time.FrameCount;
                w.StepSeconds(0.6f);
                break;
            }
            default: throw new ArgumentException(scenario);
        }

        // The whole sequence is compared, so a missing, repeated, swapped or late extra event
        // fails the scenario.
        Assert.Equal(expected, events.Raised);
        Assert.All(threads, t => Assert.Equal(loopThread, t));
        // A network answers on a later frame than the request; house ads answer inside it.
        int firstAnswer = frames[1];
        // Index 1 is the first event after Create: Load, or Destroy when the load fails. House ads
        // must reach it in the request's own frame, while the sandbox must take at least one frame
        // more.
        if (house) Assert.Equal(requestedAt, firstAnswer);
        else Assert.True(firstAnswer > requestedAt, scenario + ": answered in the frame of the request");
    }

    /// <summary>Every event member of the test records, so each raise is seen where it happens.</summary>
    static IList<AdEvent> Listeners(EventLog log)
    {
        // The order of this list does not matter, since the listeners record in the order of the
        // raises. An event member left out here would still be logged but would escape the thread
        // and frame checks.
        var all = new List<AdEvent>();
        foreach (var e in log.Manager.interstitialEvents)
            all.AddRange(new[] { e.onInterstitialCreate, e.onInterstitialLoad, e.onInterstitialFailToLoad, e.onInterstitialShow, e.onInterstitialClose, e.onInterstitialDestroy });
        foreach (var e in log.Manager.bannerEvents)
            all.AddRange(new[] { e.onBannerCreate, e.onBannerLoad, e.onBannerFailToLoad, e.onBannerShow, e.onBannerOpen, e.onBannerHide, e.onBannerDestroy });
        foreach (var e in log.Manager.rewardedEvents)
            all.AddRange(new[] { e.onRewardedCreate, e.onRewardedLoad, e.onRewardedFailToLoad, e.onRewardedShow, e.onRewardedFinish, e.onRewardedDestroy });
        return all;
    }
}
