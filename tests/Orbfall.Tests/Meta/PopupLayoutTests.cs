/*
 * Checks where popups place their buttons and texts, on a home screen run headlessly. Home starts
 * a new run on the test's temporary store and returns the host, which moves time on, and the
 * screen, which opens popups. One test hands both to PopupLayoutCheck and expects no findings;
 * another spoils a popup by hand and expects the same checker to report it. The last compares
 * button rectangles of two popups opened in turn. A popup arrives through a callback, so time must
 * be stepped before it is used.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Meta;

/// <summary>Every popup laid out in each language: no control or title over another, no text out of its box.</summary>
public class PopupLayoutTests : IDisposable
{
    readonly TempStore store = new();
    readonly ITestOutputHelper output;

    public PopupLayoutTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => store.Dispose();

    (HeadlessHost, HomeScreen) Home()
    {
        // The store is reopened before the game boots on it, and the frames stepped after the
        // scene load come before the home screen is looked up by name.
        var host = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        host.LoadScene(SceneNames.First);
        host.Step(3);
        return (host, Entity.Find("HomeScreen").GetComponent<HomeScreen>());
    }

    [Theory]
    [InlineData(SupportedLanguages.English)]
    [InlineData(SupportedLanguages.Turkish)]
    public void No_popup_has_overlapping_controls_or_overflowing_text(SupportedLanguages language)
    {
        var (host, home) = Home();
        var findings = PopupLayoutCheck.CheckAll(host, home, language);
        foreach (var f in findings) output.WriteLine(f.ToString());
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    [Fact]
    public void The_check_sees_every_popup_and_catches_a_button_over_another()
    {
        var (host, home) = Home();
        var names = PopupLayoutCheck.Variants().Select(v => v.Name).ToList();
        foreach (var popup in new[] { "StartGamePopup", "StartGamePopup+IntroCard", "BuyLivesPopup", "SettingsPopup", "WinPopup", "PausePopup", "OutOfBubblesPopup+Short" })
            Assert.Contains(popup, names);

        // A close button moved onto the OK button, and a title too long for its plate, are both reported.
        Popup about = null;
        home.OpenPopup<Popup>("Popups/AboutPopup", p => about = p);
        host.StepSeconds(0.6f);
        var ok = about.Entity.FindDeep("OkButton").GetComponent<RectTransform>();
        var close = about.Entity.FindDeep("CloseButton").GetComponent<RectTransform>();
        // Moving by the difference between the two centres on screen works even if the buttons
        // have different anchors, which copying the anchored position would not.
        close.AnchoredPosition += ok.ScreenRect.Center - close.ScreenRect.Center;
        var title = about.Entity.FindDeep("Title").GetComponent<Text>();
        // With best fit left on, the long title could be shrunk into its box and there would be no
        // overflow to report.
        title.BestFit = false;
        title.Value = "A title far too long to stand on its plate in one line";
        var findings = new List<PopupLayoutCheck.Finding>();
        PopupLayoutCheck.Inspect("AboutPopup", about.Entity, findings);
        Assert.Contains(findings, f => f.Kind == PopupLayoutCheck.Kind.ControlsOverlap && f.Element.Contains("Button") && f.Other.Contains("Button"));
        Assert.Contains(findings, f => f.Kind == PopupLayoutCheck.Kind.TextOverflows && f.Element.Contains("Title"));
    }

    // The refill popup opens where the player expected the start popup (or a replay) when no life is left.
    [Theory]
    [InlineData("Popups/StartGamePopup", "PlayButton")]
    [InlineData("Popups/LosePopup", "RetryButton")]
    [InlineData("Popups/WinPopup", "NextButton")]
    public void No_paid_button_sits_where_the_popup_it_replaces_had_its_main_button(string before, string main)
    {
        var (host, home) = Home();
        // Measures a button once its popup has had time to open, then closes the popup and waits,
        // so that the next one is opened and measured without it.
        Rect RectOf(string path, string name)
        {
            Popup popup = null;
            home.OpenPopup<Popup>(path, p => popup = p);
            host.StepSeconds(0.6f);
            var r = popup.Entity.FindDeep(name).GetComponent<RectTransform>().ScreenRect;
            home.CloseCurrentPopup();
            host.StepSeconds(0.8f);
            return r;
        }
        var mainRect = RectOf(before, main);
        var refill = RectOf("Popups/BuyLivesPopup", "RefillButton");
        Assert.False(mainRect.Overlaps(refill), main + " " + mainRect + " meets the refill button " + refill);
    }
}
