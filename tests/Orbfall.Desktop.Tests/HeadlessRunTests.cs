using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>The program without a window, as tools run it: flags that need a value, the autoplay, the real-time limit.</summary>
public class HeadlessRunTests
{
    readonly ITestOutputHelper output;
    public HeadlessRunTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData("--levels-dir", "--levels-dir wants a folder, not an empty name")]
    [InlineData("--level-tool", "--level-tool wants a file, not an empty name")]
    [InlineData("--data-dir", "--data-dir wants a folder, not an empty name")]
    public void An_empty_path_is_refused_with_exit_2_and_the_reason(string flag, string reason)
    {
        var dir = Directory.CreateTempSubdirectory("orbfall-empty-flag").FullName;
        var args = new List<string> { "--headless", "--frames", "2", flag, "" };
        if (flag != "--data-dir") args.AddRange(new[] { "--data-dir", dir });

        var (code, _, stderr) = ProgramRun.Run(output, args);

        Assert.Equal(2, code);
        Assert.Contains("orbfall: " + reason, stderr);
        Assert.DoesNotContain("Exception", stderr);
    }

    [Fact]
    public void Headless_autoplay_plays_the_level_out_and_a_won_level_costs_no_life()
    {
        var dir = Directory.CreateTempSubdirectory("orbfall-headless-autoplay").FullName;

        var (code, stdout, _) = ProgramRun.Run(output, new[] { "--headless", "--autoplay", "--scene", "Game", "--level", "1", "--data-dir", dir, "--offline-ok" });

        Assert.Equal(0, code);
        var line = Assert.Single(stdout.Split('\n'), l => l.StartsWith("autoplay: ") && l.TrimEnd().EndsWith(" shots"));
        Assert.True(int.Parse(line.Split(' ')[1]) > 0, line);
        var save = new KeyValueStore(Path.Combine(dir, Program.SaveFileName));
        Assert.Equal(2, save.GetInt("next_level")); // the autoplay wins the first level
        Assert.Equal(5, save.GetInt("num_lives"));
    }

    [Fact]
    public void Headless_quit_after_ends_a_run_that_would_take_far_longer()
    {
        var dir = Directory.CreateTempSubdirectory("orbfall-headless-quit").FullName;
        // A hundred million frames would run for hours; the run must end after its one second.
        var (code, _, _) = ProgramRun.Run(output, new[] { "--headless", "--frames", "100000000", "--quit-after", "1", "--data-dir", dir }, timeoutMs: 60_000);
        Assert.Equal(0, code);
    }
}
