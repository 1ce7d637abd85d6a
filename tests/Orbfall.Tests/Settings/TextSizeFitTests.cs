/*
 * Opens the registered popups and the play screen in two languages at the defined text sizes and
 * hands each to PopupLayoutCheck, which returns a line for every text or control that does not
 * fit. The lines are gathered and asserted together, so one run lists all the faults of a case.
 * Text scale and measurer are static: a test sets them before the layout is built, and Dispose
 * puts them back. A last test checks the growing rule itself on two labels.
 */
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Meta;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Settings;

/// <summary>Every popup and the HUD, in English and Turkish at each text size: no text out of its box, no control over another.</summary>
public class TextSizeFitTests : IDisposable
{
    public void Dispose()
    {
        TextMetrics.SizeScale = 1f;
        TextMetrics.Measurer = null;
    }

    public static IEnumerable<object[]> Cases()
    {
        // Pairs each language with each size, so a size added to the enum is covered without a
        // change here.
        foreach (var language in new[] { SupportedLanguages.English, SupportedLanguages.Turkish })
            foreach (var size in Enum.GetValues<TextSize.Level>())
                yield return new object[] { language, size };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_popup_fits_in_each_language_and_text_size(SupportedLanguages language, TextSize.Level size)
    {
        using var store = new TempStore();
        var host = store.Restart();
        // Measured with the font the window draws, not the headless estimate (narrower than the bold face).
        TextMetrics.Measurer = FontWidths.Measurer();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        Localization.SetCurrentLanguage(language);
        TextSize.Set(size);
        host.LoadScene(SceneNames.First);
        host.Step(3);
        Assert.NotNull(TextMetrics.Measurer); // still the font's own measure once the scene runs
        var canvas = Entity.Find("HomeScreen").GetComponent<HomeScreen>().Canvas.Entity;
        var problems = new List<string>();
        int checkedPopups = 0;
        // Popups are found by their path, so a newly registered one is checked too. The list is
        // copied and sorted first, which keeps the order of the report steady.
        foreach (var path in Resources.RegisteredPaths.Where(p => p.StartsWith("Popups/", StringComparison.Ordinal)).OrderBy(p => p).ToList())
        {
            var popup = Resources.Load<Template>(path).Instantiate(canvas);
            host.StepSeconds(0.5f); // opened, its words filled in
            problems.AddRange(PopupLayoutCheck.Problems(popup, path + " " + language + " " + size));
            // The popup is removed and a frame stepped before the next opens, so they do not pile
            // up on the canvas.
            Entity.Destroy(popup);
            host.Step();
            checkedPopups++;
        }
        // Without this floor the test would pass with nothing checked if the paths were renamed or
        // not registered.
        Assert.True(checkedPopups >= 15, "only " + checkedPopups + " popups found");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hud_fits_in_each_language_and_text_size(SupportedLanguages language, TextSize.Level size)
    {
        using var rig = new PlayRig(8, () =>
        {
            // Set in the rig's own set-up, so that the play screen is laid out with this measure,
            // language and size.
            TextMetrics.Measurer = FontWidths.Measurer();
            Localization.SetCurrentLanguage(language);
            TextSize.Set(size);
        });
        rig.WaitForStart();
        // Factors is indexed by the level's number, so its order must match the enum.
        Assert.Equal(TextSize.Factors[(int)size], TextMetrics.SizeScale);
        Assert.NotNull(TextMetrics.Measurer);
        // The whole play canvas: the bar, the launcher's count, the booster row.
        var problems = PopupLayoutCheck.Problems(rig.Parts.Canvas.Entity, "play screen " + language + " " + size);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_larger_size_grows_a_text_that_has_room_and_keeps_one_without_room_at_its_own_size()
    {
        Assert.True(Every_text_grows_where_it_can());
    }

    /// <summary>
    /// Failures surface through the asserts inside; the returned true only says that the end was
    /// reached.
    /// </summary>
    static bool Every_text_grows_where_it_can()
    {
        using var host = new HostScope();
        var canvas = host.Canvas;
        var roomy = UiKit.Label(canvas, "Roomy", "Play", TextStyles.PopupText, UiKit.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 100));
        // Only one pixel wider than the word at its normal size, so half as large again cannot
        // fit.
        var tight = UiKit.Label(canvas, "Tight", "Play", TextStyles.PopupText, UiKit.Center, System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(TextMetrics.LineWidth("Play", TextStyles.PopupText.Size, false) + 1, 40));
        TextMetrics.SizeScale = 1.5f;
        // 36 is the full 1.5 times a size of 24; the tight label falls back to the style's own
        // size and still fits.
        Assert.Equal(36, roomy.UsedFontSize);
        Assert.Equal(TextStyles.PopupText.Size, tight.UsedFontSize);
        Assert.True(tight.FitsRect);
        return true;
    }

    sealed class HostScope : IDisposable
    {
        public readonly Entity Canvas;
        public HostScope()
        {
            // The host is built for its effect alone and must exist before the canvas is created.
            _ = new HeadlessHost(540, 960);
            Canvas = MetaScenes.CreateCanvas("Check").Entity;
        }
        public void Dispose() => TextMetrics.SizeScale = 1f;
    }
}
