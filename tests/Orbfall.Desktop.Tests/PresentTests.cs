using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// The window redraws only what changed, and nothing hidden under an opaque picture: after many partial
/// redraws the window must match a fresh full redraw of every command pixel for pixel.
/// </summary>
public class PresentTests
{
    readonly ITestOutputHelper output;
    public PresentTests(ITestOutputHelper output) { this.output = output; }

    [SkippableTheory]
    [InlineData("Home", "--frames", "300")] // the title bubbles bob
    [InlineData("LevelMap", "--frames", "300")] // a scroll view's clip
    [InlineData("Game", "--frames", "1500", "--level", "1", "--autoplay", "--offline-ok")] // shots, bursts, falls, popups
    [InlineData("DebugPausePopup", "--frames", "200", "--offline-ok")] // a translucent panel over the whole board
    public void Partial_redraws_leave_the_same_picture_as_a_full_redraw(string scene, params string[] more)
    {
        Skip.If(SmokeTests.XvfbRun() == null, "xvfb-run is not installed, so no virtual display can be started for the window test");
        var dir = Directory.CreateTempSubdirectory("orbfall-present").FullName;
        var args = new List<string> { "--scene", scene, "--check-present", "--frame-stats" };
        args.AddRange(more);
        var (code, stdout, _) = SmokeTests.RunCapturing(output, Path.Combine(dir, "data"), args.ToArray());
        Assert.Equal(0, code);
        var m = Regex.Match(stdout, @"present-check: partial (yes|no)[^,]*, window differs in (\d+|n/a) pixels");
        Assert.True(m.Success, "no present check was printed");
        // Where the back buffer is not kept, every frame is drawn whole and there is nothing to check.
        if (m.Groups[1].Value == "yes") Assert.Equal("0", m.Groups[2].Value);
        // Something was redrawn in part, or the check proves nothing.
        var share = Regex.Match(stdout, @"stats\.dirty_share: ([0-9.]+)");
        Assert.True(share.Success);
        Assert.InRange(double.Parse(share.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0.0001, 0.9);
    }
}
