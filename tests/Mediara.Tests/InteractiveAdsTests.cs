/*
 * Drives interstitial, banner and rewarded house ads, the built-in panels used in place of the ad
 * networks, from request to show, click and destroy. A test builds a world with the house-ad
 * setting on, creates a profile object, calls Request and then reads the static fields of
 * InteractiveAds, where the current panel of a format and the shared canvas are kept. Those fields
 * change with a new request or a destroy, so a test that needs the old panel copies it first. Log
 * text, raised events and opened links are checked against the world's recorders.
 */
using System.Numerics;
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

public class InteractiveAdsTests
{
    /// <summary>
    /// Turns house ads on first and runs the extra configuration afterwards, so a test can add
    /// profiles or change settings on top, and could even override the switch itself.
    /// </summary>
    static AdWorld HouseWorld(Action<Data> more = null) => new(d =>
    {
        d.settings.showInteractiveAdsOnDevice = true;
        more?.Invoke(d);
    });

    /// <summary>
    /// With house ads on, the manager already counts as initialised when the world has been built,
    /// and no AdMob plugin instance exists.
    /// </summary>
    [Fact]
    public void House_ads_replace_network_initialisation()
    {
        using var w = HouseWorld();
        Assert.True(w.Manager.networksHasInitialized);
        Assert.False(w.Manager.initializingNetworks);
        Assert.Null(AdMobPlugin.instance);
    }

    [Fact]
    public void A_house_request_raises_its_load_callback_before_Request_returns()
    {
        using var w = HouseWorld();
        var events = new EventLog();
        var i = new MediaraInterstitial(TestConfig.I);
        // Starts as true so that the later false can only come from the listener; if the load
        // callback did not run, the test would fail.
        bool requestedDuringLoad = true;
        events.Manager.interstitialEvents[0].onInterstitialLoad.AddListener(() => requestedDuringLoad = i.adRequested);
        i.Request();
        Assert.Equal(new[] { "I:Create", "I:Load" }, events.Raised);
        Assert.False(requestedDuringLoad); // the profile marks itself requested after the dispatch returns
        Assert.True(i.IsRequested());
        var panel = InteractiveAds.interstitialUI;
        Assert.NotNull(panel);
        // Request builds the panel but leaves it inactive; it becomes visible with Show.
        Assert.False(panel.ActiveSelf);
        Assert.Equal(TestConfig.I, panel.FindChild("Profile ID").GetComponent<Text>().Value);
        Assert.Equal("admob", panel.FindChild("Network").GetComponent<Image>().Sprite.Name);
        Assert.Same(InteractiveAds.mediaraCanvas, panel.Parent);
    }

    /// <summary>
    /// The value 9 matches no network and must give an empty name instead of failing. A name that
    /// is not empty must also load as a sprite, so a renamed icon resource breaks this test.
    /// </summary>
    [Theory]
    [InlineData(0, "engineads")]
    [InlineData(1, "admob")]
    [InlineData(2, "facebook")]
    [InlineData(3, "ironsource")]
    [InlineData(4, "adcolony")]
    [InlineData(9, "")]
    public void Each_network_has_its_icon(int network, string icon)
    {
        using var w = HouseWorld();
        Assert.Equal(icon, InteractiveAds.IconName(network));
        if (icon != "") Assert.NotNull(Resources.TryLoad<Sprite>(InteractiveAds.IconsPath + icon));
    }

    [Fact]
    public void A_second_profile_destroys_the_first_ones_panel_and_builds_its_own()
    {
        // House panels are held once per format, not per profile, so a second interstitial profile
        // is needed to make the two compete for the same slot.
        using var w = HouseWorld(d => d.interstitials.Add(new Interstitial { ID = "SECND", token = "TOKSECND01", networkOrder = { Interstitial.Network.Facebook } }));
        var first = new MediaraInterstitial(TestConfig.I);
        var second = new MediaraInterstitial("SECND");
        first.Request();
        var firstPanel = InteractiveAds.interstitialUI;
        second.Request();
        Assert.True(Log.Contains(LogLevel.Warning, "<b>(InteractiveAds)</b> ...interstitial has been requested before. Old interstitial request will be destroyed and new request will be executed..."));
        Assert.False(first.IsRequested());
        Assert.Same(second, InteractiveAds.mediaraInterstitial);
        // The first profile loses its requested state at once, but its panel is checked as
        // destroyed only after a step has run.
        w.Step();
        Assert.True(firstPanel.IsDestroyed);
        var panel = InteractiveAds.interstitialUI;
        Assert.Equal("SECND", panel.FindChild("Profile ID").GetComponent<Text>().Value);
        Assert.Equal("facebook", panel.FindChild("Network").GetComponent<Image>().Sprite.Name);
    }

    /// <summary>
    /// The place gives one point that serves as both anchors and as the pivot, with y growing
    /// upwards. TopRight, for example, is (1, 1).
    /// </summary>
    [Theory]
    [InlineData(Banner.Place.Top, 0.5f, 1f)]
    [InlineData(Banner.Place.Bottom, 0.5f, 0f)]
    [InlineData(Banner.Place.TopLeft, 0f, 1f)]
    [InlineData(Banner.Place.TopRight, 1f, 1f)]
    [InlineData(Banner.Place.BottomLeft, 0f, 0f)]
    [InlineData(Banner.Place.BottomRight, 1f, 0f)]
    [InlineData(Banner.Place.Center, 0.5f, 0.5f)]
    public void A_banner_panel_is_anchored_by_its_place(Banner.Place place, float x, float y)
    {
        using var w = HouseWorld();
        var b = new MediaraBanner(TestConfig.B);
        b.Request(place, Banner.Size.Standard);
        b.Show();
        w.Step();
        var rt = InteractiveAds.bannerUI.GetComponent<RectTransform>();
        var p = new Vector2(x, y);
        Assert.Equal((p, p, p), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
        // On screen the panel touches the matching corner or edge.
        var r = rt.ScreenRect;
        // At x = 1 this compares the panel's right edge with the screen width, at 0 its left edge
        // with zero, and at 0.5 the two centres. The last argument allows for rounding to one
        // decimal place.
        Assert.Equal(x * Screen.Width, r.X + r.Width * x, 1);
        Assert.Equal(y * Screen.Height, r.Y + r.Height * y, 1);
    }

    [Fact]
    public void Banner_panels_follow_the_size_and_an_unknown_size_keeps_the_previous_panel()
    {
        using var w = HouseWorld();
        var b = new MediaraBanner(TestConfig.B);
        b.Request(Banner.Place.Top, Banner.Size.Large);
        Assert.Equal("LargeBanner", InteractiveAds.bannerUI.Name);
        Assert.Equal(100f, InteractiveAds.bannerUI.GetComponent<RectTransform>().SizeDelta.Y);
        // Keeps a reference, because the static field is null after the next request and the old
        // panel could not be checked any more.
        var large = InteractiveAds.bannerUI;
        b.adRequested = false; // a new request without destroying the old one, as a second request would
        b.Request(Banner.Place.Bottom, (Banner.Size)7);
        Assert.Null(InteractiveAds.bannerUI); // the old profile's destroy took the panel, and no new one was built
        Assert.True(InteractiveAds.bannerRequested);
        w.Step();
        Assert.True(large.IsDestroyed);
    }

    /// <summary>
    /// The scaler value is 1 when the screen is wider than high and 0 otherwise. Swapping the sides
    /// at run time must flip it within one step, so the canvas has to keep watching the screen
    /// size.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 1f)]
    [InlineData(540, 960, 0f)]
    public void The_canvas_matches_height_on_landscape_and_width_on_portrait(int width, int height, float match)
    {
        using var w = HouseWorld();
        Screen.SetSize(width, height);
        new MediaraInterstitial(TestConfig.I).Request();
        w.Step(2);
        var scaler = InteractiveAds.mediaraCanvas.GetComponent<CanvasScaler>();
        Assert.Same(scaler, InteractiveAds.mediaraCanvas.GetComponent<InteractiveAdsCanvas>().canvasScaler);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Screen.SetSize(height, width);
        w.Step();
        Assert.Equal(1f - match, scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// The canvas outlives both a scene load and the destroy of the panel it carried, and the next
    /// request reuses it.
    /// </summary>
    [Fact]
    public void The_canvas_is_created_once_and_kept_across_scenes()
    {
        using var w = HouseWorld();
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        var canvas = InteractiveAds.mediaraCanvas;
        SceneManager.Register("Next", _ => { });
        World.LoadSceneNow("Next");
        i.DestroyNetwork();
        i.Request();
        Assert.Same(canvas, InteractiveAds.mediaraCanvas);
        Assert.False(canvas.IsDestroyed);
    }

    /// <summary>
    /// The load event comes before the finish event, so the next panel already exists when finish
    /// listeners run. Code in such a listener therefore meets a requested profile, not an empty
    /// one.
    /// </summary>
    [Fact]
    public void Finish_Ad_with_RequestNext_destroys_the_panel_raises_finish_and_builds_a_new_panel_at_once()
    {
        using var w = HouseWorld(d => d.rewardedSettings.afterFinish = AfterFinish.RequestNext);
        var events = new EventLog();
        var r = new MediaraRewarded(TestConfig.R);
        r.Request();
        r.Show();
        w.Step();
        var panel = InteractiveAds.rewardedUI;
        Assert.True(panel.ActiveInHierarchy);
        // Drops the create, load and show events so that the comparison below covers just the
        // click.
        events.Raised.Clear();
        HouseAds.Click(w, panel.FindChild("Finish Ad"));
        Assert.True(panel.IsDestroyed);
        Assert.Equal(new[] { "R:Destroy", "R:Load", "R:Finish" }, events.Raised);
        Assert.True(r.IsRequested());
        Assert.NotNull(InteractiveAds.rewardedUI);
        Assert.False(InteractiveAds.rewardedUI.IsDestroyed);
        Assert.Empty(w.OpenedUrls);
    }

    /// <summary>
    /// With Nothing the profile ends unrequested and the panel field is null; with RequestNext both
    /// are filled again. The close event is the last one raised in both cases, after any load event
    /// of the new request.
    /// </summary>
    [Theory]
    [InlineData(AfterClose.Nothing, false)]
    [InlineData(AfterClose.RequestNext, true)]
    public void Close_Ad_destroys_the_panel_and_requests_again_by_afterClose(AfterClose afterClose, bool again)
    {
        using var w = HouseWorld(d => d.interstitialSettings.afterClose = afterClose);
        var events = new EventLog();
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        i.Show();
        w.Step();
        Assert.Equal("I:Show", events.Raised.Last());
        HouseAds.Click(w, InteractiveAds.interstitialUI.FindChild("Close Ad"));
        Assert.Equal("I:Close", events.Raised.Last());
        Assert.Equal(again, i.IsRequested());
        Assert.Equal(again, InteractiveAds.interstitialUI != null);
    }

    [Fact]
    public void Tapping_an_interstitial_or_rewarded_house_ad_opens_the_link_only()
    {
        using var w = HouseWorld(d => d.settings.interactiveAdsLink = "https://example.org/house");
        var events = new EventLog();
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        i.Show();
        w.Step();
        int raised = events.Raised.Count;
        // Clicks a fixed point near a screen corner instead of an element's middle, so the tap
        // lands on the ad itself and neither closes nor finishes it.
        w.Host.Click(new Vector2(30, 30));
        Assert.Equal(new[] { "https://example.org/house" }, w.OpenedUrls);
        Assert.Equal(raised, events.Raised.Count);
        Assert.True(InteractiveAds.interstitialUI.ActiveSelf);
    }

    /// <summary>
    /// Hide keeps the request but takes the banner off the screen, while DestroyNetwork ends both.
    /// RequestNext leaves a fresh banner that is not yet shown, and ShowNext goes on to show it.
    /// The undefined value 12 acts like Nothing.
    /// </summary>
    [Theory]
    [InlineData(AfterOpen.Nothing, true, true)]
    [InlineData(AfterOpen.Hide, true, false)]
    [InlineData(AfterOpen.DestroyNetwork, false, false)]
    [InlineData(AfterOpen.RequestNext, true, false)]
    [InlineData(AfterOpen.ShowNext, true, true)]
    [InlineData((AfterOpen)12, true, true)]
    public void Tapping_a_house_banner_opens_the_link_and_acts_by_afterOpen(AfterOpen afterOpen, bool requested, bool shown)
    {
        using var w = HouseWorld(d => d.bannerSettings.afterOpen = afterOpen);
        var events = new EventLog();
        var b = new MediaraBanner(TestConfig.B);
        b.Request();
        b.Show();
        w.Step();
        HouseAds.Click(w, InteractiveAds.bannerUI);
        Assert.Single(w.OpenedUrls);
        Assert.Equal("B:Open", events.Raised.Last());
        Assert.Equal((requested, shown), (b.IsRequested(), b.IsShown()));
        // The panel is looked up just for shown cases, since the field can be null after a
        // destroy.
        if (shown) Assert.True(InteractiveAds.bannerUI.ActiveSelf);
    }

    /// <summary>
    /// The flag in InteractiveAds survives the destroy, so the show call passes the check for a
    /// missing request, logs no such error, and then has to cope with a null panel.
    /// </summary>
    [Fact]
    public void After_a_destroy_the_requested_flag_stays_and_a_show_finds_no_panel()
    {
        using var w = HouseWorld();
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        i.DestroyNetwork();
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interactive Ads)</b> ...interstitial has been destroyed."));
        Assert.True(InteractiveAds.interstitialRequested);
        InteractiveAds.ShowInterstitial();
        Assert.Null(InteractiveAds.interstitialUI);
        Assert.False(Log.Contains(LogLevel.Error, "<b>(InteractiveAds)</b> ...interstitial was not requested."));
    }

    /// <summary>
    /// Hiding does not use up the request: the same panel object is shown again, with no second
    /// load event.
    /// </summary>
    [Fact]
    public void A_banner_house_ad_hides_and_shows_without_a_new_panel()
    {
        using var w = HouseWorld();
        var events = new EventLog();
        var b = new MediaraBanner(TestConfig.B);
        b.Request();
        var panel = InteractiveAds.bannerUI;
        b.Show();
        Assert.True(panel.ActiveSelf);
        b.Hide();
        Assert.False(panel.ActiveSelf);
        b.Show();
        Assert.Same(panel, InteractiveAds.bannerUI);
        Assert.Equal(new[] { "B:Create", "B:Load", "B:Show", "B:Hide", "B:Show" }, events.Raised);
    }
}
