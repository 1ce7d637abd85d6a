/*
 * Starts the program with dotnet, waits for it to end, copies its output to the test log and
 * returns the exit code with both streams.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>Runs the desktop program built beside the tests (no virtual display) and returns what it said.</summary>
internal static class ProgramRun
{
    public static (int code, string stdout, string stderr) Run(ITestOutputHelper output, IEnumerable<string> args,
        Action<IDictionary<string, string>> environment = null, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The dictionary starts with the test process's own variables, so a caller can remove
        // inherited ones as well as set new ones.
        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        // Both reads begin before the wait. Otherwise a full pipe would block the program and the
        // wait would run into the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Kill(true) also ends any processes the program started.
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException("the desktop program did not finish"); }
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
