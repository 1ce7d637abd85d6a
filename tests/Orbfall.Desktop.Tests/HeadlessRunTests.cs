/*
 * Runs the program through ProgramRun.Run with --headless and judges each run from outside, by its
 * exit code, its two output streams and, for the autoplay, the save file it leaves behind. Every
 * test makes its own temporary folder. The runs that reach the game use it as --data-dir, so no
 * saved progress carries over between them. The refused command lines must end with exit code 2
 * and a reason on stderr that starts with "orbfall: ".
 */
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
        // When --data-dir is itself the flag under test, its empty value must be the only one
        // given, so the temporary folder is passed for the other flags alone.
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
        // Assert.Single fails on no match as well as on several, so the summary line must be
        // printed exactly once. TrimEnd lets a line that still ends in a carriage return match
        // after the split on '\n'.
        var line = Assert.Single(stdout.Split('\n'), l => l.StartsWith("autoplay: ") && l.TrimEnd().EndsWith(" shots"));
        // The count is the second word: "autoplay: 12 shots" splits into "autoplay:", "12" and
        // "shots".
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

    // Outside text (here a flag's value) in an error line: a terminal must get codes, not commands.
    [Theory]
    [InlineData("seed=\u001b[2J", "--ad-sandbox seed=\\x1B[2J: wants a whole number, not '\\x1B[2J'")]
    [InlineData("fillRate=0\rOK", "--ad-sandbox fillRate=0\\x0DOK: wants a share from 0 to 1")]
    public void Control_characters_of_a_refused_value_reach_the_terminal_as_codes(string flag, string printed)
    {
        // The inputs hold a real escape or carriage return, while the expected texts hold a
        // backslash, an x and two hex digits as plain characters. The two checks for raw
        // characters search all of stderr, not just the refusal.
        var dir = Directory.CreateTempSubdirectory("orbfall-control-chars").FullName;
        var (code, _, stderr) = ProgramRun.Run(output, new[] { "--headless", "--frames", "2", "--data-dir", dir, "--ad-sandbox", flag });
        Assert.Equal(2, code);
        Assert.Contains("orbfall: " + printed, stderr);
        Assert.DoesNotContain('\u001b', stderr);
        Assert.DoesNotContain('\r', stderr);
    }
}
