/*
 * Runs the program in a virtual display with awkward screenshot paths or an oversized window, then
 * checks the exit code, the single message line and the disk. A bad path must fail with 1, while a
 * size beyond the screen is cut down and the run still succeeds with 0.
 */
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>Odd --screenshot and --size values: one line saying what went wrong or what was changed, and an honest exit code.</summary>
public class FlagTests
{
    readonly ITestOutputHelper output;
    public FlagTests(ITestOutputHelper output) { this.output = output; }

    [SkippableTheory]
    [InlineData("missing-folder", 1, "does not exist")]
    [InlineData("folder-itself", 1, "is a folder")]
    [InlineData("huge-size", 0, "larger than the screen (1280x1024)")]
    public void Bad_screenshot_targets_fail_in_one_line_and_a_huge_size_is_cut_to_the_screen(string kind, int expectedCode, string message)
    {
        // Comes before any run, since the helper starts whatever path XvfbRun returns and needs
        // one that is not null.
        Skip.If(SmokeTests.XvfbRun() == null, "xvfb-run is not installed, so no virtual display can be started for the window test");
        var dir = Directory.CreateTempSubdirectory("orbfall-flags").FullName;
        string missing = Path.Combine(dir, "no", "such", "folder");
        // Only the huge-size case gets a path that can be written.
        string shot = kind switch
        {
            "missing-folder" => Path.Combine(missing, "shot.png"),
            "folder-itself" => dir,
            _ => Path.Combine(dir, "shot.png"),
        };
        var args = new List<string> { "--frames", "10", "--screenshot", shot, "--offline-ok" };
        if (kind == "huge-size") args.AddRange(new[] { "--size", "100000x100000" });

        var (code, stderr) = SmokeTests.RunUnderXvfbCapturing(output, Path.Combine(dir, "data"), args.ToArray());

        Assert.Equal(expectedCode, code);
        Assert.Single(stderr.Split('\n'), l => l.StartsWith("orbfall: ") && l.Contains(message));
        // "no" is the topmost missing folder, so it would exist if the program had created any
        // part of the path.
        Assert.False(Directory.Exists(Path.Combine(dir, "no")), "a folder was created for the screenshot");
        // The two failing cases leave no picture to load.
        if (kind != "huge-size") return;
        // The 9:16 game surface inside a window of the screen's 1280x1024.
        var png = PngImage.Load(shot);
        // The height is the limit: 1024 * 9 / 16 = 576, which fits in the 1280 across.
        Assert.Equal((576, 1024), (png.Width, png.Height));
    }
}
