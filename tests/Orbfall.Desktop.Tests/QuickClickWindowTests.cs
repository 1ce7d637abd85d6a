using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// A click whose press and release reach the window between two frames (xdotool sends both at once, as a
/// touchpad's tap does) still presses the button under it: in the real window on a virtual display, a zero-length
/// click on the home screen's Play leads to the level map.
/// </summary>
public class QuickClickWindowTests
{
    readonly ITestOutputHelper output;
    public QuickClickWindowTests(ITestOutputHelper output) { this.output = output; }

    static string OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }

    [SkippableFact]
    public void A_zero_length_click_on_play_opens_the_level_map()
    {
        Skip.If(SmokeTests.XvfbRun() == null, "xvfb-run is not installed, so no virtual display can be started for the window test");
        Skip.If(OnPath("xdotool") == null, "xdotool is not installed, so no real pointer events can be sent to the window");
        var data = Directory.CreateTempSubdirectory("orbfall-quick-click").FullName;
        string program = Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll");
        // Play's centre on the 540x960 home screen; the window opens at that size on this screen, at its top left.
        string script = $"""
            dotnet '{program}' --data-dir '{data}' --trace-start --quit-after 14 &
            pid=$!
            for i in $(seq 1 150); do xdotool search --name Orbfall >/dev/null 2>&1 && break; sleep 0.1; done
            sleep 4
            win=$(xdotool search --name Orbfall | head -1)
            eval $(xdotool getwindowgeometry --shell $win)
            xdotool windowfocus --sync $win 2>/dev/null; sleep 0.5
            xdotool mousemove $((X+270)) $((Y+490)) mousedown 1 mouseup 1
            wait $pid
            """;
        var psi = new ProcessStartInfo(SmokeTests.XvfbRun()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 540x960x24", "bash", "-c", script }) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the desktop program did not finish"); }
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        Assert.Contains("drawn Home", stdout.Result);
        Assert.Contains("drawn LevelMap", stdout.Result);
    }
}
