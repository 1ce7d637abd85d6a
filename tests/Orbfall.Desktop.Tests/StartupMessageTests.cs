using System.Diagnostics;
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
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll"));
        foreach (var a in new[] { "--data-dir", Directory.CreateTempSubdirectory("orbfall-nodisplay").FullName, "--frames", "5" }) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("the desktop program did not finish"); }
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (p.ExitCode, stderr.Result);
    }

    [Theory]
    [InlineData(null, "orbfall: no display to open a window on: DISPLAY is not set")]
    [InlineData(":4711", "orbfall: the X display ':4711' cannot be opened")]
    public void Without_a_display_the_program_says_what_is_missing_instead_of_crashing(string display, string message)
    {
        var (code, stderr) = RunWithDisplay(display);
        Assert.Equal(1, code); // not 139, a crash inside the window library
        Assert.StartsWith(message, stderr.Trim());
        Assert.Single(stderr.Trim().Split('\n'));
    }

    [SkippableFact]
    public void Without_a_sound_card_one_line_says_the_game_plays_silently()
    {
        Skip.If(SmokeTests.XvfbRun() == null, "xvfb-run is not installed, so no virtual display can be started for the window test");
        Skip.If(File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards"), "this machine has a sound card");
        var dir = Directory.CreateTempSubdirectory("orbfall-silent").FullName;
        var (code, stdout, stderr) = SmokeTests.RunCapturing(output, dir, "--frames", "10");
        Assert.Equal(0, code);
        Assert.Contains("orbfall: no audio device, playing silently", stderr);
        Assert.DoesNotContain("ALSA lib", stderr + stdout);
        Assert.DoesNotContain("AUDIO:", stderr + stdout);
    }
}
