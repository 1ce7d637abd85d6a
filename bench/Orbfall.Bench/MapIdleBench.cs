using System.Diagnostics;
using System.Globalization;
using Orbfall.Engine;

namespace Orbfall.Bench;

/// <summary>
/// The level map left alone, in real time: the game boots headless on the map (fresh, or just after a won
/// level so the avatar walks), waits until the avatar stands, then runs frames at 60 a second of the wall
/// clock for a number of seconds (after the map's ads have arrived). A frame whose draw list changed is one the desktop host would present;
/// the count of those is the figure, and it must be 0. It also times the map's first opening.
/// </summary>
static class MapIdleBench
{
    const double FramePeriod = 1.0 / 60.0;

    internal static int Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 5.0;
        bool afterWin = args.Length > 2 && args[2] == "walk";

        var host = new HeadlessHost(540, 960);
        OrbfallGame.Boot();
        if (afterWin)
        {
            Prefs.SetInt(PlayerKeys.NextLevel, 4);
            Prefs.SetInt(PlayerKeys.UnlockedNextLevel, 1);
            Prefs.SetInt(PlayerKeys.LastSelectedLevel, 3);
        }
        long opening = Stopwatch.GetTimestamp();
        host.LoadScene(SceneNames.LevelMap);
        host.Step(2);
        // The map's pictures are drawn on first use, so this is the cost of the first opening in a run.
        double openMs = (Stopwatch.GetTimestamp() - opening) * 1000.0 / Stopwatch.Frequency;
        var screen = Entity.FindObjectOfType<LevelScreen>();
        if (screen == null || !host.StepUntil(() => !screen.IsWalking, 600))
        {
            Console.Error.WriteLine("set-up error: the map did not open or its avatar never stood still");
            return 1;
        }
        host.StepSeconds(1f); // the locks' one wiggle
        // The banner and the video button arrive once, when the sandbox networks have loaded them.
        var ads = MapAdBindings.Last;
        if (ads != null) host.StepUntil(() => ads.Banner.banner.IsVisible && ads.RewardedButton.Entity.ActiveSelf, 600);
        host.Step();

        int frames = 0, presented = 0, version = RenderList.Version;
        var clock = Stopwatch.StartNew();
        double next = 0, last = 0;
        var work = new List<double>((int)(seconds * 60) + 120);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now < next) { Thread.Sleep(TimeSpan.FromSeconds(Math.Min(next - now, 0.005))); continue; }
            next += FramePeriod;
            host.FrameTime = (float)Math.Min(now - last, 0.1);
            last = now;
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            work.Add((Stopwatch.GetTimestamp() - t0) * 1_000_000.0 / Stopwatch.Frequency);
            frames++;
            if (RenderList.Version != version) presented++;
            version = RenderList.Version;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        work.Sort();

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("seconds: " + seconds.ToString("0.0", inv) + (afterWin ? " (after the walk)" : " (fresh map)"));
        Console.WriteLine("first_open_ms: " + openMs.ToString("0", inv));
        Console.WriteLine("frames: " + frames);
        Console.WriteLine("presented_frames_idle: " + presented);
        Console.WriteLine("frame_update_us_median: " + work[work.Count / 2].ToString("0.0", inv));
        Console.WriteLine("allocated_bytes_per_frame_idle: " + (allocated + frames - 1) / Math.Max(frames, 1));
        return 0;
    }
}
