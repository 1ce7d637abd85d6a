/*
 * Turns the first command-line word into one benchmark run and hands that benchmark's result back
 * as the exit code of the process. Main picks the benchmark by exact name and runs it to its end,
 * so one launch measures one thing. When no name matches, it prints the usage text and returns 2.
 * The verbs stand both in the switch and in that text, and nothing ties the two together, so a
 * verb or option that changes must be edited in both.
 */
namespace Orbfall.Bench;

/// <summary>Benchmarks, one verb each: `dotnet run -c Release --project bench/Orbfall.Bench -- VERB`.</summary>
static class Program
{
    static int Main(string[] args)
    {
        // With no arguments the verb becomes an empty string, which matches no case and so ends in
        // the usage text instead of an index error.
        string verb = args.Length > 0 ? args[0] : "";
        // String cases compare by exact characters, so "Window" is as unknown as a misspelt verb.
        switch (verb)
        {
            case "frame-loop": return FrameLoopBench.Run();
            // The whole array is passed on with the verb still at index 0, so a benchmark reads
            // its own options from index 1, as WindowBench.Run does.
            case "play-level": return PlayLevelBench.Run(args);
            case "start-up": return StartupBench.Run(args);
            case "board-size": return BoardSizeBench.Run(args);
            case "map-idle": return MapIdleBench.Run(args);
            case "window": return WindowBench.Run(args);
            case "hint": return HintBench.Run(args);
            default:
                // The complaint is only for a verb that was given; a bare launch gets the usage
                // alone, though both return 2.
                if (verb != "") Console.Error.WriteLine("Unknown benchmark: " + verb);
                PrintUsage();
                // WindowBench also returns 2 when it cannot begin (a bad option, no program, no
                // display), and 1 when a run of our program fails.
                return 2;
        }
    }

    /// <summary>
    /// Goes to standard error, which keeps standard output for figures: WindowBench likewise prints
    /// its results there and its progress notes to standard error.
    /// </summary>
    static void PrintUsage()
    {
        Console.Error.WriteLine("usage: Orbfall.Bench VERB [ARGS]");
        Console.Error.WriteLine("  frame-loop   headless frame loop with 500 sprites and 200 running tweens;");
        Console.Error.WriteLine("               prints frame_update_us_median and allocated_bytes_per_frame");
        Console.Error.WriteLine("  play-level [N] boots the game headless and lets the autoplay play level N (default 1) to its end;");
        Console.Error.WriteLine("               prints frame_update_us_median, allocated_bytes_per_frame_idle, allocated_bytes_per_shot (also after");
        Console.Error.WriteLine("               the first three shots),");
        Console.Error.WriteLine("               worst_shot_resolution_frame_us and its thread CPU time (also of the first play, with the JIT");
        Console.Error.WriteLine("               work in its shot frames and what the level start's warm-up had prepared), every shot frame");
        Console.Error.WriteLine("               over 1 ms with what it held (CPU against wall time, GC, JIT, faults, context switches, phases),");
        Console.Error.WriteLine("               shots and result");
        Console.Error.WriteLine("               (PLAY_LEVEL_SLOW_US=N lists shot frames over N us; PLAY_LEVEL_COMPONENTS=1 names their slowest");
        Console.Error.WriteLine("               component, PLAY_LEVEL_THREADS=1 the other threads that ran,");
        Console.Error.WriteLine("               PLAY_LEVEL_JIT_NAMES=1 the methods compiled; PLAY_LEVEL_NO_WARMUP=1 skips the level start's warm-up)");
        Console.Error.WriteLine("               (PLAY_LEVEL_TRACE=1 lists every idle frame that allocated)");
        Console.Error.WriteLine("  hint [N ...]  asks for a hint before each of six autoplay shots on levels N (default 5 10 16 22 28 30);");
        Console.Error.WriteLine("               prints the frames a search spread over and its worst and 95th-percentile frame against the");
        Console.Error.WriteLine("               play's own worst frame, in milliseconds, and whether every search frame is within 16.7 ms");
        Console.Error.WriteLine("  start-up [RUNS] [--program PATH] [--no-peer]");
        Console.Error.WriteLine("               starts the desktop program RUNS times (default 10) on a private Xvfb display;");
        Console.Error.WriteLine("               prints the medians of window_mapped_s and home_drawn_s after launch, and");
        Console.Error.WriteLine("               peer_window_mapped_s of frozen-bubble when it is installed");
        Console.Error.WriteLine("  board-size [RxC ...] opens the play scene on generated boards of R rows and C columns;");
        Console.Error.WriteLine("               prints the median idle frame, the 95th percentile and the worst frame over idle frames");
        Console.Error.WriteLine("               and three autoplay shots, in microseconds, and whether the 95th percentile is within 4 ms");
        Console.Error.WriteLine("  map-idle [S] [walk] leaves the level map untouched for S seconds of real time (default 5) once its avatar");
        Console.Error.WriteLine("               stands (with walk: after the walk of a won level); prints presented_frames_idle, the frames");
        Console.Error.WriteLine("               whose draw list changed, which the desktop host would present (0 expected)");
        // Without options this means 3 runs of each of the four scenes, 10 seconds and level 1;
        // fewer than 2 seconds is refused.
        Console.Error.WriteLine("  window [--runs N] [--seconds S] [--level N] [--only home,map,board,play] [--peer] [--program PATH] [--legacy]");
        Console.Error.WriteLine("               runs the desktop program on a private Xvfb display: home, map and board untouched, and the");
        // Cores are CPU seconds divided by elapsed seconds, so 3 CPU seconds over 2 seconds print
        // as 1.50.
        Console.Error.WriteLine("               autoplay playing level N in the window; prints cores of the process (all threads) and of the");
        Console.Error.WriteLine("               X server, presented fps, frames over 16.7 ms, the longest, the dirty share and peak RSS,");
        Console.Error.WriteLine("               and for both programs the frames the X server saw presented (x_...: fps, frame times over");
        // Late is relative to the run's own median: at a median of 16 ms, a frame time must exceed
        // 24 ms to count.
        Console.Error.WriteLine("               16.7 ms, late frames, the longest; \"not measured\" without its DAMAGE extension);");
        // The peer has no map scene, so map gets no ratio; when the peer is not installed, an n/a
        // line is printed and the exit code stays 0.
        Console.Error.WriteLine("               --peer runs frozen-bubble the same way and prints the ratios; --legacy: an older build");
        Console.Error.WriteLine("               without --frame-stats (idle scenes only, stopped from outside)");
    }
}
