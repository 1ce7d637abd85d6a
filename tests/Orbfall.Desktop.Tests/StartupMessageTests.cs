/*
 * Runs the program on a machine that lacks something and checks that the player gets a short
 * message on stderr. Without a usable display the program must stop with exit code 1, whereas
 * without a sound card it must carry on and end with 0. The display test runs the program
 * directly, while the sound test needs a virtual display so that only the audio is missing.
 */
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>What a player sees in a terminal when the machine lacks a display or a sound card: one line of ours each.</summary>
public class StartupMessageTests
{
    readonly ITestOutputHelper output;
    public StartupMessageTests(ITestOutputHelper output) { this.output = output; }

    (int code, string stderr) RunWithDisplay(string display)
    {
        var args = new[] { "--data-dir", Directory.CreateTempSubdirectory("orbfall-nodisplay").FullName, "--frames", "5" };
        // The display variables change only for the child process, not for the test process.
        var (code, _, stderr) = ProgramRun.Run(output, args, env =>
        {
            // Removed in both cases, so that a Wayland session on the test machine cannot supply a
            // display instead.
            env.Remove("WAYLAND_DISPLAY");
            if (display == null) env.Remove("DISPLAY");
            else env["DISPLAY"] = display;
        }, timeoutMs: 60_000);
        return (code, stderr);
    }

    [Theory]
    [InlineData(null, "orbfall: no display to open a window on: DISPLAY is not set")]
    [InlineData(":4711", "orbfall: the X display ':4711' cannot be opened")]
    public void Without_a_display_the_program_says_what_is_missing_instead_of_crashing(string display, string message)
    {
        var (code, stderr) = RunWithDisplay(display);
        Assert.Equal(1, code); // not 139, a crash inside the window library
        Assert.StartsWith(message, stderr.Trim());
        // The message must be all there is on stderr. Trimming first keeps the final line break
        // from counting as a second, empty line.
        Assert.Single(stderr.Trim().Split('\n'));
    }

    [SkippableFact]
    public void Without_a_sound_card_one_line_says_the_game_plays_silently()
    {
        Skip.If(SmokeTests.XvfbRun() == null, "xvfb-run is not installed, so no virtual display can be started for the window test");
        // A missing cards file counts as having no sound card, so the test still runs there.
        Skip.If(File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards"), "this machine has a sound card");
        var dir = Directory.CreateTempSubdirectory("orbfall-silent").FullName;
        var (code, stdout, stderr) = SmokeTests.RunCapturing(output, dir, "--frames", "10");
        Assert.Equal(0, code);
        Assert.Contains("orbfall: no audio device, playing silently", stderr);
        // Both streams are searched, so the sound libraries' own messages may not turn up in
        // either.
        Assert.DoesNotContain("ALSA lib", stderr + stdout);
        Assert.DoesNotContain("AUDIO:", stderr + stdout);
    }
}
