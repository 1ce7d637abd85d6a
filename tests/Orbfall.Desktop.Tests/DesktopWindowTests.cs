using System.Diagnostics;
using Orbfall;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// How the window meets the desktop: its class names the program's id (so the desktop groups it with its menu
/// entry), it follows the desktop's scale factor, and full screen covers the monitor. Each runs the real program
/// on a private virtual display, set up by a small shell script.
/// </summary>
public class DesktopWindowTests
{
    readonly ITestOutputHelper output;
    public DesktopWindowTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(1f, 540, 960, 540, 960)]
    [InlineData(2f, 540, 960, 1080, 1920)]
    [InlineData(1.25f, 540, 960, 675, 1200)]
    [InlineData(1.5f, 270, 480, 405, 720)]
    [InlineData(0f, 540, 960, 540, 960)]          // the platform could not tell
    [InlineData(float.NaN, 540, 960, 540, 960)]
    [InlineData(9f, 540, 960, 2160, 3840)]        // beyond reason: at most 4
    [InlineData(0.25f, 540, 960, 270, 480)]       // at least a half
    public void A_size_is_scaled_by_the_desktops_factor(float scale, int w, int h, int scaledW, int scaledH) =>
        Assert.Equal((scaledW, scaledH), WindowSize.Scaled(w, h, scale));

    /// <summary>Runs <paramref name="script"/> with sh under xvfb-run on a screen of the given size; $PROGRAM is the desktop program.</summary>
    internal static (int code, string stdout) RunScript(ITestOutputHelper output, string screen, string script, int timeoutMs = 180_000)
    {
        var psi = new ProcessStartInfo(SmokeTests.XvfbRun()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server must not reset when a client leaves, or the resources a script loads are gone before the program starts.
        foreach (var a in new[] { "-a", "-s", "-noreset -screen 0 " + screen, "sh", "-c", script }) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        psi.Environment["PROGRAM"] = "dotnet " + Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException("the script under xvfb-run did not finish"); }
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (p.ExitCode, stdout.Result);
    }

    internal static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    [SkippableFact]
    public void The_windows_class_is_the_programs_id_and_its_title_its_name()
    {
        Skip.If(SmokeTests.XvfbRun() == null || !Has("xdotool") || !Has("xprop"), "needs xvfb-run, xdotool and xprop");
        var dir = Directory.CreateTempSubdirectory("orbfall-class").FullName;
        // The window is looked for while the program runs, until it has its name (it opens titled with the id, which
        // becomes its class, and is renamed at once); it quits by itself after a few seconds.
        string script = "$PROGRAM --data-dir '" + dir + "' --quit-after 20 --offline-ok & pid=$!\n" +
                        "for i in $(seq 1 100); do w=$(xdotool search --pid $pid 2>/dev/null | head -n 1); [ -n \"$w\" ] && xprop -id $w _NET_WM_NAME | grep -q '= \"Orbfall\"$' && break; sleep 0.2; done\n" +
                        "xprop -id \"$w\" WM_CLASS _NET_WM_NAME\n" +
                        "kill $pid; wait $pid; exit 0";
        var (code, stdout) = RunScript(output, "1280x1024x24", script);
        Assert.Equal(0, code);
        Assert.Contains("WM_CLASS(STRING) = \"" + AppIdentity.Id + "\", \"" + AppIdentity.Id + "\"", stdout);
        Assert.Contains("_NET_WM_NAME(UTF8_STRING) = \"" + AppIdentity.Name + "\"", stdout);
    }

    [SkippableTheory]
    [InlineData(96, 540, 960)]
    [InlineData(192, 1080, 1920)]
    public void The_window_follows_the_desktops_scale_factor(int dpi, int width, int height)
    {
        Skip.If(SmokeTests.XvfbRun() == null || !Has("xrdb"), "needs xvfb-run and xrdb");
        var dir = Directory.CreateTempSubdirectory("orbfall-scale").FullName;
        var shot = Path.Combine(dir, "home.png");
        // A desktop at 200 % says so with Xft.dpi 192 in the X resources (GNOME and KDE on X11 do).
        string script = "printf 'Xft.dpi: " + dpi + "\\n' | xrdb -nocpp -merge\n" +
                        "exec $PROGRAM --data-dir '" + dir + "' --frames 30 --screenshot '" + shot + "'";
        var (code, _) = RunScript(output, "3840x2160x24", script);
        Assert.Equal(0, code);
        var png = PngImage.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
    }

    [SkippableFact]
    public void Full_screen_covers_the_monitor()
    {
        Skip.If(SmokeTests.XvfbRun() == null || !Has("xdotool"), "needs xvfb-run and xdotool");
        var dir = Directory.CreateTempSubdirectory("orbfall-full").FullName;
        // F11 as a real key press (the window library ignores events sent to one window), then the window's geometry.
        string script = "$PROGRAM --data-dir '" + dir + "' --quit-after 20 --offline-ok & pid=$!\n" +
                        "for i in $(seq 1 100); do w=$(xdotool search --pid $pid 2>/dev/null | head -n 1); [ -n \"$w\" ] && break; sleep 0.2; done\n" +
                        "sleep 2; xdotool mousemove 640 500; xdotool keydown F11; sleep 0.1; xdotool keyup F11\n" +
                        // A busy machine may take a while to carry it out: the geometry is read until it is the screen's.
                        "for i in $(seq 1 50); do xdotool getwindowgeometry \"$w\" | grep -q 'Geometry: 1280x1024' && break; sleep 0.2; done\n" +
                        "xdotool getwindowgeometry \"$w\"\n" +
                        "kill $pid; wait $pid; exit 0";
        var (code, stdout) = RunScript(output, "1280x1024x24", script);
        Assert.Equal(0, code);
        Assert.Contains("Position: 0,0", stdout);
        Assert.Contains("Geometry: 1280x1024", stdout);
    }
}
