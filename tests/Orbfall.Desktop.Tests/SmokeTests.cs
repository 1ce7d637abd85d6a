using System.Diagnostics;
using Orbfall;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>Runs the real desktop program in a virtual display and looks at the picture it saved.</summary>
public class SmokeTests
{
    readonly ITestOutputHelper output;
    public SmokeTests(ITestOutputHelper output) { this.output = output; }

    internal static string XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, "xvfb-run");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs the program with the given arguments under xvfb-run; returns the exit code.</summary>
    internal static int RunUnderXvfb(ITestOutputHelper output, string dataDir, params string[] args) =>
        RunUnderXvfbCapturing(output, dataDir, args).code;

    /// <summary>Like <see cref="RunUnderXvfb"/>, also returning what the program wrote to stderr.</summary>
    internal static (int code, string stderr) RunUnderXvfbCapturing(ITestOutputHelper output, string dataDir, params string[] args)
    {
        var (code, _, stderr) = RunCapturing(output, dataDir, args);
        return (code, stderr);
    }

    /// <summary>Runs the program under xvfb-run; returns the exit code and what it printed on stdout and stderr.</summary>
    internal static (int code, string stdout, string stderr) RunCapturing(ITestOutputHelper output, string dataDir, params string[] args) =>
        RunProgramCapturing(output, null, dataDir, args);

    /// <summary>
    /// Runs <paramref name="program"/> (an executable; null for the build beside the tests) under xvfb-run;
    /// returns the exit code and what it printed on stdout and stderr.
    /// </summary>
    internal static (int code, string stdout, string stderr) RunProgramCapturing(ITestOutputHelper output, string program, string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbRun())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24" }) psi.ArgumentList.Add(a);
        if (program == null)
        {
            psi.ArgumentList.Add("dotnet");
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll"));
        }
        else psi.ArgumentList.Add(program);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000)) { p.Kill(true); throw new TimeoutException("the desktop program did not finish"); }
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [SkippableTheory]
    [InlineData("")]
    [InlineData("Demo")]
    [InlineData(SceneNames.Game)]
    [InlineData(SceneNames.LevelMap)]
    public void The_window_draws_a_picture_that_is_not_blank(string scene)
    {
        Skip.If(XvfbRun() == null, "xvfb-run is not installed, so no virtual display can be started for the window test");
        var dir = Directory.CreateTempSubdirectory("orbfall-smoke").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var args = new List<string> { "--frames", "60", "--screenshot", shot };
        if (scene != "") args.AddRange(new[] { "--scene", scene, "--level", "1" });
        int code = RunUnderXvfb(output, Path.Combine(dir, "data"), args.ToArray());
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = PngImage.Load(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        Assert.True(png.DistinctColours() > 20, "the picture is nearly blank: " + png.DistinctColours() + " colours");
    }
}
