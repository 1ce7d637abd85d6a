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

    sealed class Measure
    {
        public readonly List<long> Ticks = new(1 << 14);
        public long IdleBytes, IdleFrames, ShotBytes, WorstShotTicks;
        // Shots after the first three, when pools and caches have filled (as for idle frames), until the level ends.
        public long SteadyShotBytes, SteadyShots, lastSteadyShot;
        // Methods the JIT compiled on the game's thread during shot frames, and the time it took.
        public long ShotJitMethods;
        public TimeSpan ShotJitTime;
        public readonly Dictionary<long, int> IdleAllocationsByShot = new();
        long t0, b0, jit0;
        TimeSpan jitTime0;
        AutoPlayer bot;

        public void Attach(AutoPlayer player)
        {
            bot = player;
            bot.BeforeFrame = Before;
            bot.AfterFrame = After;
        }

        void Before()
        {
            jit0 = JitInfo.GetCompiledMethodCount(currentThread: true);
            jitTime0 = JitInfo.GetCompilationTime(currentThread: true);
            b0 = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
        }

        void After()
        {
            long ticks = Stopwatch.GetTimestamp() - t0;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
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
                    ShotBytes += bytes;
                    // The level's last shot, which ends it (cash-in, popups), is not steady play.
                    if (bot.Shots > WarmupShots && !bot.Logic.GameWon && !bot.Logic.GameLost)
                    {
                        SteadyShotBytes += bytes;
                        if (bot.Shots != lastSteadyShot) { lastSteadyShot = bot.Shots; SteadyShots++; }
                    }
                    ShotJitMethods += JitInfo.GetCompiledMethodCount(currentThread: true) - jit0;
                    ShotJitTime += JitInfo.GetCompilationTime(currentThread: true) - jitTime0;
                    if (ticks > WorstShotTicks) WorstShotTicks = ticks;
                    break;
            }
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
                                $"idle bytes {measure.IdleBytes}, shot bytes {measure.ShotBytes}, swaps {bot.Swaps}, energy shots {bot.EnergyShots})");
        foreach (var (shot, frames) in measure.IdleAllocationsByShot)
            Console.Error.WriteLine($"(idle frames that allocated before shot {shot}: {frames})");
        Console.WriteLine("frame_update_us_median: " + Us(ticks.Length == 0 ? 0 : ticks[ticks.Length / 2] * toUs));
        Console.WriteLine("allocated_bytes_per_frame_idle: " + idlePerFrame);
        Console.WriteLine("allocated_bytes_per_shot: " + perShot);
        Console.WriteLine("allocated_bytes_per_shot_after_3: " + (measure.SteadyShots == 0 ? 0 : (measure.SteadyShotBytes + measure.SteadyShots - 1) / measure.SteadyShots));
        Console.WriteLine("worst_shot_resolution_frame_us: " + Us(measure.WorstShotTicks * toUs));
        Console.WriteLine("worst_shot_resolution_frame_us_first_play: " + Us(first.WorstShotTicks * toUs));
        Console.WriteLine("jit_during_shots_first_play: " + first.ShotJitMethods + " methods, " +
                          first.ShotJitTime.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ms");
        Console.WriteLine("shots: " + bot.Shots);
        Console.WriteLine("result: " + (won ? "won" : "lost"));
        return 0;
    }

    /// <summary>Boots a fresh game on <paramref name="level"/> and plays it out; <paramref name="failure"/> says why it could not.</summary>
    static bool Play(int level, string probeUrl, Measure measure, out AutoPlayer bot, out string failure)
    {
        failure = null;
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: 12345);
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
