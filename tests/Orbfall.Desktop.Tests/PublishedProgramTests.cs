using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// The shipped build (trimmed, self-contained, precompiled) starts and draws the home screen. CI publishes it
/// and names the program in ORBFALL_PUBLISHED; without that the test says it was skipped.
/// </summary>
public class PublishedProgramTests
{
    readonly ITestOutputHelper output;
    public PublishedProgramTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void The_published_program_starts_and_draws_the_home_screen()
    {
        string program = Environment.GetEnvironmentVariable("ORBFALL_PUBLISHED");
        Skip.If(string.IsNullOrEmpty(program), "ORBFALL_PUBLISHED names no published program (.ci/run publishes one)");
        Skip.If(SmokeTests.XvfbRun() == null, "xvfb-run is not installed");
        Assert.True(File.Exists(program), "ORBFALL_PUBLISHED names a missing file: " + program);

        var dir = Directory.CreateTempSubdirectory("orbfall-published").FullName;
        var shot = Path.Combine(dir, "home.png");
        var (code, stdout, stderr) = SmokeTests.RunProgramCapturing(output, program, Path.Combine(dir, "data"),
            "--frames", "60", "--screenshot", shot, "--trace-start");
        Assert.Equal(0, code);
        Assert.Contains("start: drawn Home", stdout);
        // A trimmed program that lost code it needs fails with a missing member or type, often only in the log.
        Assert.DoesNotContain("MissingMethodException", stdout + stderr);
        Assert.DoesNotContain("TypeLoadException", stdout + stderr);
        Assert.DoesNotContain("[Error]", stdout + stderr);
        var png = PngImage.Load(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        Assert.True(png.DistinctColours() > 20, "the home screen is nearly blank: " + png.DistinctColours() + " colours");
    }
}
