using System.Diagnostics;
using System.Reflection;
using Xunit;
using Xunit.Abstractions;

namespace Mediara.Tests;

/// <summary>
/// The package as another game gets it: the engine and the package are packed into a folder, and the sample game
/// (tests/Mediara.Sample), copied away from this repository, is restored from that folder alone, built and run.
/// </summary>
public class PackageSampleTests
{
    readonly ITestOutputHelper output;
    public PackageSampleTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_sample_game_builds_from_the_packed_package_alone_and_sees_the_documented_events()
    {
        string root = RepositoryRoot();
        // Packed from the build this test runs on, so nothing is built twice and nothing else is touched.
        string configuration = typeof(PackageSampleTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string work = Path.Combine(Path.GetTempPath(), "mediara-package-" + Guid.NewGuid().ToString("N"));
        string feed = Path.Combine(work, "feed"), sample = Path.Combine(work, "sample");
        try
        {
            foreach (var project in new[] { "src/Orbfall.Engine/Orbfall.Engine.csproj", "src/Mediara/Mediara.csproj" })
                Dotnet(root, "pack", Path.Combine(root, project), "--no-build", "-c", configuration, "-o", feed, "-nologo", "--disable-build-servers");
            Assert.True(File.Exists(Path.Combine(feed, "Mediara.1.0.0.nupkg")));
            using (var nupkg = System.IO.Compression.ZipFile.OpenRead(Path.Combine(feed, "Mediara.1.0.0.nupkg")))
                Assert.Contains(nupkg.Entries, e => e.FullName == "README.md");

            Directory.CreateDirectory(sample);
            foreach (var file in new[] { "Mediara.Sample.csproj", "Program.cs" })
                File.Copy(Path.Combine(root, "tests", "Mediara.Sample", file), Path.Combine(sample, file));
            // Only the packed folder is a source, and a cache of its own: no other feed, no package from an earlier pack.
            var (code, stdout) = Dotnet(sample, "run", "-p:RestoreSources=" + feed, "-p:RestorePackagesPath=" + Path.Combine(work, "packages"),
                "-p:NuGetAudit=false", "-nologo", "--disable-build-servers");

            Assert.Equal(0, code);
            Assert.Contains("interstitial: Create, Load, Show, Destroy, Close", stdout);
            Assert.Contains("rewarded closed early: Create, Load, Show, Destroy", stdout);
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    (int code, string stdout) Dotnet(string directory, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = directory, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The test host's own MSBuild settings would steer the child build.
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(key);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000)) { p.Kill(true); throw new TimeoutException("dotnet " + string.Join(' ', args)); }
        output.WriteLine("dotnet " + string.Join(' ', args) + "\n" + stdout.Result + stderr.Result);
        Assert.True(p.ExitCode == 0 || args[0] == "run", "dotnet " + args[0] + " failed:\n" + stdout.Result + stderr.Result);
        return (p.ExitCode, stdout.Result);
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln"))) return dir.FullName;
        throw new InvalidOperationException("Orbfall.sln not found above " + AppContext.BaseDirectory);
    }
}
