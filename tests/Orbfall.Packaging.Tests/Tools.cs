using System.Diagnostics;
using Orbfall.Desktop.Tests;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Packaging.Tests;

/// <summary>Runs outside programs (validators, the shipped program under a virtual display, Wine) for the tests.</summary>
internal static class Tools
{
    public static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d != "" && File.Exists(Path.Combine(d, tool)));

    public static (int code, string stdout, string stderr) Run(ITestOutputHelper output, string file, IEnumerable<string> args,
        Action<IDictionary<string, string>> environment = null, int timeoutMs = 180_000)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException(file + " did not finish"); }
        output.WriteLine("$ " + file + " " + string.Join(" ", args));
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs a program (with its arguments) on a private virtual display with software GL.</summary>
    public static (int code, string stdout, string stderr) UnderXvfb(ITestOutputHelper output, IEnumerable<string> command,
        Action<IDictionary<string, string>> environment = null) =>
        Run(output, "xvfb-run", new[] { "-a", "-s", "-screen 0 1280x1024x24" }.Concat(command), env =>
        {
            env["LIBGL_ALWAYS_SOFTWARE"] = "1";
            environment?.Invoke(env);
        });

    /// <summary>The home screen as the window test sees it: the scene drawn, nothing lost to trimming, a full picture.</summary>
    public static void AssertHomeScreen(string stdout, string stderr, string shot)
    {
        Assert.Contains("start: drawn Home", stdout);
        Assert.DoesNotContain("MissingMethodException", stdout + stderr);
        Assert.DoesNotContain("TypeLoadException", stdout + stderr);
        Assert.DoesNotContain("[Error]", stdout + stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 20, "the home screen is nearly blank: " + png.DistinctColours() + " colours");
    }
}
