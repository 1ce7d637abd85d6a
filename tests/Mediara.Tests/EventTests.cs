/*
 * Follows an event from the static callback classes through the current event manager to the
 * listeners of a record. A callback takes no argument: it finds its record by the static token of
 * its class, so the tests set that token before they call. EventLog supplies the manager and the
 * records and writes down what was raised, and the assertions compare that list.
 */
using Mediara.Internal;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

public class EventTests
{
    [Fact]
    public void Callbacks_raise_the_first_record_with_the_stored_token()
    {
        using var w = new AdWorld();
        var events = new EventLog();
        events.Add("TOKINTER01", "Dup");
        events.Add("ANOTHER", "X");
        var m = events.Manager;
        Assert.Equal(0, m.GetInterstitialEventIndex(m.GetInterstitialEvent("TOKINTER01")));
        Assert.Equal(2, m.GetInterstitialEventIndex(m.GetInterstitialEvent("ANOTHER")));
        // A record that was not added, and null below, both give -1 instead of an exception.
        Assert.Equal(-1, m.GetInterstitialEventIndex(new InterstitialEvent()));
        Assert.Null(m.GetBannerEvent("nope"));
        Assert.Equal(-1, m.GetRewardedEventIndex(null));

        InterstitialCallbacks.token = "TOKINTER01";
        InterstitialCallbacks.OnInterstitialClose();
        InterstitialCallbacks.token = "ANOTHER";
        InterstitialCallbacks.OnInterstitialShow();
        // A token without a record is ignored, so this call leaves no entry in the expected list.
        InterstitialCallbacks.token = "NOBODY";
        InterstitialCallbacks.OnInterstitialShow();
        Assert.Equal(new[] { "I:Close", "X:Show" }, events.Raised);
    }

    [Theory]
    [InlineData("Banner", new[] { "Create", "Load", "FailToLoad", "Show", "Open", "Hide", "Destroy" })]
    [InlineData("Interstitial", new[] { "Create", "Load", "FailToLoad", "Show", "Close", "Destroy" })]
    [InlineData("Rewarded", new[] { "Create", "Load", "FailToLoad", "Show", "Finish", "Destroy" })]
    public void Every_callback_raises_its_own_member(string kind, string[] members)
    {
        using var w = new AdWorld();
        var events = new EventLog();
        var f = Format.Of(kind);
        // The order must match the names in the InlineData row, because the raised list is
        // compared position by position. A callback wired to the wrong event shows up as a wrong
        // name at its place.
        Action[] calls = kind switch
        {
            "Banner" => new Action[] { BannerCallbacks.OnBannerCreate, BannerCallbacks.OnBannerLoad, BannerCallbacks.OnBannerFailToLoad,
                BannerCallbacks.OnBannerShow, BannerCallbacks.OnBannerOpen, BannerCallbacks.OnBannerHide, BannerCallbacks.OnBannerDestroy },
            "Interstitial" => new Action[] { InterstitialCallbacks.OnInterstitialCreate, InterstitialCallbacks.OnInterstitialLoad,
                InterstitialCallbacks.OnInterstitialFailToLoad, InterstitialCallbacks.OnInterstitialShow, InterstitialCallbacks.OnInterstitialClose,
                InterstitialCallbacks.OnInterstitialDestroy },
            _ => new Action[] { RewardedCallbacks.OnRewardedCreate, RewardedCallbacks.OnRewardedLoad, RewardedCallbacks.OnRewardedFailToLoad,
                RewardedCallbacks.OnRewardedShow, RewardedCallbacks.OnRewardedFinish, RewardedCallbacks.OnRewardedDestroy },
        };
        BannerCallbacks.token = Format.Banner.Token;
        InterstitialCallbacks.token = Format.Interstitial.Token;
        RewardedCallbacks.token = Format.Rewarded.Token;
        foreach (var c in calls) c();
        // Format.Letter has to equal the labels EventLog gives its default records.
        Assert.Equal(members.Select(m => f.Letter + ":" + m), events.Raised);
    }

    [Fact]
    public void Without_an_event_manager_or_a_record_callbacks_do_nothing_and_the_package_behaves_the_same()
    {
        using var w = new AdWorld(d => d.interstitials[0].networkOrder = new() { Interstitial.Network.AdColony });
        InterstitialCallbacks.token = "TOKINTER01";
        // No event manager exists yet, so this must return quietly.
        InterstitialCallbacks.OnInterstitialLoad();
        // Now there is a manager, but none of its records has the interstitial's token. The
        // request below must still be registered, since listeners are optional.
        var events = new EventLog("UNRELATED");
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        Assert.True(i.IsRequested());
        Assert.Empty(events.Raised);
    }

    [Fact]
    public void The_newest_event_manager_serves_until_its_scene_unloads()
    {
        using var w = new AdWorld();
        var first = new EventLog();
        var second = new EventLog();
        Assert.Same(second.Manager, MediaraEventManager.instance);
        InterstitialCallbacks.token = "TOKINTER01";
        InterstitialCallbacks.OnInterstitialLoad();
        Assert.Empty(first.Raised);
        Assert.Single(second.Raised);
        SceneManager.Register("Next", _ => { });
        // Both managers belong to the scene that unloads here. The callback after it finds
        // neither, so the count of the second log stays at one.
        World.LoadSceneNow("Next");
        InterstitialCallbacks.OnInterstitialLoad();
        Assert.Single(second.Raised);
    }
}
