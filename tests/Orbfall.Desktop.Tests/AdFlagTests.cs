/*
 * Starts the desktop program as a child process through ProgramRun, headless and with a data
 * folder of its own, and judges it by exit code and printed text. Sandbox settings reach the ads
 * by two routes, repeated --ad-sandbox flags and a sandbox-ads.json file in the data folder. The
 * tests drive both routes, with good values and with values the program must refuse.
 */
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>The ad flags of the real program, run without a window: --offline-ok for the ad probe, and the sandbox settings.</summary>
public class AdFlagTests
{
    readonly ITestOutputHelper output;
    public AdFlagTests(ITestOutputHelper output) { this.output = output; }

    (int code, string stdout, string stderr) Run(string dataDir, params string[] args) =>
        ProgramRun.Run(output, new[] { "--data-dir", dataDir, "--headless" }.Concat(args));

    /// <summary>
    /// A new folder on each call, so a run sees a sandbox-ads.json only if its test wrote one there
    /// first.
    /// </summary>
    static string DataDir() => Directory.CreateTempSubdirectory("orbfall-ads").FullName;

    [Fact]
    public void Offline_ok_counts_the_ad_probe_as_connected_and_says_so_and_the_sandbox_serves()
    {
        // Loads of 0.1 to 0.2 seconds are short enough for both ads to finish within the 60
        // frames.
        var (code, stdout, _) = Run(DataDir(), "--scene", "Game", "--level", "1", "--frames", "60", "--offline-ok", "--ad-debug",
            "--ad-sandbox", "minLoadSeconds=0.1", "--ad-sandbox", "maxLoadSeconds=0.2");
        Assert.Equal(0, code);
        Assert.Contains("Connectivity probe skipped (--offline-ok): counted as connected.", stdout);
        // The terminal gets the package's lines without their rich-text markup.
        Assert.Contains("(AdMob) ...request finished and interstitial was loaded.", stdout);
        Assert.Contains("(AdMob) ...request finished and rewarded was loaded.", stdout);
        Assert.DoesNotContain("<b>", stdout);
    }

    [Fact]
    public void The_shipped_ad_configuration_writes_no_debug_lines()
    {
        // The arguments match the test above except for --ad-debug, so that flag alone accounts
        // for the missing lines.
        var (code, stdout, stderr) = Run(DataDir(), "--scene", "Game", "--level", "1", "--frames", "60", "--offline-ok",
            "--ad-sandbox", "minLoadSeconds=0.1", "--ad-sandbox", "maxLoadSeconds=0.2");
        Assert.Equal(0, code);
        Assert.DoesNotContain("request finished", stdout + stderr);
        Assert.DoesNotContain("Has been been initialized", stdout + stderr);
    }

    [Fact]
    public void The_data_folders_sandbox_file_is_read_and_a_forced_failure_reaches_the_ads()
    {
        var dir = DataDir();
        // Written before the run, because the program looks for the file in the folder that
        // --data-dir names.
        File.WriteAllText(Path.Combine(dir, "sandbox-ads.json"), "{ \"failure\": \"Sandbox says no\", \"minLoadSeconds\": 0.1, \"maxLoadSeconds\": 0.1 }");
        var (code, stdout, stderr) = Run(dir, "--scene", "Game", "--level", "1", "--frames", "60", "--offline-ok", "--ad-debug");
        Assert.Equal(0, code);
        Assert.Contains("Sandbox ad settings read from", stdout);
        Assert.Contains("interstitial request failed with error: Sandbox says no", stdout + stderr);
    }

    /// <summary>
    /// Each case breaks one route and leaves the other null, so the message can only come from the
    /// route under test.
    /// </summary>
    [Theory]
    [InlineData("{ \"fillRate\": 2 }", null, "fillRate wants a share from 0 to 1")]
    [InlineData(null, "readyDelay=1", "--ad-sandbox readyDelay=1: is not a setting")]
    public void A_malformed_sandbox_file_or_flag_stops_the_program_naming_it(string file, string flag, string message)
    {
        var dir = DataDir();
        string path = Path.Combine(dir, "sandbox-ads.json");
        if (file != null) File.WriteAllText(path, file);
        // If the bad setting were accepted, five frames would end the run and the exit code would
        // fail the test, with no wait for the timeout.
        var args = new List<string> { "--frames", "5" };
        if (flag != null) args.AddRange(new[] { "--ad-sandbox", flag });
        var (code, _, stderr) = Run(dir, args.ToArray());
        Assert.Equal(2, code);
        // Exactly one line may match, but other lines on stderr are allowed.
        var line = Assert.Single(stderr.Split('\n'), l => l.StartsWith("orbfall: ") && l.Contains(message));
        if (file != null) Assert.Contains(path, line);
    }
}
