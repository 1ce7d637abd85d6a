/*
 * Follows the scene manager through its life in an AdWorld: start-up, network initialisation, the
 * launch banner, the registry of profiles, the connectivity probe and the clean-up on quitting.
 * The lambda given to AdWorld edits the configuration before start-up. With start: false the world
 * holds start-up back, so a test can change Resources or Prefs first and then start the manager
 * itself. Results are read from the manager's fields, from Prefs and from the log, whose texts are
 * compared word for word.
 */
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

public class SceneManagerTests
{
    [Fact]
    public void Start_up_creates_one_kept_manager_and_with_only_AdMob_networks_are_ready_by_the_end_of_creation()
    {
        using var w = new AdWorld();
        var m = w.Manager;
        Assert.NotNull(m);
        Assert.Equal("(Mediara)SceneManager", m.Entity.Name);
        Assert.Same(m.Entity, MediaraInitialize.sceneManagerObject);
        Assert.Same(w.Data, m.data);
        Assert.Same(m.Entity, m.mediara);
        Assert.True(m.networksHasInitialized);
        Assert.False(m.initializingNetworks);
        // The flags go by position: AdMob is the only active network here, and it holds the second
        // slot.
        Assert.Equal(new[] { false, true, false, false, false }, m.activeNetworks);
        Assert.NotNull(AdMobPlugin.instance);
        // The adapter sits on the manager's own entity, so it lasts as long as the manager does.
        Assert.Same(m.Entity, AdMobPlugin.instance.Entity);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Scene Manager)</b> Has been been initialized."));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Scene Manager)</b> Initializing networks..."));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Scene Manager)</b> ...networks has been initialized."));

        // An empty scene is enough: loading it removes what is not marked to be kept, and the
        // manager has to outlive that.
        SceneManager.Register("Other", _ => { });
        World.LoadSceneNow("Other");
        w.Step();
        Assert.False(m.IsDestroyed);
        Assert.True(MediaraGeneral.IsSceneManagerInitialized());
    }

    [Fact]
    public void An_active_stub_network_keeps_initialisation_running_for_the_whole_run()
    {
        using var w = new AdWorld(d => d.active.facebook = true);
        // Initialisation ends only when each active network has reported in. Facebook's adapter
        // never sets initializeFinished, so after 120 frames the manager is still waiting,
        // although AdMob alone would have been ready at creation.
        w.Step(120);
        Assert.True(w.Manager.initializingNetworks);
        Assert.False(w.Manager.networksHasInitialized);
        Assert.NotNull(FacebookPlugin.instance);
        Assert.False(FacebookPlugin.instance.initializeFinished);
    }

    [Fact]
    public void With_no_network_active_initialisation_ends_at_once()
    {
        // AdMob is the only network the test configuration activates, so switching it off leaves
        // nothing to wait for.
        using var w = new AdWorld(d => d.active.adMob = false);
        Assert.True(w.Manager.networksHasInitialized);
        Assert.Null(AdMobPlugin.instance);
    }

    [Fact]
    public void Without_initializeAtStart_there_is_no_manager_until_the_game_asks_for_one()
    {
        using var w = new AdWorld(d => d.settings.initializeAtStart = false);
        Assert.False(MediaraSceneManager.Exists);
        // Built before there is a manager, to see below whether a later one picks it up.
        var early = new MediaraInterstitial(TestConfig.I);
        Assert.False(early.IsInitialized());
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> Scene manager has not been initialized."));

        MediaraGeneral.InitializeSceneManager();
        Assert.True(MediaraGeneral.IsSceneManagerInitialized());
        // A repeated call is refused with a logged error and leaves the running manager in place.
        MediaraGeneral.InitializeSceneManager();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> Scene manager is already initialized."));
        Assert.True(new MediaraInterstitial(TestConfig.I).IsInitialized());
        // A profile built too early stays uninitialised; the game has to construct a new one once
        // the manager exists.
        Assert.False(early.IsInitialized());
    }

    [Fact]
    public void Without_the_configuration_or_its_data_the_package_does_not_start()
    {
        using (var w = new AdWorld(start: false))
        {
            // Resources come from registered objects and from the folder under Root, so both have
            // to be emptied before the configuration is truly missing.
            Resources.ClearRegistered();
            // The random name makes sure that no such folder exists. Root is static, so the
            // finally block puts it back for later tests.
            Resources.Root = Path.Combine(Path.GetTempPath(), "no-such-resources-" + Guid.NewGuid().ToString("N"));
            try
            {
                MediaraInitialize.InitializeMediaraSceneManager();
                Assert.False(MediaraSceneManager.Exists);
                Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Data/Save"));
            }
            finally { Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources"); }
        }
        using (var w = new AdWorld(start: false))
        {
            // Second case: the configuration is found, but it points to no data.
            Resources.Register(SaveLoader.Path, new Save { dataFile = null });
            MediaraInitialize.InitializeMediaraSceneManager();
            Assert.False(MediaraSceneManager.Exists);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no dataFile"));
        }
    }

    [Fact]
    public void A_manager_asked_for_without_a_configuration_does_not_count_and_nothing_fails()
    {
        using var w = new AdWorld(start: false);
        Resources.Register(SaveLoader.Path, new Save { dataFile = null });
        MediaraGeneral.InitializeSceneManager();
        // The manager may be gone only after a frame, so the checks wait for one.
        w.Step();
        Assert.False(MediaraSceneManager.Exists);
        Assert.False(MediaraGeneral.IsSceneManagerInitialized());

        Log.Clear();
        // Asking without a manager gives false and a logged error, not an exception.
        Assert.False(MediaraGeneral.AreInterstitialAdsEnabled());
        var i = new MediaraInterstitial(TestConfig.I);
        // Must return quietly on a profile that never got a manager.
        i.Request();
        Assert.False(i.IsInitialized());
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> Scene manager has not been initialized."));
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> Scene manager has not been initialized."));
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        using var w = new AdWorld();
        var first = w.Manager;
        var other = Entity.Create("Another");
        // The newcomer finds the instance already taken and destroys its whole entity, not just
        // its component.
        other.AddComponent<MediaraSceneManager>();
        w.Step();
        Assert.Same(first, MediaraSceneManager.instance);
        Assert.True(other.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void GDPR_compliance_without_an_answer_keeps_networks_uninitialised_at_creation()
    {
        using var w = new AdWorld(d => d.sdk.gdprCompliant = true);
        // Neither flag is set, so initialisation has not even begun, as opposed to having begun
        // and waiting.
        Assert.False(w.Manager.initializingNetworks || w.Manager.networksHasInitialized);
        Assert.Null(AdMobPlugin.instance);
    }

    [Fact]
    public void The_launch_banner_is_the_first_showAtLaunch_profile_requested_and_shown_on_the_first_frame()
    {
        using var w = new AdWorld(d =>
        {
            // Inserted ahead of the configuration's own banner, while SECND goes to the end. Both
            // ask to be shown at launch, so only their order in the list decides.
            d.banners.Insert(0, new Banner { ID = "FIRST", showAtLaunch = true, networkOrder = { Banner.Network.AdColony } });
            d.banners.Add(new Banner { ID = "SECND", showAtLaunch = true, networkOrder = { Banner.Network.AdColony } });
        });
        // Creation alone does not make the banner; the first frame does.
        Assert.Null(w.Manager.showAtInitializeBanner);
        w.Step();
        var launch = w.Manager.showAtInitializeBanner;
        Assert.Equal("FIRST", launch.GetProfileID());
        Assert.True(launch.IsRequested() && launch.IsShown());
        Assert.Same(launch, MediaraGeneral.GetShowAtInitializeBanner());
        Assert.Single(w.Manager.mediaraBannerList);
        // A request moves the saved place on, so the 1 proves that FIRST was requested, and the
        // missing key that SECND never was.
        Assert.Equal(1, Prefs.GetInt("Mediara-BannerOrderNetworkPlaceFIRST"));
        Assert.False(Prefs.HasKey("Mediara-BannerOrderNetworkPlaceSECND"));
    }

    /// <summary>
    /// The first case switches banners off in the configuration; the second leaves them on but
    /// marks them as removed in Prefs.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void No_launch_banner_when_banners_are_off_or_removed(bool enabled, bool removed)
    {
        using var w = new AdWorld(d =>
        {
            d.active.bannerAds = enabled;
            d.banners[0].showAtLaunch = true;
        }, start: false);
        // Has to be set before the manager starts, which is why the world was created with start:
        // false.
        if (removed) Prefs.SetInt(MediaraKeys.RemoveBannerAds, 1);
        MediaraInitialize.InitializeMediaraSceneManager();
        w.Step(2);
        Assert.Null(w.Manager.showAtInitializeBanner);
        Assert.Null(MediaraGeneral.GetShowAtInitializeBanner());
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> No banner profile has been selected to show at start."));
    }

    [Fact]
    public void The_registry_keeps_the_first_object_of_an_ID_and_removal_takes_that_reference_only()
    {
        using var w = new AdWorld();
        var a = new MediaraInterstitial(TestConfig.I);
        var b = new MediaraInterstitial(TestConfig.I);
        // The second object of the same ID works although the registry does not list it.
        Assert.True(b.IsInitialized());
        Assert.Equal(new[] { a }, w.Manager.mediaraInterstitialList);
        // Removal compares references: b has the same ID as a, yet removing it must leave a in the
        // list.
        w.Manager.RemoveAdProfile(b);
        Assert.Equal(new[] { a }, w.Manager.mediaraInterstitialList);
        w.Manager.RemoveAdProfile(a);
        Assert.Empty(w.Manager.mediaraInterstitialList);
    }

    [Fact]
    public void Quitting_ends_breaks_of_end_on_exit_profiles_and_an_until_exit_rewarded_break_needs_the_flag_too()
    {
        using var w = new AdWorld(d =>
        {
            foreach (AdFormat p in new AdFormat[] { d.interstitials[0], d.banners[0], d.rewardeds[0] })
            {
                p.hasAdBreak = true;
                p.adBreak = AdBreak.UntilExit;
                // The flag is off on all three formats, so whatever still ends on exit does so
                // because of AdBreak.UntilExit alone.
                p.endBreakOnExit = false;
            }
        });
        var i = new MediaraInterstitial(TestConfig.I);
        var b = new MediaraBanner(TestConfig.B);
        var r = new MediaraRewarded(TestConfig.R);
        i.StartAdBreak(); b.StartAdBreak(); r.StartAdBreak();
        // Planted by hand beside the running break: quitting has to delete the request and time
        // keys as well, whatever their values.
        Prefs.SetInt("Mediara-InterstitialRequestBreakEnd" + TestConfig.I, 3);
        Prefs.SetString("Mediara-InterstitialTimeBreakEnd" + TestConfig.I, "x");
        // The interstitial is listed for its UntilExit break without the flag; the rewarded
        // profile, with the same settings, is not.
        Assert.Equal(new[] { TestConfig.I }, w.Manager.interstitialWithEndBreakOnExitIDList);
        Assert.Empty(w.Manager.rewardedWithEndBreakOnExitIDList);

        Application.Quit();
        Assert.False(Prefs.HasKey("Mediara-InterstitialUntilExitBreakEnd" + TestConfig.I));
        Assert.False(Prefs.HasKey("Mediara-InterstitialRequestBreakEnd" + TestConfig.I));
        Assert.False(Prefs.HasKey("Mediara-InterstitialTimeBreakEnd" + TestConfig.I));
        Assert.False(Prefs.HasKey("Mediara-BannerUntilExitBreakEnd" + TestConfig.B));
        // The rewarded break outlives the quit because its profile was never put on the list.
        Assert.Equal(1, Prefs.GetInt("Mediara-RewardedUntilExitBreakEnd" + TestConfig.R));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Scene Manager)</b> Has been destroyed."));
        Assert.False(MediaraSceneManager.Exists);
        Assert.False(MediaraGeneral.IsSceneManagerInitialized());
    }

    /// <summary>
    /// The rows sit on both edges of the range: 199 and 299 are out, 200 and 298 are in. The body
    /// does not matter, since 204 with an empty one counts as connected.
    /// </summary>
    [Theory]
    [InlineData(204, "", true)]
    [InlineData(200, "<html>hello</html>", true)]
    [InlineData(298, "x", true)]
    [InlineData(299, "x", false)]
    [InlineData(301, "moved", false)]
    [InlineData(404, "missing", false)]
    [InlineData(199, "x", false)]
    public void The_probe_counts_statuses_200_to_298_as_connected(int status, string body, bool connected)
    {
        using var w = new AdWorld();
        // The shared server must be given its answer before IsConnected is called, because the
        // result is taken from that call.
        ProbeServer.Shared.Status = status;
        ProbeServer.Shared.Body = body;
        Assert.Equal(connected, w.Manager.IsConnected());
    }

    [Fact]
    public void No_server_is_not_connected_and_the_request_says_so()
    {
        using var w = new AdWorld(d => d.settings.connectivityProbeUrl = ProbeServer.DeadUrl());
        Assert.False(w.Manager.IsConnected());
        var i = new MediaraInterstitial(TestConfig.I);
        i.Request();
        // The request is dropped and not queued: the profile stays unrequested, and the game has
        // to ask again.
        Assert.False(i.IsRequested());
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> Request failed. No internet connection."));
    }

    [Fact]
    public void SetTimeScale_sets_the_engines_time_scale()
    {
        using var w = new AdWorld();
        w.Manager.SetTimeScale(0);
        Assert.Equal(0f, Time.TimeScale);
        // Also brings the engine's clock back to its normal speed after the 0 above.
        w.Manager.SetTimeScale(1);
        Assert.Equal(1f, Time.TimeScale);
    }
}
