/*
 * Tests the inspector's report against a known play history, and then that producing it leaves the
 * log and the store untouched. MediaraInspector.Take gathers the report, while Lines and Json
 * render one already taken. The first test steps the sandbox network through two profiles; the
 * second uses house ads, whose loads finish inside the request, to fill the event history without
 * stepping.
 */
using System.Text.Json;
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>The ad inspector's report: what it says about profiles, breaks, limits, consent and events, and that reading it changes nothing.</summary>
public class InspectorTests
{
    [Fact]
    public void The_report_names_each_profile_its_next_network_its_requests_and_its_break()
    {
        // The two profiles differ on purpose: the interstitial follows an order list and takes a
        // break counted in requests, while the rewarded ad is drawn by weight and has a request
        // limit.
        using var w = new AdWorld(d =>
        {
            d.interstitials[0].networkOrder = new() { Interstitial.Network.AdMob, Interstitial.Network.Facebook };
            d.interstitials[0].hasAdBreak = true;
            d.interstitials[0].adBreak = AdBreak.Request;
            d.interstitials[0].requestBreak = 2;
            d.rewardeds[0].mediation = Mediation.Percent;
            d.rewardeds[0].hasRequestLimit = true;
            d.rewardeds[0].showLimit = 3;
        });
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f });
        var i = new MediaraInterstitial(TestConfig.I);
        var r = new MediaraRewarded(TestConfig.R);
        i.Request();
        r.Request();
        w.StepSeconds(0.6f);
        // The network's ad is destroyed before the break starts, which puts Destroy after the two
        // loads in the history.
        i.DestroyNetwork();
        i.StartAdBreak();

        var report = MediaraInspector.Take();
        var inter = Assert.Single(report.Profiles, p => p.Format == "interstitial");
        // Places count from zero: the one request used AdMob at place 0, so the next is Facebook
        // at place 1.
        Assert.Equal((TestConfig.I, "Order", "Facebook (place 1)"), (inter.ID, inter.Mediation, inter.NextNetwork));
        Assert.Equal(new[] { ("AdMob", 1) }, inter.Requests);
        Assert.True(inter.BreakActive);
        Assert.Equal("2", inter.BreakEnd);
        var rew = Assert.Single(report.Profiles, p => p.Format == "rewarded");
        Assert.True(rew.Requested);
        // One of three allowed requests is used. AdMob is the sole weighted entry, at 100, so its
        // share is 100%.
        Assert.Equal(("AdMob", 1, 3), (rew.LimitNetwork, rew.LimitCount, rew.ShowLimit));
        Assert.Equal("drawn by weight: AdMob 100%", rew.NextNetwork);
        Assert.Equal("connected at " + MediaraSceneManager.LastProbeTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s", report.Probe);
        Assert.Contains(("Next request says", "personalisation not said"), report.Consent);
        // Both ads are created before time moves and both loads finish during the 0.6 second step,
        // so events come in pairs and not profile by profile.
        Assert.Equal(new[] { "Create", "Create", "Load", "Load", "Destroy" },
            report.Events.Select(e => e.Name).ToArray()[..5]);

        var json = JsonDocument.Parse(MediaraInspector.Json(report)).RootElement;
        Assert.True(json.GetProperty("networksInitialized").GetBoolean());
        var first = json.GetProperty("profiles").EnumerateArray().First(p => p.GetProperty("format").GetString() == "interstitial");
        Assert.Equal("Facebook (place 1)", first.GetProperty("nextNetwork").GetString());
        Assert.Equal(1, first.GetProperty("requests").GetProperty("AdMob").GetInt32());
        Assert.Equal(report.Events.Count, json.GetProperty("events").GetArrayLength());
    }

    [Fact]
    public void Taking_a_report_writes_nothing_and_logs_nothing_and_the_event_ring_keeps_the_last_fifty()
    {
        using var w = new AdWorld(d => d.settings.showInteractiveAdsOnDevice = true); // house ads answer at once
        var b = new MediaraBanner(TestConfig.B);
        // Load and Destroy alone would make 60 events in 30 rounds, more than the ring holds, so
        // the oldest must drop out.
        for (int n = 0; n < 30; n++) { b.Request(); b.DestroyNetwork(); }
        var before = SaveKeys();
        int lines = Log.Lines.Count;

        var report = MediaraInspector.Take();
        // Both renderings run before the checks, so they too are held to changing nothing.
        MediaraInspector.Lines(report);
        MediaraInspector.Json(report);

        Assert.Equal(lines, Log.Lines.Count);
        Assert.Equal(before, SaveKeys());
        Assert.Equal(MediaraEventHistory.Capacity, report.Events.Count);
        Assert.Equal("Destroy", report.Events[^1].Name);
        Assert.All(report.Events, e => Assert.Equal("Banner", e.Format));
    }

    /// <summary>
    /// Flattens the banner profile's six persisted entries into one comparable string. HasKey tells
    /// a missing entry from a stored default, and each key is read both as text and as a number, so
    /// the snapshot need not know which type it holds.
    /// </summary>
    static string SaveKeys()
    {
        var keys = new[] { MediaraKeys.Banner.OrderNetworkPlace, MediaraKeys.Banner.LastNetwork, MediaraKeys.Banner.NetworkRequestAmount,
            MediaraKeys.Banner.TimeBreakEnd, MediaraKeys.Banner.RequestBreakEnd, MediaraKeys.Banner.UntilExitBreakEnd };
        return string.Join("|", keys.Select(k => Prefs.HasKey(k + TestConfig.B) + ":" + Prefs.GetString(k + TestConfig.B) + ":" + Prefs.GetInt(k + TestConfig.B)));
    }
}
