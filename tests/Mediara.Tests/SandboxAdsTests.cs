/*
 * Drives the sandbox ads through the public ad classes on a headless host, where stepping the host
 * moves loads and countdowns on. A typical test subscribes to an ad's events, calls LoadAd, steps
 * past the load time, then shows or taps the ad and compares the events and the drawn entities
 * with what is expected. SandboxAdScreen is the way from an ad to its entity in the window.
 * Settings are shared static state in MobileAds, so each test starts and ends with a reset. The
 * waits are chosen just before or just after a limit; changing a default duration means changing
 * them too.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>The desktop's stand-in for the mobile ads SDK: loading, filling and the ads it draws in the window.</summary>
public class SandboxAdsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a host.
    /// </summary>
    readonly HeadlessHost host;

    public SandboxAdsTests()
    {
        host = new HeadlessHost();
        MobileAds.Reset();
    }

    /// <summary>
    /// Settings live in statics that outlast the test, so a fill rate of 0 set here could otherwise
    /// fail the loads of a later test.
    /// </summary>
    public void Dispose() => MobileAds.Reset();

    static AdRequest Plain() => new AdRequest.Builder().Build();

    [Fact]
    public void By_default_every_load_fills_between_half_a_second_and_a_second_and_a_half()
    {
        var ads = Enumerable.Range(0, 30).Select(i => new InterstitialAd("unit")).ToList();
        int loaded = 0, failed = 0;
        foreach (var ad in ads)
        {
            ad.OnAdLoaded += () => loaded++;
            ad.OnAdFailedToLoad += _ => failed++;
            ad.LoadAd(Plain());
        }
        // 0.45 s stops just short of the earliest fill at 0.5 s. The next 1.1 s bring the total to
        // 1.55 s, just past the latest at 1.5 s.
        host.StepSeconds(0.45f);
        Assert.Equal(0, loaded);
        host.StepSeconds(1.1f);
        Assert.Equal((30, 0), (loaded, failed));
        Assert.All(ads, a => Assert.True(a.IsLoaded()));
    }

    /// <summary>
    /// The two ways to fail: a fill rate of 0 with no text set gives "No fill.", while a set
    /// failure text fails the load even at a fill rate of 1 and is passed on as it stands.
    /// </summary>
    [Theory]
    [InlineData(0f, null, "No fill.")]
    [InlineData(1f, "Network error", "Network error")]
    public void Fill_rate_and_failure_settings_fail_loads_with_their_text(float fill, string failure, string expected)
    {
        // Equal minimum and maximum pin the load time to 0.1 s, so the 0.2 s step below is enough.
        MobileAds.UseSettings(new SandboxAdSettings { FillRate = fill, FailureError = failure, MinLoadSeconds = 0.1f, MaxLoadSeconds = 0.1f });
        var ad = new RewardedAd("unit");
        string error = null;
        ad.OnAdFailedToLoad += e => error = e;
        ad.LoadAd(Plain());
        host.StepSeconds(0.2f);
        Assert.Equal(expected, error);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share()
    {
        // The fixed seed keeps the draw the same from run to run, and load times of 0 let two
        // frames settle all the loads.
        MobileAds.UseSettings(new SandboxAdSettings { FillRate = 0.5f, MinLoadSeconds = 0, MaxLoadSeconds = 0, Seed = 7 });
        int loaded = 0, failed = 0;
        for (int i = 0; i < 200; i++)
        {
            var ad = new InterstitialAd("unit");
            ad.OnAdLoaded += () => loaded++;
            ad.OnAdFailedToLoad += _ => failed++;
            ad.LoadAd(Plain());
        }
        host.Step(2);
        Assert.Equal(200, loaded + failed);
        // Half of 200 is 100, with a standard deviation of about 7. The band of 30 either way
        // therefore leaves room for another seed but still catches a rate that is ignored.
        Assert.InRange(loaded, 70, 130);
    }

    [Fact]
    public void Loads_and_countdowns_run_in_real_time_so_a_time_scale_of_0_does_not_freeze_them()
    {
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 1, MaxLoadSeconds = 1 });
        // With scaled time nothing below would move on. The two waits are just over the 1 s load
        // set above and the 5 s countdown that holds by default.
        Time.TimeScale = 0f;
        var ad = new RewardedAd("unit");
        bool earned = false;
        ad.OnUserEarnedReward += _ => earned = true;
        ad.LoadAd(Plain());
        host.StepSeconds(1.05f);
        Assert.True(ad.IsLoaded());
        ad.Show();
        host.StepSeconds(5.1f);
        Assert.True(earned);
    }

    [Fact]
    public void A_destroyed_or_reloaded_ad_drops_its_pending_outcome()
    {
        var ad = new InterstitialAd("unit");
        int loaded = 0;
        ad.OnAdLoaded += () => loaded++;
        ad.LoadAd(Plain());
        // The second load replaces the first while it is pending, so two calls give one event. The
        // 2 s wait is longer than the slowest default load.
        ad.LoadAd(Plain());
        host.StepSeconds(2f);
        Assert.Equal(1, loaded);
        var gone = new InterstitialAd("unit");
        gone.OnAdLoaded += () => loaded++;
        gone.LoadAd(Plain());
        gone.Destroy();
        host.StepSeconds(2f);
        // The 1 is still the first ad's. The handler of the destroyed ad adds to the same counter,
        // so a late outcome would make it 2.
        Assert.Equal(1, loaded);
        Assert.False(gone.IsLoaded());
    }

    [Fact]
    public void Initialisation_completes_on_a_later_frame()
    {
        bool done = false;
        MobileAds.Initialize(s => done = s.AdapterReady["Sandbox"]);
        // The callback must not run inside Initialize itself. Until a later frame the state is
        // initializing, and then both the flag and the callback are set.
        Assert.False(done);
        Assert.True(MobileAds.IsInitializing);
        host.Step(2);
        Assert.True(done && MobileAds.IsInitialized);
    }

    [Fact]
    public void The_request_builder_carries_the_child_directed_tag_and_extras()
    {
        var r = new AdRequest.Builder().TagForChildDirectedTreatment(true).AddExtra("npa", "1").AddExtra("k", null).Build();
        Assert.Equal(true, r.TagForChildDirectedTreatment);
        Assert.Equal("1", r.Extras["npa"]);
        // A null extra is stored as empty text, so the key is still present and can be read.
        Assert.Equal("", r.Extras["k"]);
        // Null means the tag was not set, which is kept apart from an explicit false.
        Assert.Null(new AdRequest.Builder().Build().TagForChildDirectedTreatment);
    }

    /// <summary>
    /// x and y are the strip's share of the screen from the left and from the bottom, used both for
    /// the point on the screen and for the point on the strip.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 0.5f, 1f)]
    [InlineData(AdPosition.Bottom, 0.5f, 0f)]
    [InlineData(AdPosition.TopRight, 1f, 1f)]
    [InlineData(AdPosition.BottomLeft, 0f, 0f)]
    [InlineData(AdPosition.Center, 0.5f, 0.5f)]
    public void A_banner_strip_is_drawn_at_its_position_and_a_tap_opens_it(AdPosition position, float x, float y)
    {
        var view = new BannerView("banner-unit", AdSize.Banner, position);
        var events = new List<string>();
        view.OnAdOpening += () => events.Add("opening");
        view.OnAdLeavingApplication += () => events.Add("leaving");
        view.LoadAd(Plain());
        // Nothing is drawn while the load is pending. The strip then appears without a call to
        // Show.
        Assert.Null(SandboxAdScreen.EntityOf(view));
        host.StepSeconds(1.6f);
        var strip = SandboxAdScreen.EntityOf(view);
        Assert.NotNull(strip);
        Assert.True(strip.ActiveInHierarchy);
        var r = strip.GetComponent<RectTransform>().ScreenRect;
        Assert.Equal(320f, r.Width, 1);
        Assert.Equal(50f, r.Height, 1);
        // The same share is taken on both sides: for TopRight, x = 1 asks that X + 320 equals the
        // screen width; for Center, 0.5 puts the strip's middle on the screen's middle.
        Assert.Equal(x * Screen.Width, r.X + r.Width * x, 1);
        Assert.Equal(y * Screen.Height, r.Y + r.Height * y, 1);
        host.Click(r.Center);
        Assert.Equal(new[] { "opening", "leaving" }, events);

        view.Hide();
        Assert.False(strip.ActiveInHierarchy);
        // The tap lands where the strip was, and the count stays at 2 because a hidden strip takes
        // no taps.
        host.Click(r.Center);
        Assert.Equal(2, events.Count);
        view.Show();
        Assert.True(strip.ActiveInHierarchy);
        view.Destroy();
        host.Step();
        Assert.True(strip.IsDestroyed);
        Assert.Empty(SandboxAdScreen.VisibleBanners);
    }

    /// <summary>Every text an ad draws, its own and its children's.</summary>
    static List<string> TextsOf(Entity e)
    {
        var texts = new List<string>();
        void Walk(Entity x)
        {
            if (x.GetComponent<Text>() is { } t) texts.Add(t.Value);
            for (int i = 0; i < x.ChildCount; i++) Walk(x.GetChild(i));
        }
        // Walks depth first from the entity itself, so a text on the root is collected as well.
        Walk(e);
        return texts;
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Every_sandbox_ad_says_it_is_a_test_ad_names_its_network_not_its_unit_and_full_screen_ones_are_opaque(string format)
    {
        // Has the form of a real unit ID, so that the ca-app-pub check at the end has something to
        // find if an ad draws its unit.
        const string unit = "ca-app-pub-3940256099942544/6300978111";
        Entity drawn;
        if (format == "banner")
        {
            var view = new BannerView(unit, AdSize.Banner, AdPosition.Bottom);
            view.LoadAd(Plain());
            host.StepSeconds(1.6f);
            drawn = SandboxAdScreen.EntityOf(view);
        }
        else
        {
            MobileAd ad = format == "interstitial" ? new InterstitialAd(unit) : new RewardedAd(unit);
            ad.LoadAd(Plain());
            host.StepSeconds(1.6f);
            // A full-screen ad has to be shown before it has an entity, unlike the banner above,
            // which is drawn once it has loaded.
            if (ad is InterstitialAd i) i.Show(); else ((RewardedAd)ad).Show();
            host.Step();
            drawn = SandboxAdScreen.FullScreenEntity;
            // Nothing of the popup underneath shows through.
            Assert.Equal(255, drawn.GetComponent<Image>().Color.A);
        }
        var texts = TextsOf(drawn);
        Assert.Contains("Test ad", texts);
        Assert.Contains("AdMob", texts);
        Assert.DoesNotContain(texts, t => t.Contains("ca-app-pub"));
    }

    [Fact]
    public void A_smart_banner_spans_the_screen_width()
    {
        var view = new BannerView("unit", AdSize.SmartBanner, AdPosition.Bottom);
        view.LoadAd(Plain());
        host.StepSeconds(1.6f);
        var r = SandboxAdScreen.EntityOf(view).GetComponent<RectTransform>().ScreenRect;
        Assert.Equal(Screen.Width, r.Width, 1);
        // ScreenRect counts Y from the bottom, so a strip at the bottom has Y = 0.
        Assert.Equal(0f, r.Y, 1);
    }

    [Fact]
    public void An_interstitial_covers_the_screen_and_closes_only_after_two_seconds()
    {
        var ad = new InterstitialAd("unit");
        int opened = 0, closed = 0, left = 0;
        ad.OnAdOpening += () => opened++;
        ad.OnAdClosed += () => closed++;
        ad.OnAdLeavingApplication += () => left++;
        ad.LoadAd(Plain());
        // A show before the fill raises no event and does not spoil the load: the same ad opens at
        // the next Show, once 1.6 s have passed.
        ad.Show();
        Assert.Equal(0, opened); // not loaded yet
        host.StepSeconds(1.6f);
        ad.Show();
        Assert.Equal(1, opened);
        host.Step();
        var screen = SandboxAdScreen.FullScreenEntity;
        var close = screen.FindChild("Close");
        Assert.Equal("Close in 2", close.FindChild("Label").GetComponent<Text>().Value);
        // The button's place is read once and used for both taps, the refused one and the one that
        // closes the ad.
        var closeAt = close.GetComponent<RectTransform>().ScreenRect.Center;
        host.Click(closeAt);
        Assert.Equal(0, closed);
        // A tap on the ad away from the button follows the ad: it raises the leaving event and
        // leaves the ad open.
        host.Click(new Vector2(270, 100));
        Assert.Equal(1, left);
        host.StepSeconds(2f);
        Assert.Equal("Close", close.FindChild("Label").GetComponent<Text>().Value);
        host.Click(closeAt);
        Assert.Equal(1, closed);
        Assert.True(screen.IsDestroyed);
        // Closing uses up the fill, so the ad needs another LoadAd before Show opens it again.
        Assert.False(ad.IsLoaded());
        ad.Show();
        Assert.Equal(1, opened); // one show per load
    }

    [Fact]
    public void A_rewarded_ad_counts_down_and_pays_only_at_the_end()
    {
        var ad = new RewardedAd("unit");
        var rewards = new List<Reward>();
        int closed = 0;
        ad.OnUserEarnedReward += rewards.Add;
        ad.OnAdClosed += () => closed++;
        ad.LoadAd(Plain());
        host.StepSeconds(1.6f);
        ad.Show();
        host.Step();
        var countdown = SandboxAdScreen.FullScreenEntity.FindChild("Countdown").GetComponent<Text>();
        Assert.Equal("Reward in 5", countdown.Value);
        // Three of the five seconds are gone, so 2 are left and nothing is paid. Another 2.1 s
        // bring the total past 5.
        host.StepSeconds(3f);
        Assert.Equal("Reward in 2", countdown.Value);
        Assert.Empty(rewards);
        host.StepSeconds(2.1f);
        Assert.Equal("Reward earned", countdown.Value);
        Assert.Single(rewards);
        Assert.Equal(("Reward", 1.0), (rewards[0].Type, rewards[0].Amount));
        HouseAdsClick(SandboxAdScreen.FullScreenEntity.FindChild("Close"));
        Assert.Equal(1, closed);
        // Closing after the countdown adds no second reward, since it was paid when the countdown
        // ended.
        Assert.Single(rewards);

        // Closing early forfeits the reward.
        ad.LoadAd(Plain());
        host.StepSeconds(1.6f);
        ad.Show();
        host.StepSeconds(1f);
        HouseAdsClick(SandboxAdScreen.FullScreenEntity.FindChild("Close"));
        // Six more seconds run past the point where the countdown would have ended, so one that
        // outlived its ad would show as a second reward.
        host.StepSeconds(6f);
        Assert.Single(rewards);
        Assert.Equal(2, closed);
    }

    void HouseAdsClick(Entity e) => host.Click(e.GetComponent<RectTransform>().ScreenRect.Center);

    [Fact]
    public void The_ads_draw_above_the_game_in_the_render_list()
    {
        var view = new BannerView("unit", AdSize.Banner, AdPosition.Top);
        view.LoadAd(Plain());
        host.StepSeconds(1.6f);
        bool strip = false, label = false;
        for (int i = 0; i < RenderList.Count; i++)
        {
            var c = RenderList.Commands[i];
            // Picks out the 320 by 50 banner by its size. Y counts from the top in the render
            // list, unlike in ScreenRect, so a strip at the top has Y near 0.
            if (c.Kind == DrawKind.Quad && c.W > 300 && c.H > 40 && c.H < 60 && c.Y < 1) strip = true;
            if (c.Kind == DrawKind.Text && c.Text != null && c.Text.Contains(MobileAd.SdkNetwork)) label = true;
        }
        Assert.True(strip && label);
    }
}
