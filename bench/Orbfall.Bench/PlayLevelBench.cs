using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime;
using System.Text;
using Orbfall.Engine;

namespace Orbfall.Bench;

/// <summary>
/// Boots the game headless as the desktop program does, opens the play scene on one level and lets the
/// game's autoplay play it to its end through the real input path. Every frame the bot steps is timed and
/// its main-thread allocations counted, then sorted by what the bot was doing: waiting or aiming with a
/// ready launcher (idle), or a shot in flight until the board has settled (shot resolution).
/// The level is played twice in one process: the second play is measured in full; of the first, the
/// session's first, only the worst shot frame is reported (it shows what the first shots cost).
/// </summary>
static class PlayLevelBench
{
    // Idle frames of the first shots are left out: pools and caches fill on the first bursts.
    const int WarmupShots = 3;
    const int WaitFrames = 30;
    const int AimFrames = 20;
    static readonly bool TraceIdle = Environment.GetEnvironmentVariable("PLAY_LEVEL_TRACE") == "1";
    // The random sequence decides the launcher's colours, and so the autoplay's shots.
    static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable("PLAY_LEVEL_SEED"), NumberStyles.AllowLeadingSign,
        CultureInfo.InvariantCulture, out int seed) ? seed : 12345;
    // Shot frames over this are listed with what they contained.
    static readonly double SlowFrameUs = double.TryParse(Environment.GetEnvironmentVariable("PLAY_LEVEL_SLOW_US"), NumberStyles.Float, CultureInfo.InvariantCulture, out double us) ? us : 1000;
    // A frame whose wall time exceeds its thread's CPU time by this much spent it off the CPU: preempted or blocked.
    const double OffCpuUs = 300;
    // The frame's phases are timed always (a dozen clock reads); its slowest component only with
    // PLAY_LEVEL_COMPONENTS=1, since timing every component adds about a tenth to every frame.
    static readonly bool ComponentProfile = Environment.GetEnvironmentVariable("PLAY_LEVEL_COMPONENTS") == "1";
    // PLAY_LEVEL_THREADS=1: a slow frame also names the process's other threads that ran during it.
    static readonly OtherThreads Others =
        Environment.GetEnvironmentVariable("PLAY_LEVEL_THREADS") == "1" ? new OtherThreads(Environment.ProcessId) : null;
    // PLAY_LEVEL_JIT_NAMES=1: a slow frame also names the methods compiled during it.
    static readonly JitEvents Compiled = Environment.GetEnvironmentVariable("PLAY_LEVEL_JIT_NAMES") == "1" ? new JitEvents() : null;

    /// <summary>What one frame contained: its wall and thread CPU time, GC, JIT, page faults, context switches and phases.</summary>
    sealed class FrameRecord
    {
        public int Frame, Shot;
        public long WallTicks, CpuNs, Bytes, Gen0, Gen1, Gen2, JitMethods, JitMethodsAllThreads, MinorFaults, MajorFaults, Voluntary, Involuntary;
        public TimeSpan GcPause;
        public readonly long[] PhaseTicks = new long[(int)FramePhase.Count];
        public string SlowestComponent;
        public long SlowestComponentTicks;
        public string OtherThreadsRan;
        public DateTime Begin, End;
    }

    sealed class Measure
    {
        public readonly List<long> Ticks = new(1 << 14);
        public long IdleBytes, IdleFrames, ShotBytes, WorstShotTicks, WorstShotCpuNs;
        // Shots after the first three, when pools and caches have filled (as for idle frames), until the level ends.
        public long SteadyShotBytes, SteadyShots, lastSteadyShot;
        // Methods the JIT compiled on the game's thread during shot frames, and the time it took.
        public long ShotJitMethods;
        public TimeSpan ShotJitTime;
        public readonly Dictionary<long, int> IdleAllocationsByShot = new();
        // Shot frames over the limit, with what they contained.
        public readonly List<FrameRecord> SlowShotFrames = new();
        // What the level start's warm-up had got ready when the first shot flew.
        public int WarmedMethods = -1;
        public bool WarmUpDone;
        readonly FrameProfile profile = new() { TimeComponents = ComponentProfile };
        long t0, b0, jit0, jitAll0, cpu0, gen0, gen1, gen2;
        DateTime begin;
        TimeSpan jitTime0, pause0;
        ThreadMeter.Counts counts0;
        AutoPlayer bot;

        readonly int[] collectionsAtStart = new int[3];

        /// <summary>Collections of generation <paramref name="gen"/> since the play began.</summary>
        public int Collections(int gen) => GC.CollectionCount(gen) - collectionsAtStart[gen];

        public void Attach(AutoPlayer player)
        {
            for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
            bot = player;
            bot.BeforeFrame = Before;
            bot.AfterFrame = After;
        }

        void Before()
        {
            FrameProfile.Active = profile;
            counts0 = ThreadMeter.Read();
            gen0 = GC.CollectionCount(0); gen1 = GC.CollectionCount(1); gen2 = GC.CollectionCount(2);
            pause0 = GC.GetTotalPauseDuration();
            jit0 = JitInfo.GetCompiledMethodCount(currentThread: true);
            jitAll0 = JitInfo.GetCompiledMethodCount(currentThread: false);
            jitTime0 = JitInfo.GetCompilationTime(currentThread: true);
            b0 = GC.GetAllocatedBytesForCurrentThread();
            Others?.Snapshot();
            if (Compiled != null) begin = DateTime.UtcNow;
            cpu0 = ThreadMeter.CpuNanoseconds();
            t0 = Stopwatch.GetTimestamp();
        }

        void After()
        {
            long ticks = Stopwatch.GetTimestamp() - t0;
            long cpu = ThreadMeter.CpuNanoseconds() - cpu0;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            FrameProfile.Active = null;
            Ticks.Add(ticks);
            switch (bot.CurrentStage)
            {
                case AutoPlayer.Stage.Waiting:
                case AutoPlayer.Stage.Aiming:
                    if (bot.Shots < WarmupShots || !bot.Ready) break;
                    IdleFrames++;
                    IdleBytes += bytes;
                    if (bytes != 0)
                    {
                        IdleAllocationsByShot[bot.Shots] = IdleAllocationsByShot.GetValueOrDefault(bot.Shots) + 1;
                        if (TraceIdle)
                            Console.Error.WriteLine($"(idle frame {Ticks.Count} {bot.CurrentStage} before shot {bot.Shots}: {bytes} bytes)");
                    }
                    break;
                case AutoPlayer.Stage.Resolving:
                    if (WarmedMethods < 0) { WarmedMethods = ShotWarmUp.Prepared; WarmUpDone = ShotWarmUp.Done; }
                    ShotBytes += bytes;
                    // The level's last shot, which ends it (cash-in, popups), is not steady play.
                    if (bot.Shots > WarmupShots && !bot.Logic.GameWon && !bot.Logic.GameLost)
                    {
                        SteadyShotBytes += bytes;
                        if (bot.Shots != lastSteadyShot) { lastSteadyShot = bot.Shots; SteadyShots++; }
                    }
                    long jit = JitInfo.GetCompiledMethodCount(currentThread: true) - jit0;
                    ShotJitMethods += jit;
                    ShotJitTime += JitInfo.GetCompilationTime(currentThread: true) - jitTime0;
                    if (ticks > WorstShotTicks) WorstShotTicks = ticks;
                    if (cpu > WorstShotCpuNs) WorstShotCpuNs = cpu;
                    if (ticks * 1_000_000.0 / Stopwatch.Frequency > SlowFrameUs) SlowShotFrames.Add(Record(ticks, cpu, jit, bytes));
                    break;
            }
        }

        FrameRecord Record(long ticks, long cpu, long jit, long bytes)
        {
            var counts = ThreadMeter.Read();
            var r = new FrameRecord
            {
                OtherThreadsRan = Others?.RanSince(),
                Begin = begin, End = Compiled != null ? DateTime.UtcNow : default,
                Frame = Ticks.Count, Shot = bot.Shots, WallTicks = ticks, CpuNs = cpu, Bytes = bytes, JitMethods = jit,
                JitMethodsAllThreads = JitInfo.GetCompiledMethodCount(currentThread: false) - jitAll0,
                Gen0 = GC.CollectionCount(0) - gen0, Gen1 = GC.CollectionCount(1) - gen1, Gen2 = GC.CollectionCount(2) - gen2,
                GcPause = GC.GetTotalPauseDuration() - pause0,
                MinorFaults = counts.MinorFaults - counts0.MinorFaults, MajorFaults = counts.MajorFaults - counts0.MajorFaults,
                Voluntary = counts.VoluntarySwitches - counts0.VoluntarySwitches,
                Involuntary = counts.InvoluntarySwitches - counts0.InvoluntarySwitches,
            };
            Array.Copy(profile.Ticks, r.PhaseTicks, r.PhaseTicks.Length);
            r.SlowestComponent = profile.SlowestComponent == null ? null
                : profile.SlowestComponent.GetType().Name + " (" + profile.SlowestComponentPhase + ")";
            r.SlowestComponentTicks = profile.SlowestComponentTicks;
            return r;
        }
    }

    internal static int Run(string[] args)
    {
        int level = 1;
        if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out level) || level < 1))
        {
            Console.Error.WriteLine("play-level: the level must be a positive whole number, not \"" + args[1] + "\"");
            return 2;
        }
        if (!File.Exists(Path.Combine(Resources.Root, "Levels", level + ".json")))
        {
            Console.Error.WriteLine("play-level: there is no level " + level + " (no " + Path.Combine(Resources.Root, "Levels", level + ".json") + ")");
            return 2;
        }

        string probe = LocalProbePage.Start();
        // PLAY_LEVEL_NO_WARMUP=1: the level start does not get the code ready (to see what the warm-up saves).
        ShotWarmUp.Allowed = Environment.GetEnvironmentVariable("PLAY_LEVEL_NO_WARMUP") != "1";
        // The first play is the session's first: its shots meet whatever code has not run yet.
        var first = new Measure();
        Play(level, probe, first, out _, out _);

        var measure = new Measure();
        bool won = Play(level, probe, measure, out var bot, out string failure);
        if (failure != null)
        {
            Console.Error.WriteLine("play-level: " + failure);
            foreach (var line in bot.Trace) Console.Error.WriteLine("  " + line);
            return 1;
        }

        var ticks = measure.Ticks.ToArray();
        Array.Sort(ticks);
        double toUs = 1_000_000.0 / Stopwatch.Frequency;
        string Us(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        // Rounded up, so any allocation at all shows as at least one byte.
        long idlePerFrame = measure.IdleFrames == 0 ? 0 : (measure.IdleBytes + measure.IdleFrames - 1) / measure.IdleFrames;
        long perShot = bot.Shots == 0 ? 0 : (measure.ShotBytes + bot.Shots - 1) / bot.Shots;

        Console.Error.WriteLine($"(level {level}: {ticks.Length} frames, {measure.IdleFrames} idle frames measured, " +
                                $"idle bytes {measure.IdleBytes}, shot bytes {measure.ShotBytes}, swaps {bot.Swaps}, energy shots {bot.EnergyShots}, " +
                                $"collections in the second play {measure.Collections(0)}/{measure.Collections(1)}/{measure.Collections(2)})");
        foreach (var (shot, frames) in measure.IdleAllocationsByShot)
            Console.Error.WriteLine($"(idle frames that allocated before shot {shot}: {frames})");
        Console.WriteLine("frame_update_us_median: " + Us(ticks.Length == 0 ? 0 : ticks[ticks.Length / 2] * toUs));
        Console.WriteLine("allocated_bytes_per_frame_idle: " + idlePerFrame);
        Console.WriteLine("allocated_bytes_per_shot: " + perShot);
        Console.WriteLine("allocated_bytes_per_shot_after_3: " + (measure.SteadyShots == 0 ? 0 : (measure.SteadyShotBytes + measure.SteadyShots - 1) / measure.SteadyShots));
        Console.WriteLine("worst_shot_resolution_frame_us: " + Us(measure.WorstShotTicks * toUs));
        Console.WriteLine("worst_shot_resolution_frame_cpu_us: " + Us(measure.WorstShotCpuNs / 1000.0));
        Console.WriteLine("worst_shot_resolution_frame_us_first_play: " + Us(first.WorstShotTicks * toUs));
        Console.WriteLine("worst_shot_resolution_frame_cpu_us_first_play: " + Us(first.WorstShotCpuNs / 1000.0));
        Compiled?.Drain();
        ReportSlowFrames("first_play", first);
        ReportSlowFrames("second_play", measure);
        Console.WriteLine("warm_up_before_first_shot: " + first.WarmedMethods + " methods prepared" + (first.WarmUpDone ? ", all" : ", not all yet"));
        Console.WriteLine("jit_during_shots_first_play: " + first.ShotJitMethods + " methods, " +
                          first.ShotJitTime.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ms");
        Console.WriteLine("shots: " + bot.Shots);
        Console.WriteLine("result: " + (won ? "won" : "lost"));
        return 0;
    }

    /// <summary>
    /// Counts the shot frames over the limit and lists each with what it held: wall against thread CPU time (the
    /// rest was spent off the CPU), collections per generation and their pause, JIT'd methods, page faults,
    /// context switches, the frame's phases, and its slowest component when those are timed.
    /// </summary>
    static void ReportSlowFrames(string play, Measure m)
    {
        double toUs = 1_000_000.0 / Stopwatch.Frequency;
        string Us(double v) => v.ToString("0", CultureInfo.InvariantCulture);
        int offCpu = 0, preempted = 0, waited = 0;
        foreach (var r in m.SlowShotFrames)
        {
            if (r.WallTicks * toUs - r.CpuNs / 1000.0 <= OffCpuUs) continue;
            offCpu++;
            // The kernel took the CPU away (involuntary), or the thread gave it up to wait for something (voluntary).
            if (r.Involuntary > 0) preempted++;
            if (r.Voluntary > 0) waited++;
        }
        Console.WriteLine($"slow_shot_frames_{play}: {m.SlowShotFrames.Count} over {SlowFrameUs:0} us, {offCpu} of them off the CPU " +
                          $"({preempted} preempted, {waited} waiting on another thread)");
        foreach (var r in m.SlowShotFrames)
        {
            double wall = r.WallTicks * toUs, cpu = r.CpuNs / 1000.0;
            var line = new StringBuilder();
            line.Append($"  frame {r.Frame} (shot {r.Shot}): wall {Us(wall)} us, thread cpu {Us(cpu)} us");
            if (wall - cpu > OffCpuUs) line.Append($" (off the CPU {Us(wall - cpu)} us)");
            line.Append($"; allocated {r.Bytes} bytes; gc {r.Gen0}/{r.Gen1}/{r.Gen2} pause {Us(r.GcPause.TotalMicroseconds)} us; jit {r.JitMethods} (all threads {r.JitMethodsAllThreads})");
            line.Append($"; faults {r.MinorFaults} minor {r.MajorFaults} major; switches {r.Voluntary} voluntary {r.Involuntary} involuntary");
            line.Append("; phases");
            for (int i = 0; i < (int)FramePhase.Count; i++)
                if (r.PhaseTicks[i] * toUs >= 10) line.Append($" {(FramePhase)i} {Us(r.PhaseTicks[i] * toUs)}");
            if (r.SlowestComponent != null) line.Append($"; slowest {r.SlowestComponent} {Us(r.SlowestComponentTicks * toUs)} us");
            if (Compiled?.During(r.Begin, r.End) is { } names) line.Append("; compiled: " + names);
            if (r.OtherThreadsRan != null) line.Append("; other threads ran: " + r.OtherThreadsRan);
            Console.WriteLine(line);
        }
    }

    /// <summary>Boots a fresh game on <paramref name="level"/> and plays it out; <paramref name="failure"/> says why it could not.</summary>
    static bool Play(int level, string probeUrl, Measure measure, out AutoPlayer bot, out string failure)
    {
        failure = null;
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: Seed);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        // The connectivity check asks a page on this machine, so no "no internet" alert covers the board.
        GameConfiguration.Load().ConnectivityProbeUrl = probeUrl;
        OrbfallGame.SelectLevel(level);
        host.LoadScene(SceneNames.Game);
        host.Step(2);
        if (PlayScene.Last?.Screen?.Level == null)
        {
            bot = null;
            failure = "the play scene did not open level " + level + " (see the log)";
            foreach (var line in Log.Lines) Console.Error.WriteLine("  " + line);
            return false;
        }

        bot = new AutoPlayer(host) { WaitFramesBeforeShot = WaitFrames, AimFrames = AimFrames };
        measure?.Attach(bot);
        bool won = bot.PlayLevel(maxShots: 200);
        if (bot.Logic.GameStarted) failure = "the level did not end after " + bot.Shots + " shots";
        return won;
    }

    /// <summary>A web page on the loopback address that answers every request (a background thread of the bench, not of the game).</summary>
    static class LocalProbePage
    {
        public static string Start()
        {
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            new Thread(() => Serve(listener)) { IsBackground = true, Name = "probe page" }.Start();
            return "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";
        }

        static void Serve(TcpListener listener)
        {
            var reply = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
            var buffer = new byte[4096];
            while (true)
            {
                using var client = listener.AcceptTcpClient();
                var stream = client.GetStream();
                try
                {
                    stream.ReadTimeout = 2000;
                    _ = stream.ReadAtLeast(buffer, 1, throwOnEndOfStream: false);
                    stream.Write(reply, 0, reply.Length);
                }
                catch (IOException) { }
            }
        }
    }
}
