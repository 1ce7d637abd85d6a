/*
 * Measures how long the desktop program takes from launch to a mapped window and to its first
 * drawn home screen, and prints medians over several runs. Run reads the options, starts a private
 * X server through VirtualDisplay and a watcher for mapped windows, then calls LaunchGame once per
 * run and LaunchPeer for the comparison game. Each moment is a Stopwatch timestamp, and Seconds
 * turns the difference from the launch timestamp into seconds. Progress goes to standard error and
 * results to standard output. WindowBench also uses VirtualDisplay, ProgramStart, SetDisplay and
 * DefaultProgram, so a change to them affects both benchmarks.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Orbfall.Bench;

/// <summary>
/// Starts the desktop program as a user would, N times in a row on a private virtual X display, and
/// times two moments from the launch: the window being mapped (seen on the display) and the home
/// screen's first drawn frame (the program's own "start: drawn Home" line with --trace-start).
/// The peer bubble shooter frozen-bubble, when installed, is started the same way for its window.
/// One untimed launch first warms the disk cache and creates the save file, as for a returning player.
/// </summary>
static class StartupBench
{
    const string PeerPath = "/usr/games/frozen-bubble";
    /// <summary>
    /// Limits each single wait, not a whole launch: LaunchGame can spend it once waiting for the
    /// home line and again waiting for the exit.
    /// </summary>
    static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(30);

    internal static int Run(string[] args)
    {
        int runs = 10;
        string program = null;
        bool peer = true;
        for (int i = 1; i < args.Length; i++)
        {
            // A trailing --program without a value fails this test, falls through to the number
            // check and is rejected there. NumberStyles.None admits digits only, so "-3" and "+3"
            // are refused as well as 0.
            if (args[i] == "--program" && i + 1 < args.Length) program = args[++i];
            else if (args[i] == "--no-peer") peer = false;
            else if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out runs) || runs < 1)
            {
                Console.Error.WriteLine("start-up: expected a number of runs, --program PATH or --no-peer, not \"" + args[i] + "\"");
                return 2;
            }
        }
        program ??= DefaultProgram();
        // DefaultProgram returns null when it finds no solution folder, and otherwise a path it
        // has not checked, so both cases are caught here.
        if (program == null || !File.Exists(program))
        {
            Console.Error.WriteLine("start-up: no desktop program at " + (program ?? "(none)") +
                                    "; build it first: dotnet build -c Release src/Orbfall.Desktop");
            return 2;
        }
        // Resolved against the same current directory that File.Exists just used, so starting the
        // process does not depend on its own search for a relative name.
        program = Path.GetFullPath(program);

        using var x = VirtualDisplay.Start();
        if (x == null)
        {
            Console.Error.WriteLine("start-up: could not start Xvfb (is the xvfb package installed?)");
            return 2;
        }
        // Declared after the display, so it is disposed first, while the server it is connected to
        // still runs.
        using var watch = X11MapWatch.Start(x.Name);
        string dataDir = Directory.CreateTempSubdirectory("orbfall-start").FullName;

        Console.Error.WriteLine($"(start-up: {runs} runs of {program} on display {x.Name}, after one untimed run)");
        var mapped = new List<double>();
        var drawn = new List<double>();
        for (int i = 0; i <= runs; i++)
        {
            var (map, home, failure) = LaunchGame(program, x.Name, dataDir, watch);
            if (failure != null)
            {
                Console.Error.WriteLine("start-up: run " + i + ": " + failure);
                return 1;
            }
            // Run 0 is left out of the figures, but it has to succeed: a failure there has already
            // ended the benchmark above. With 10 runs the program is launched 11 times.
            if (i == 0) continue;
            Console.Error.WriteLine($"(run {i}: window mapped {S(map)} s, home drawn {S(home)} s)");
            mapped.Add(map);
            drawn.Add(home);
        }

        var peerMapped = new List<double>();
        if (peer && File.Exists(PeerPath))
        {
            string peerHome = Directory.CreateTempSubdirectory("orbfall-peer").FullName;
            for (int i = 0; i <= runs; i++)
            {
                var (map, failure) = LaunchPeer(x.Name, peerHome, watch);
                if (failure != null)
                {
                    Console.Error.WriteLine("start-up: peer run " + i + ": " + failure);
                    // A peer failure drops the peer's earlier runs too, so no median is printed
                    // from an incomplete series. The program's own figures are still printed and
                    // the exit code stays 0.
                    peerMapped.Clear();
                    break;
                }
                if (i == 0) continue;
                Console.Error.WriteLine($"(peer run {i}: window mapped {S(map)} s)");
                peerMapped.Add(map);
            }
        }

        // Both lists hold at least one value here, because runs is at least 1 and any failed run
        // has returned, so Min, Max and Median have something to work on.
        Console.WriteLine("window_mapped_s_median: " + S(Median(mapped)) + "  (min " + S(mapped.Min()) + ", max " + S(mapped.Max()) + ")");
        Console.WriteLine("home_drawn_s_median: " + S(Median(drawn)) + "  (min " + S(drawn.Min()) + ", max " + S(drawn.Max()) + ")");
        if (peerMapped.Count > 0)
            Console.WriteLine("peer_window_mapped_s_median: " + S(Median(peerMapped)) + "  (frozen-bubble; min " + S(peerMapped.Min()) + ", max " + S(peerMapped.Max()) + ")");
        else
            Console.WriteLine("peer_window_mapped_s_median: n/a  (" + (peer ? PeerPath + " is not installed" : "--no-peer") + ")");
        return 0;
    }

    static (double map, double home, string failure) LaunchGame(string program, string display, string dataDir, X11MapWatch watch)
    {
        var psi = ProgramStart(program);
        foreach (var a in new[] { "--data-dir", dataDir, "--trace-start", "--frames", "30" }) psi.ArgumentList.Add(a);
        SetDisplay(psi, display);

        // The output callback writes this before it sets the event, and it is read only after the
        // wait has succeeded, so the event orders the two threads.
        long homeAt = 0;
        var homeSeen = new ManualResetEventSlim();
        var output = new List<string>();
        // Taken before the process is created, so process creation counts as part of the start-up
        // time.
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // Only the first such line sets the time; a later redraw of the home screen must not
            // move it.
            if (e.Data.StartsWith("start: drawn Home", StringComparison.Ordinal) && !homeSeen.IsSet)
            {
                homeAt = Stopwatch.GetTimestamp();
                homeSeen.Set();
            }
            // Standard output and standard error arrive through separate callbacks that can run at
            // once, so the shared list is locked.
            lock (output) output.Add(e.Data);
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();

        bool home = homeSeen.Wait(RunTimeout);
        // The home line has normally been seen by now, so a short limit is enough for the map
        // event.
        long? map = watch.FirstMapAfter(t0, TimeSpan.FromSeconds(1));
        if (!p.WaitForExit((int)RunTimeout.TotalMilliseconds)) p.Kill(entireProcessTree: true);
        // Unlike the overload with a timeout, this one also waits until the redirected output has
        // been read to its end, so the failure text below has every line.
        p.WaitForExit();
        if (!home || map == null)
        {
            string lines;
            lock (output) lines = string.Join("\n  ", output);
            return (0, 0, (map == null ? "no window was mapped" : "no \"start: drawn Home\" line") + "; the program said:\n  " + lines);
        }
        return (Seconds(map.Value - t0), Seconds(homeAt - t0), null);
    }

    static (double map, string failure) LaunchPeer(string display, string home, X11MapWatch watch)
    {
        var psi = new ProcessStartInfo(PeerPath) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("--no-fullscreen");
        SetDisplay(psi, display);
        psi.Environment["HOME"] = home;
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // This program prints no line to wait for, so the whole time limit goes to the map event.
        // It is then killed with its children, since it is given no option to quit by itself.
        long? map = watch.FirstMapAfter(t0, RunTimeout);
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return map == null ? (0, "its window was never mapped") : (Seconds(map.Value - t0), null);
    }

    internal static ProcessStartInfo ProgramStart(string program)
    {
        // A .dll cannot be started directly, so it becomes the first argument of dotnet; the
        // caller's options are appended after it and reach the program.
        bool dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(dll ? "dotnet" : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (dll) psi.ArgumentList.Add(program);
        return psi;
    }

    internal static void SetDisplay(ProcessStartInfo psi, string display)
    {
        psi.Environment["DISPLAY"] = display;
        // Makes Mesa render in software, so the figures do not depend on a graphics card.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
    }

    /// <summary>The Release build of the desktop program in this checkout.</summary>
    internal static string DefaultProgram()
    {
        // Climbs from the benchmark's own folder until a folder holds the solution file, so it
        // works from any current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln")))
                return Path.Combine(dir.FullName, "src", "Orbfall.Desktop", "bin", "Release", "net10.0", "Orbfall.Desktop");
        return null;
    }

    /// <summary>
    /// Needs at least one value. For 0.8, 0.9, 1.0 and 1.4 the middle pair is s[1] and s[2], giving
    /// 0.95.
    /// </summary>
    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
    static string S(double seconds) => seconds.ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>A private Xvfb server on the first free display number from :140 up, stopped on dispose.</summary>
    internal sealed class VirtualDisplay : IDisposable
    {
        public string Name;
        Process server;

        /// <summary>The X server's process id, for what drawing costs it.</summary>
        public int ServerPid => server.Id;

        public static VirtualDisplay Start()
        {
            // Tries :140 to :199. A server that exits or does not accept a connection within 10
            // seconds is given up and the next number is tried, while a missing Xvfb executable
            // ends the search at once.
            for (int n = 140; n < 200; n++)
            {
                if (InUse(n)) continue;
                Process p;
                try
                {
                    p = Process.Start(new ProcessStartInfo("Xvfb")
                    {
                        UseShellExecute = false,
                        RedirectStandardError = true,
                        RedirectStandardOutput = true,
                        ArgumentList = { ":" + n, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
                    });
                }
                catch (System.ComponentModel.Win32Exception) { return null; }
                // Both pipes are drained although nobody reads the text, because a full pipe would
                // block the server.
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                var until = DateTime.UtcNow.AddSeconds(10);
                while (DateTime.UtcNow < until && !p.HasExited)
                {
                    if (X11MapWatch.CanConnect(":" + n)) return new VirtualDisplay { Name = ":" + n, server = p };
                    Thread.Sleep(20);
                }
                if (!p.HasExited) p.Kill();
                p.Dispose();
            }
            return null;
        }

        /// <summary>
        /// A display is taken while the server named in its lock file runs. A lock left by a server that was
        /// killed outright is stale: Xvfb replaces it (and the socket) itself.
        /// </summary>
        static bool InUse(int n)
        {
            string lockFile = "/tmp/.X" + n + "-lock";
            // Without a lock file, a socket alone is enough to treat the number as taken.
            if (!File.Exists(lockFile)) return File.Exists("/tmp/.X11-unix/X" + n);
            try
            {
                // A lock whose content is not a plain number counts as taken, as does one that
                // cannot be read: skipping a free number costs little, sharing a display would
                // spoil the run.
                return !int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                    || Directory.Exists("/proc/" + pid);
            }
            catch (IOException) { return true; }
            catch (UnauthorizedAccessException) { return true; }
        }

        [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);

        // Asked to stop (SIGTERM), the server removes its lock file and socket; killed outright it leaves
        // them behind, and every run would use up a display number.
        public void Dispose()
        {
            if (!server.HasExited)
            {
                kill(server.Id, 15);
                // The server gets 5 seconds to clean up before it is killed.
                if (!server.WaitForExit(5000)) server.Kill();
            }
            server.WaitForExit();
            server.Dispose();
        }
    }
}
