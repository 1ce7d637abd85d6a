/*
 * Runs the ad demo as a developer would, from the panel chooser to the buttons, and judges it by
 * the demo's log, the profiles' state and the ads on screen. The constructor boots the game and
 * loads the demo scene; Press and Tap then turn a label or an entity into a click at its centre,
 * and stepping the host lets the ads load. Much of the state is static (game, ad settings, probe
 * switch, screen size), so Dispose puts it back. The last test is different: it runs the program
 * itself and reads the report it writes on exit.
 */
using System.Numerics;
using System.Text.Json;
using Mediara.Internal;
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// The ad demo scene on the headless host, its buttons clicked where a developer clicks them; the ad inspector's
/// overlay and its dump.
/// </summary>
public class AdsDemoTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly HeadlessHost host;

    public AdsDemoTests(ITestOutputHelper output)
    {
        this.output = output;
        host = new HeadlessHost();
        OrbfallGame.ResetForTests();
        // The debug and probe switches are set between the reset and Boot, so that they are in
        // place when the game starts.
        MediaraInitialize.ForceDebugMode = true;
        MediaraSceneManager.ProbeSkipped = true;
        OrbfallGame.Boot();
        AdsDemoScene.Register();
        // Each load takes exactly 0.3 s, which is why the tests wait 0.5 s after a request.
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.3f, MaxLoadSeconds = 0.3f });
        host.LoadScene(AdsDemoScene.Name);
        host.Step(2);
    }

    public void Dispose()
    {
        // The overlay outlives a scene change, so it has to be closed here or it could still be
        // open in the next test.
        AdInspectorOverlay.Close();
        MediaraSceneManager.ProbeSkipped = false;
        OrbfallGame.ResetForTests();
        // The orientation test can end in landscape, for instance when an assertion fails halfway.
        Screen.SetSize(540, 960);
    }

    /// <summary>
    /// Read again at each use, so after a scene is loaded anew the helpers work on the demo that
    /// AdsDemoScene.Last then holds.
    /// </summary>
    static AdsDemo Demo => AdsDemoScene.Last;

    void Tap(Entity e)
    {
        Assert.True(e != null && e.ActiveInHierarchy, "nothing to tap");
        var corners = new Vector2[4];
        e.GetComponent<RectTransform>().GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, bottom left and top right, so half their sum is
        // the centre: (100, 40) and (300, 80) give a click at (200, 60).
        host.Click((corners[0] + corners[2]) / 2f);
    }

    void Press(string label)
    {
        // Finds a button by the text it shows, among those of the open panel. A test must
        // therefore open the right panel first, and renaming a label breaks the tests that press
        // it.
        var button = Demo.buttons.Children.FirstOrDefault(b => b.FindChild("Label").GetComponent<Text>().Value == label);
        Assert.True(button != null, "no button " + label + " on the " + Demo.Panel + " panel");
        Tap(button);
    }

    /// <summary>
    /// Looks for part of a line anywhere in the log so far. It says nothing about order, and a line
    /// from an earlier press counts too.
    /// </summary>
    bool Logged(string text) => Demo.log.Lines.Any(l => l.Contains(text));

    [Fact]
    public void The_chooser_shows_each_panel_with_its_operations()
    {
        foreach (var panel in AdsDemoScene.Panels)
        {
            Tap(Entity.Find("Panel" + panel));
            host.Step();
            Assert.Equal(panel, Demo.Panel);
            Assert.True(Logged("-- " + panel + " panel --"));
        }
        Tap(Entity.Find("PanelBanner"));
        host.Step();
        var labels = Demo.buttons.Children.Select(b => b.FindChild("Label").GetComponent<Text>().Value).ToList();
        // Checks that these labels are present; further buttons on the panel do not fail the test.
        foreach (var op in new[] { "Create from ID", "Request", "Request bottom-left large", "Show", "Hide", "Next network", "Previous network",
                     "Destroy network", "Destroy profile", "Start ad break", "Break: 2 requests", "Break until exit", "End ad break", "Remove banner ads", "Activate banner ads" })
            Assert.Contains(op, labels);
    }

    [Fact]
    public void A_banner_made_from_the_typed_ID_is_requested_and_shown_and_the_log_prints_the_package_and_its_events_in_order()
    {
        Press("Create from ID");
        Press("Request");
        // Pressed before the 0.3 s load is over. The show is kept and carried out when the banner
        // arrives, which is why "Showing..." comes before the Load event below.
        Press("Show");
        host.StepSeconds(0.5f);
        Assert.Single(SandboxAdScreen.VisibleBanners);
        string[] expected = { "event: Banner Create (BottomBanner)", "(Banner) Profile (BottomBanner) has been succesfully instantiated.",
            "(Banner) Showing...", "event: Banner Load (BottomBanner)", "event: Banner Show (BottomBanner)" };
        int at = -1;
        foreach (var line in expected)
        {
            // Each search starts after the last match, so other lines may lie between the expected
            // ones but their order must hold. A missing line gives -1, which is not greater than
            // any earlier position, the starting -1 included.
            int next = Demo.log.Lines.ToList().FindIndex(at + 1, l => l == line);
            Assert.True(next > at, "missing or out of order: " + line);
            at = next;
        }
    }

    [Fact]
    public void A_typed_ID_is_what_the_profile_is_made_from()
    {
        Tap(Entity.Find("IdField"));
        // Twelve Backspaces clear the twelve letters of the ID already in the field, BottomBanner.
        for (int i = 0; i < 12; i++) host.TapKey(Key.Backspace);
        host.PressKey(Key.LeftShift);
        host.TapKey(Key.N);
        // Shift is let go after the N, so the next key gives a small o and the field reads "No7".
        host.ReleaseKey(Key.LeftShift);
        host.TapKey(Key.O);
        host.TapKey(Key.Digit7);
        Assert.Equal("No7", Demo.id.Value);
        Press("Create from ID");
        Assert.True(Logged("new Banner(\"No7\")"));
        Assert.True(Logged("! (Banner) Wrong ID."));
        // An unknown ID still leaves a banner object in the demo, but one that is not initialized.
        Assert.False(Demo.banner.IsInitialized());
    }

    [Fact]
    public void The_general_panel_makes_profiles_from_the_typed_ID_and_removes_and_activates_every_format()
    {
        Tap(Entity.Find("PanelGeneral"));
        // Changing the panel also changes the ID in the field, so the presses below work on the
        // GameOver profile without any typing.
        Assert.Equal("GameOver", Demo.id.Value);
        Press("Interstitial from ID");
        Assert.True(Demo.interstitial.IsInitialized());
        Press("Remove all formats");
        Assert.False(Demo.interstitial.IsInitialized()); // removal destroys the registered profiles
        Assert.True(Logged("(General) Mediara interstitial ads has been successfully removed."));
        Press("Interstitial from ID");
        // While the format is removed, making a profile is refused with a logged line. The same
        // press works again after the formats are activated.
        Assert.True(Logged("! (Interstitial) Ads has been removed from the game."));
        Press("Activate all formats");
        Press("Interstitial from ID");
        Assert.True(Demo.interstitial.IsInitialized());
    }

    [Fact]
    public void A_rewarded_ad_closed_early_prints_no_finish()
    {
        Tap(Entity.Find("PanelRewarded"));
        Press("Create from ID");
        Press("Request");
        host.StepSeconds(0.5f);
        Press("Show");
        // One second is well short of the sandbox's five-second countdown, so the ad is closed
        // before a reward is due.
        host.StepSeconds(1f);
        Assert.True(SandboxAdScreen.CloseFullScreen());
        host.Step(2);
        Assert.True(Logged("event: Rewarded Show (ContinueGame)"));
        Assert.True(Logged("event: Rewarded Destroy (ContinueGame)"));
        // Searches the whole log, so no line may contain the word, whichever profile it belongs
        // to.
        Assert.False(Logged("Finish"));
    }

    [Fact]
    public void The_orientation_panel_shows_the_banner_and_the_interstitial_in_landscape_and_portrait()
    {
        Tap(Entity.Find("PanelOrientation"));
        Press("Banner: create, request, show");
        Press("Interstitial: create, request");
        host.StepSeconds(0.5f);
        foreach (var (label, w, h) in new[] { ("Landscape 960x540", 960, 540), ("Portrait 540x960", 540, 960) })
        {
            Press(label);
            host.Step(2);
            Assert.Equal((w, h), (Screen.Width, Screen.Height));
            var corners = new Vector2[4];
            SandboxAdScreen.EntityOf(Demo.banner.IsShown() ? Mediara.Plugins.AdMobPlugin.bannerView : null).GetComponent<RectTransform>().GetWorldCorners(corners);
            // The strip must touch the bottom edge and keep both sides within the new width. One
            // still laid out for the 960 wide screen could stick out at 540.
            Assert.True(corners[0].Y == 0 && corners[2].X <= w && corners[0].X >= 0, label + ": the banner is not at the bottom on screen");
            Press("Show interstitial");
            host.Step(2);
            Assert.NotNull(SandboxAdScreen.FullScreen);
            // Waits past the two seconds for which an interstitial keeps its close button locked.
            host.StepSeconds(2.2f);
            Assert.True(SandboxAdScreen.CloseFullScreen());
            host.StepSeconds(0.5f); // the next interstitial loads (afterClose)
        }
    }

    [Fact]
    public void The_inspector_opens_over_the_scene_reads_the_profiles_and_leaves_nothing_behind_when_closed()
    {
        Press("Create from ID");
        Press("Request");
        host.StepSeconds(0.5f);
        Assert.Null(Entity.Find(AdInspectorOverlay.Name));
        AdInspectorOverlay.Toggle();
        host.Step(2);
        // The overlay draws its report as one text, so the profile's state and its events are both
        // looked for in this string.
        string shown = Entity.Find(AdInspectorOverlay.Name).FindChild("Report").GetComponent<Text>().Value;
        output.WriteLine(shown);
        Assert.Contains("banner BottomBanner  Order  requested from AdMob", shown);
        Assert.Contains("Banner Load  BOTTOMBN01", shown);
        // A scene change keeps it open; closing it removes it whole.
        host.LoadScene(AdsDemoScene.Name);
        host.Step(2);
        Assert.True(AdInspectorOverlay.IsOpen);
        AdInspectorOverlay.Toggle();
        host.Step(2);
        Assert.Null(Entity.Find(AdInspectorOverlay.Name));
    }

    [Fact]
    public void The_program_writes_the_inspector_report_on_exit()
    {
        string dir = Directory.CreateTempSubdirectory("orbfall-inspector").FullName;
        string file = Path.Combine(dir, "ads.json");
        // The load times are cut to between 0.1 and 0.2 s so that a Load event falls within the 90
        // frames. Each --ad-sandbox carries one key=value pair, so the option is repeated.
        var (code, stdout, _) = ProgramRun.Run(output, new[] { "--data-dir", dir, "--headless", "--scene", "Game", "--level", "1",
            "--frames", "90", "--offline-ok", "--ad-sandbox", "minLoadSeconds=0.1", "--ad-sandbox", "maxLoadSeconds=0.2", "--ad-inspector-dump", file });
        Assert.Equal(0, code);
        var json = JsonDocument.Parse(File.ReadAllText(file)).RootElement;
        var ids = json.GetProperty("profiles").EnumerateArray().Select(p => p.GetProperty("id").GetString()).ToList();
        Assert.Contains("GameOver", ids);
        Assert.Contains("ContinueGame", ids);
        Assert.Contains(json.GetProperty("events").EnumerateArray(), e => e.GetProperty("event").GetString() == "Load");
        Assert.StartsWith("connected (skipped)", json.GetProperty("probe").GetString());

        // The target folder does not exist. A report that cannot be written must end the run with
        // exit code 1 and a reason on stderr, even though the scene itself ran.
        var (bad, _, stderr) = ProgramRun.Run(output, new[] { "--data-dir", dir, "--headless", "--scene", "Home", "--frames", "5",
            "--ad-inspector-dump", Path.Combine(dir, "no-such-folder", "ads.json") });
        Assert.Equal(1, bad);
        Assert.Contains("could not write the ad inspector's report", stderr);
    }
}
