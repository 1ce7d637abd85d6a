using System.Diagnostics;
using System.Globalization;

namespace Orbfall.Bench;

/// <summary>
/// What the real window costs on this machine: the desktop program runs on a private Xvfb display (software
/// GL) on its home screen, the level map and a board left untouched, and while the game's autoplay plays a
/// level in the window. For each it prints the CPU cores of the whole process (all its threads, from /proc)
/// and of the X server, the frames presented a second, the share of frames whose work took over 16.7 ms and
/// the longest (from the program's --frame-stats), and the peak resident memory. With --peer the Debian
/// game frozen-bubble, when installed, runs the same way (its menu, a board, a level played by key presses)
/// and the ratios are printed. Beside each program's own figures it prints what the X server saw presented
/// (<see cref="PresentedFrames"/>), measured the same way for both.
/// </summary>
static class WindowBench
{
    const string PeerPath = "/usr/games/frozen-bubble";
    /// <summary>Idle figures count from this long after the launch: start-up, then the untouched seconds.</summary>
    const double IdleFrom = 7.0;
    /// <summary>
    /// Limits the sampling of an autoplay run, counted from the first shot. When it is reached,
    /// RunGame grants the usual 20 seconds to exit and then kills the program.
    /// </summary>
    static readonly TimeSpan PlayTimeout = TimeSpan.FromMinutes(5);

    sealed class Figures
    {
        public double Cores = double.NaN, XCores = double.NaN, Fps = double.NaN, OverShare = double.NaN, LongestMs = double.NaN;
        public double PeakRssMb = double.NaN, DirtyShare = double.NaN;
        public int OverAfterFirstShot = -1, FramesAfterFirstShot = -1;
        public double LongestAfterFirstShotMs = double.NaN;
        public string Failure;
        /// <summary>The measured stretch, in <see cref="Stopwatch"/> ticks, and what the X server saw presented in it.</summary>
        public long From, To;
        public PresentedFrames Seen;
        /// <summary>The program's own record of its presents that came long after the one before.</summary>
        public readonly List<ProgramGap> Gaps = new();
        /// <summary>The program printed that record (an older build does not).</summary>
        public bool GapsReported;
    }

    internal static int Run(string[] args)
    {
        int runs = 3, level = 1;
        double seconds = 10;
        string program = null;
        bool peer = false, legacy = false;
        var scenarios = new List<string> { "home", "map", "board", "play" };
        for (int i = 1; i < args.Length; i++)
        {
            string a = args[i];
            bool ok = true;
            switch (a)
            {
                case "--runs": ok = i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0; break;
                case "--level": ok = i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out level) && level > 0; break;
                case "--seconds": ok = i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 2; break;
                case "--program": ok = i + 1 < args.Length; if (ok) program = args[++i]; break;
                case "--only": ok = i + 1 < args.Length; if (ok) scenarios = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries).ToList(); break;
                case "--peer": peer = true; break;
                case "--legacy": legacy = true; break;
                default: ok = false; break;
            }
            if (!ok || scenarios.Any(s => s is not ("home" or "map" or "board" or "play")))
            {
                Console.Error.WriteLine("window: unexpected \"" + a + "\"; see the usage");
                return 2;
            }
        }
        program ??= StartupBench.DefaultProgram();
        if (program == null || !File.Exists(program))
        {
            Console.Error.WriteLine("window: no desktop program at " + (program ?? "(none)") + "; build it first: dotnet build -c Release src/Orbfall.Desktop");
            return 2;
        }
        program = Path.GetFullPath(program);
        // An older build has no frame statistics, no timed quit and no autoplay: it is stopped from here,
        // and played by mouse drags from the X server instead.

        using var x = StartupBench.VirtualDisplay.Start();
        if (x == null)
        {
            Console.Error.WriteLine("window: could not start Xvfb (is the xvfb package installed?)");
            return 2;
        }
        using var watch = X11DamageWatch.Start(x.Name, out string notWatched);
        if (watch == null) notWatched = "not measured (" + notWatched + ")";
        Console.Error.WriteLine($"(window: {runs} runs of each of {string.Join(", ", scenarios)} with {program} on display {x.Name}; idle figures over {seconds} s from {IdleFrom} s after launch)");

        var ours = new Dictionary<string, List<Figures>>();
        foreach (var scenario in scenarios)
        {
            var list = ours[scenario] = new List<Figures>();
            for (int r = 0; r < runs; r++)
            {
                watch?.Clear();
                var f = RunGame(program, x, scenario, level, seconds, legacy);
                f.Seen = SeenBy(watch, f);
                if (f.Failure != null)
                {
                    Console.Error.WriteLine("window: " + scenario + " run " + (r + 1) + ": " + f.Failure);
                    return 1;
                }
                Console.Error.WriteLine($"({scenario} run {r + 1}: {Describe(f)})");
                list.Add(f);
            }
        }

        var theirs = new Dictionary<string, List<Figures>>();
        if (peer && File.Exists(PeerPath))
        {
            foreach (var scenario in scenarios)
            {
                if (scenario == "map") continue; // the peer has no level map
                var list = theirs[scenario] = new List<Figures>();
                for (int r = 0; r < runs; r++)
                {
                    watch?.Clear();
                    var f = RunPeer(x, scenario, seconds);
                    f.Seen = SeenBy(watch, f);
                    if (f.Failure != null) { Console.Error.WriteLine("window: peer " + scenario + ": " + f.Failure); theirs.Remove(scenario); break; }
                    Console.Error.WriteLine($"(peer {scenario} run {r + 1}: {Describe(f)})");
                    list.Add(f);
                }
            }
        }

        foreach (var (scenario, list) in ours)
        {
            string n = scenario == "play" ? "play" : scenario + "_idle";
            Print(n, list, notWatched, ours: true);
            if (scenario == "play")
            {
                int clean = list.Count(f => f.OverAfterFirstShot == 0);
                Console.WriteLine($"play_runs_without_frame_over_16_7ms_after_first_shot: {clean}/{list.Count}");
            }
            if (theirs.TryGetValue(scenario, out var peerList))
            {
                Print("peer_" + n, peerList, notWatched, ours: false);
                double ratio = Median(list, f => f.Cores) / Median(peerList, f => f.Cores);
                Console.WriteLine($"{n}_cores_ratio_to_peer: {F(ratio)}");
                Console.WriteLine($"{n}_peak_rss_mb_ratio_to_peer: {F(Median(list, f => f.PeakRssMb) / Median(peerList, f => f.PeakRssMb))}");
                if (watch != null)
                {
                    Console.WriteLine($"{n}_x_presented_fps_ratio_to_peer: {F(Median(list, f => Seen(f, s => s.Fps)) / Median(peerList, f => Seen(f, s => s.Fps)))}");
                    Console.WriteLine($"{n}_x_longest_frame_ms_ratio_to_peer: {F(Longest(list) / Longest(peerList))}");
                }
            }
        }
        if (peer && !File.Exists(PeerPath)) Console.WriteLine("peer: n/a (" + PeerPath + " is not installed: apt-get install frozen-bubble)");
        return 0;
    }

    static void Print(string n, List<Figures> list, string notWatched, bool ours)
    {
        Console.WriteLine($"{n}_cores: {F(Median(list, f => f.Cores))}  (x server {F(Median(list, f => f.XCores))}; runs {string.Join(" ", list.Select(f => F(f.Cores)))})");
        Console.WriteLine($"{n}_presented_fps: {F(Median(list, f => f.Fps))}");
        Console.WriteLine($"{n}_frames_over_16_7ms: {P(Median(list, f => f.OverShare))}");
        Console.WriteLine($"{n}_longest_frame_ms: {F(list.Max(f => double.IsNaN(f.LongestMs) ? double.MinValue : f.LongestMs) is var m && m > double.MinValue ? m : double.NaN)}");
        Console.WriteLine($"{n}_dirty_share: {P(Median(list, f => f.DirtyShare))}");
        Console.WriteLine($"{n}_peak_rss_mb: {F(Median(list, f => f.PeakRssMb))}  (max {F(list.Max(f => f.PeakRssMb))})");
        if (notWatched != null)
        {
            Console.WriteLine($"{n}_x_presented_fps: {notWatched}");
            return;
        }
        // What the X server saw: medians over the runs; the longest over all runs.
        string own = list.Any(f => f.FramesAfterFirstShot > 0)
            ? $"  (own count after the first shot {P(Median(list, f => f.FramesAfterFirstShot > 0 ? f.OverAfterFirstShot / (double)f.FramesAfterFirstShot : double.NaN))})"
            : "";
        Console.WriteLine($"{n}_x_presented_fps: {F(Median(list, f => Seen(f, s => s.Fps)))}  (runs {string.Join(" ", list.Select(f => F(Seen(f, s => s.Fps))))})");
        Console.WriteLine($"{n}_x_frame_ms_median: {F(Median(list, f => Seen(f, s => s.MedianMs)))}");
        Console.WriteLine($"{n}_x_frames_over_16_7ms: {P(Median(list, f => Seen(f, s => s.LongShare)))}{own}");
        Console.WriteLine($"{n}_x_frames_late: {P(Median(list, f => Seen(f, s => s.LateShare)))}  (over 1.5 times the median)");
        // What made them late, from the program's own record of the same moments (ours only).
        if (ours && list.All(f => f.GapsReported))
        {
            var causes = new LateFrameCauses();
            foreach (var f in list)
                if (f.Seen != null) causes.Add(f.Seen.LateFrames, f.Gaps, 1000.0 / 60);
            Console.WriteLine($"{n}_x_late_causes: {causes}  (all runs)");
            // A present after frames that had nothing new is not a missed beat: the share of the others.
            int times = list.Sum(f => f.Seen?.FrameTimes ?? 0);
            Console.WriteLine($"{n}_x_frames_late_with_change: {P(times == 0 ? double.NaN : (causes.Total - causes.NothingChanged) / (double)times)}  (all runs; late frames after which something had changed)");
        }
        Console.WriteLine($"{n}_x_longest_frame_ms: {F(Longest(list))}" +
            (list.Any(f => !double.IsNaN(f.LongestAfterFirstShotMs)) ? $"  (own longest after the first shot {F(list.Max(f => f.LongestAfterFirstShotMs))})" : ""));
        Console.WriteLine($"{n}_x_pauses: {F(Median(list, f => Seen(f, s => s.Pauses)))}  (gaps of {PresentedFrames.PauseMs} ms or more)");
        Console.WriteLine($"{n}_x_kpixels_per_frame: {F(Median(list, f => Seen(f, s => s.PixelsPerFrame / 1000)))}");
    }

    /// <summary>What the X server saw presented in the run's measured stretch; null when nothing watched it.</summary>
    static PresentedFrames SeenBy(X11DamageWatch watch, Figures f)
    {
        // From is 0 when the run never reached its measurement, and a stretch without length would
        // give no rate. Seen turns the null into NaN for the medians.
        if (watch == null || f.From == 0 || f.To <= f.From) return null;
        var reports = watch.Between(f.From, f.To);
        // Stopwatch ticks divided by the frequency give seconds, which PresentedFrames needs for
        // its frames per second.
        return PresentedFrames.Of(reports, (f.To - f.From) / (double)Stopwatch.Frequency);
    }

    static double Seen(Figures f, Func<PresentedFrames, double> value) => f.Seen == null ? double.NaN : value(f.Seen);

    static double Longest(List<Figures> list)
    {
        // NaN covers both a run nobody watched and one with no frame time, such as a still screen
        // with a single frame. When nothing is left, Max would throw on the empty list, hence the
        // test below.
        var all = list.Select(f => Seen(f, s => s.LongestMs)).Where(v => !double.IsNaN(v)).ToList();
        return all.Count == 0 ? double.NaN : all.Max();
    }

    static string Describe(Figures f) =>
        $"cores {F(f.Cores)}, x server {F(f.XCores)}, fps {F(f.Fps)}, over 16.7 ms {P(f.OverShare)}, longest {F(f.LongestMs)} ms, " +
        $"dirty {P(f.DirtyShare)}, peak rss {F(f.PeakRssMb)} MB" + (f.OverAfterFirstShot >= 0 ? $", over 16.7 ms after the first shot {f.OverAfterFirstShot}" : "") +
        (f.Seen == null ? "" : $"; x server saw {f.Seen.Frames} frames, fps {F(f.Seen.Fps)}, median {F(f.Seen.MedianMs)} ms, " +
            $"over 16.7 ms {P(f.Seen.LongShare)}, late {P(f.Seen.LateShare)}, longest {F(f.Seen.LongestMs)} ms, pauses {f.Seen.Pauses}");

    /// <summary>
    /// Runs the program once in one of three ways: autoplay measured until the program exits, an
    /// older build played by mouse, or a scene left untouched for a fixed time. All three end in
    /// the same shutdown, after which the collected output is parsed. A failure is returned in the
    /// Failure field rather than thrown.
    /// </summary>
    static Figures RunGame(string program, StartupBench.VirtualDisplay x, string scenario, int level, double seconds, bool legacy)
    {
        var psi = StartupBench.ProgramStart(program);
        StartupBench.SetDisplay(psi, x.Name);
        // A new data folder for every run, so no saved progress or settings carry over from one
        // run to the next.
        var a = new List<string> { "--data-dir", Directory.CreateTempSubdirectory("orbfall-window").FullName };
        // Board and play share the last arm and open the same level; only --autoplay, added below,
        // sets them apart.
        a.AddRange(scenario switch
        {
            "home" => new[] { "--scene", "Home" },
            "map" => new[] { "--scene", "LevelMap" },
            _ => new[] { "--scene", "Game", "--level", level.ToString(CultureInfo.InvariantCulture), "--offline-ok" },
        });
        bool play = scenario == "play" && !legacy;
        if (!legacy)
        {
            a.Add("--frame-stats");
            // With 10 seconds the program is given 6 and 17.5, while the measurement here runs
            // from about 7 to 17. The extra half second is there so that the program does not quit
            // inside the measured stretch.
            if (play) a.Add("--autoplay");
            else a.AddRange(new[] { "--stats-from", S(IdleFrom - 1), "--quit-after", S(IdleFrom + seconds + 0.5) });
        }
        foreach (var s in a) psi.ArgumentList.Add(s);

        var lines = new List<string>();
        var firstShot = new ManualResetEventSlim();
        // Written by the output callback and read by this thread, hence the Interlocked calls.
        // Zero means that the line has not been seen.
        long firstShotAt = 0, doneAt = 0;
        using var p = Process.Start(psi)!;
        var started = Stopwatch.StartNew();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("autoplay: first shot", StringComparison.Ordinal))
            {
                Interlocked.Exchange(ref firstShotAt, Stopwatch.GetTimestamp());
                firstShot.Set();
            }
            // The autoplay's last word, before the window closes (closing it draws the root window again).
            else if (e.Data.StartsWith("autoplay: ", StringComparison.Ordinal) && e.Data.EndsWith(" shots", StringComparison.Ordinal))
                Interlocked.Exchange(ref doneAt, Stopwatch.GetTimestamp());
            // The lines are kept for ReadStats and for the failure text, and both output streams
            // add to the list, so it is locked.
            lock (lines) lines.Add(e.Data);
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var me = new ProcessMeter(p.Id);
        var server = new ProcessMeter(x.ServerPid);
        var f = new Figures();
        if (play)
        {
            // On failure the code still goes on to the shutdown below, so the process does not
            // outlive the run.
            if (!firstShot.Wait(TimeSpan.FromSeconds(60))) f.Failure = "the autoplay never shot";
            else
            {
                var perSecond = MeasureUntilExit(p, me, server, PlayTimeout, out f.XCores, out double peak);
                // The median over the seconds, not the average, so one unusually busy or quiet
                // second hardly moves the result.
                f.Cores = perSecond.Count == 0 ? double.NaN : Median(perSecond, v => v);
                f.PeakRssMb = peak;
                // The stretch for the server's figures runs from the first shot to the autoplay's
                // closing line, which leaves out start-up and the closing of the window. If that
                // line never came, the present moment ends it.
                f.From = Interlocked.Read(ref firstShotAt);
                f.To = Interlocked.Read(ref doneAt) is var done && done != 0 ? done : Stopwatch.GetTimestamp();
            }
        }
        else if (scenario == "play")
        {
            // Drags from above the launcher towards the board, as a player's mouse; the window sits where
            // the program centres it on the 1280×1024 screen.
            Thread.Sleep(TimeSpan.FromSeconds(6));
            // A fixed seed, so every run aims at the same sequence of points.
            var rng = new Random(5);
            PlayBy(x.Name, 640, 500, p, me, server, seconds, f, "mouse input", hand =>
            {
                // Next excludes its upper bound, so the horizontal target lies between 430 and
                // 849.
                hand.Drag(640, 32 + 700, 370 + rng.Next(60, 480), 32 + 300, 300);
                Thread.Sleep(1700);
            });
        }
        else
        {
            // Waits only for what is left of the 7 seconds since the launch; Max guards against a
            // negative sleep, which would throw, if the launch itself took longer.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, IdleFrom - started.Elapsed.TotalSeconds)));
            MeasureFor(p, me, server, seconds, f);
        }
        // An older build cannot quit by itself, so it gets no time and is killed at once; others
        // have 20 seconds to print their statistics and close.
        if (!p.WaitForExit(legacy ? 0 : 20_000)) p.Kill(entireProcessTree: true);
        // This overload also waits for the redirected output to end. Without it the statistics,
        // printed last, could be missing from the copy taken below.
        p.WaitForExit();
        string[] output;
        lock (lines) output = lines.ToArray();
        if (f.Failure != null) f.Failure += "; the program said:\n  " + string.Join("\n  ", output.TakeLast(30));
        // Comes after the sampling has stored its peak memory, because ReadStats merges the
        // program's own peak into that value.
        ReadStats(output, f);
        return f;
    }

    /// <summary>
    /// The process's average cores (and the X server's) over the next <paramref name="seconds"/>, and its peak
    /// memory, into <paramref name="f"/> with the stretch measured.
    /// </summary>
    static void MeasureFor(Process p, ProcessMeter me, ProcessMeter server, double seconds, Figures f)
    {
        // The CPU counters are cumulative, so the use over the stretch is the difference of two
        // readings.
        double c0 = me.CpuSeconds(), x0 = server.CpuSeconds();
        f.From = Stopwatch.GetTimestamp();
        var t = Stopwatch.StartNew();
        double peak = -1;
        // The loop wakes every 250 ms and can overrun the requested time by about that much, so
        // the averages divide by the elapsed time and not by seconds.
        while (t.Elapsed.TotalSeconds < seconds && !p.HasExited)
        {
            Thread.Sleep(250);
            peak = Math.Max(peak, me.PeakRssMb());
        }
        // For example, readings of 3.0 and 5.5 CPU seconds that lie 10 seconds apart give 0.25
        // cores. A reading of -1 says that the process is gone; then both averages become NaN,
        // which RunPeer takes as the sign of an early exit.
        double c1 = me.CpuSeconds(), x1 = server.CpuSeconds(), dt = t.Elapsed.TotalSeconds;
        f.To = Stopwatch.GetTimestamp();
        f.PeakRssMb = peak;
        (f.Cores, f.XCores) = c0 < 0 || c1 < 0 ? (double.NaN, double.NaN) : ((c1 - c0) / dt, (x1 - x0) / dt);
    }

    /// <summary>The process's cores in every whole second until it exits; the X server's average over the same time.</summary>
    static List<double> MeasureUntilExit(Process p, ProcessMeter me, ProcessMeter server, TimeSpan timeout, out double xCores, out double peak)
    {
        var perSecond = new List<double>();
        double x0 = server.CpuSeconds(), last = me.CpuSeconds();
        var t = Stopwatch.StartNew();
        double lastAt = 0;
        peak = -1;
        xCores = double.NaN;
        // These two move together, so the server's average ends at the last sample in which the
        // game was still alive.
        double xLast = x0, xAt = 0;
        while (!p.HasExited && t.Elapsed < timeout)
        {
            Thread.Sleep(1000);
            double now = me.CpuSeconds(), at = t.Elapsed.TotalSeconds;
            // The process ended during the sleep, so there is no reading to compare with and this
            // second is not recorded.
            if (now < 0) break;
            peak = Math.Max(peak, me.PeakRssMb());
            // Divides by the measured interval, as a sleep is never exactly one second: 0.5 CPU
            // seconds over 1.001 s give about 0.50 cores. Several busy threads can bring it above
            // 1.
            perSecond.Add((now - last) / (at - lastAt));
            last = now;
            lastAt = at;
            xLast = server.CpuSeconds();
            xAt = at;
        }
        // Stays NaN when the process was gone before the first sample.
        if (xAt > 0) xCores = (xLast - x0) / xAt;
        // The last, partial second holds the program's exit.
        if (perSecond.Count > 1) perSecond.RemoveAt(perSecond.Count - 1);
        return perSecond;
    }

    static void ReadStats(string[] output, Figures f)
    {
        double Get(string key)
        {
            foreach (var line in output)
                if (line.StartsWith("stats." + key + ": ", StringComparison.Ordinal)
                    && double.TryParse(line[(key.Length + 8)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return v;
            return double.NaN;
        }
        double frames = Get("frames"), over = Get("frames_over_16_7ms");
        f.Fps = Get("presented_fps");
        f.OverShare = frames > 0 ? over / frames : double.NaN;
        f.LongestMs = Get("frame_ms_max");
        f.DirtyShare = Get("dirty_share");
        double own = Get("peak_rss_mb");
        if (!double.IsNaN(own)) f.PeakRssMb = Math.Max(f.PeakRssMb, own);
        double after = Get("after_mark_over_16_7ms");
        if (!double.IsNaN(after)) f.OverAfterFirstShot = (int)after;
        double afterFrames = Get("after_mark_frames");
        if (!double.IsNaN(afterFrames)) f.FramesAfterFirstShot = (int)afterFrames;
        f.LongestAfterFirstShotMs = Get("after_mark_frame_ms_max");
        const string gapLine = "stats.present_gap: ";
        f.GapsReported = output.Any(line => line.StartsWith("stats.present_gaps: ", StringComparison.Ordinal));
        foreach (var line in output)
            if (line.StartsWith(gapLine, StringComparison.Ordinal) && ProgramGap.Parse(line[gapLine.Length..]) is ProgramGap g) f.Gaps.Add(g);
    }

    /// <summary>frozen-bubble on the same display: its menu, a board without the shot timer, or a level played by keys.</summary>
    static Figures RunPeer(StartupBench.VirtualDisplay x, string scenario, double seconds)
    {
        var psi = new ProcessStartInfo(PeerPath) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("--no-fullscreen");
        psi.ArgumentList.Add("--no-sound"); // without a sound card it stops at its sound set-up
        if (scenario == "board") { psi.ArgumentList.Add("--level"); psi.ArgumentList.Add("1"); psi.ArgumentList.Add("--no-time-limit"); }
        if (scenario == "play") { psi.ArgumentList.Add("--level"); psi.ArgumentList.Add("1"); }
        StartupBench.SetDisplay(psi, x.Name);
        // A fresh home folder for each run, so the peer does not find settings or scores of an
        // earlier one.
        psi.Environment["HOME"] = Directory.CreateTempSubdirectory("orbfall-peer").FullName;
        using var p = Process.Start(psi)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var me = new ProcessMeter(p.Id);
        var server = new ProcessMeter(x.ServerPid);
        var f = new Figures();
        if (scenario != "play")
        {
            // The same delay after the launch as for the program's idle scenes, so that the two
            // are compared at a like age.
            Thread.Sleep(TimeSpan.FromSeconds(IdleFrom));
            MeasureFor(p, me, server, seconds, f);
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(4)); // start-up and the level's opening
            // As in RunGame, the fixed seed repeats the same key sequence in every run.
            var rng = new Random(5);
            PlayBy(x.Name, 300, 300, p, me, server, seconds, f, "keys", keys =>
            {
                keys.Hold(rng.Next(2) == 0 ? XKeys.Left : XKeys.Right, rng.Next(40, 400));
                keys.Hold(XKeys.Up, 60);
                Thread.Sleep(700);
            });
        }
        // Only an exit that spoiled the measurement is a failure. If the peer ends after its cores
        // were computed, the figures stand.
        if (p.HasExited && f.Failure == null && double.IsNaN(f.Cores)) f.Failure = "it exited early";
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return f;
    }

    /// <summary>
    /// Plays the game from the X server for <paramref name="seconds"/> (one <paramref name="turn"/> after
    /// another, on a thread of the bench) while measuring it.
    /// </summary>
    static void PlayBy(string display, int pointerX, int pointerY, Process p, ProcessMeter me, ProcessMeter server,
        double seconds, Figures f, string what, Action<XKeys> turn)
    {
        // Disposed when the method returns, so the player thread, which uses it, has to be
        // finished by then; the Join at the end sees to that.
        using var input = XKeys.Open(display, pointerX, pointerY);
        if (input == null)
        {
            f.Failure = "cannot send " + what + " (libXtst missing?)";
            return;
        }
        // MeasureFor blocks this thread while it samples, so the input has to come from another
        // one.
        var player = new Thread(() =>
        {
            // Playing goes on for a second beyond the measurement, so that the measured stretch
            // does not end in an idle game. A turn that has begun is completed, so the Join can
            // take a little longer.
            var until = Stopwatch.StartNew();
            while (until.Elapsed.TotalSeconds < seconds + 1 && !p.HasExited) turn(input);
        }) { IsBackground = true, Name = "scripted player" };
        player.Start();
        MeasureFor(p, me, server, seconds, f);
        player.Join();
    }

    static double Median<T>(IEnumerable<T> items, Func<T, double> value)
    {
        // NaN values are dropped before sorting, so a run without the figure does not spoil the
        // rest: NaN, 0.30 and 0.50 give 0.40. When nothing remains the result is NaN.
        var s = items.Select(value).Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
        if (s.Length == 0) return double.NaN;
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    static string F(double v) => double.IsNaN(v) ? "n/a" : v.ToString("0.00", CultureInfo.InvariantCulture);
    /// <summary>
    /// Takes a share from 0 to 1, so 0.0213 prints as 2.1%.
    /// </summary>
    static string P(double v) => double.IsNaN(v) ? "n/a" : (v * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";
    /// <summary>
    /// Writes numbers for the command line, with a point as the decimal mark in every locale and no
    /// trailing zeros: 6 stays "6" and 17.5 stays "17.5".
    /// </summary>
    static string S(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
