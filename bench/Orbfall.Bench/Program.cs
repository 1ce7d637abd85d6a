namespace Orbfall.Bench;

/// <summary>Benchmarks, one verb each: `dotnet run -c Release --project bench/Orbfall.Bench -- VERB`.</summary>
static class Program
{
    static int Main(string[] args)
    {
        string verb = args.Length > 0 ? args[0] : "";
        switch (verb)
        {
            case "frame-loop": return FrameLoopBench.Run();
            default:
                if (verb != "") Console.Error.WriteLine("Unknown benchmark: " + verb);
                PrintUsage();
                return 2;
        }
    }

    static void PrintUsage()
    {
        Console.Error.WriteLine("usage: Orbfall.Bench VERB");
        Console.Error.WriteLine("  frame-loop   headless frame loop with 500 sprites and 200 running tweens;");
        Console.Error.WriteLine("               prints frame_update_us_median and allocated_bytes_per_frame");
    }
}
