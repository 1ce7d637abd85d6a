using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// Mesa's software rasteriser (llvmpipe) starts a thread per processor, and every thread wakes for every
/// frame drawn. The game redraws a few small rectangles a frame, which the drawing thread rasterises itself
/// for less than any number of helpers costs: the same instructions without the wake-ups (play of level 1
/// 0.077 cores against 0.091 with two helper threads, the two at the same moment). A whole-picture redraw
/// (a popup opening, the board moving down) then takes 9–13 ms instead of 6, still within a frame at the
/// window's size. Set before the window's GL context exists; a value the user set wins (LP_NUM_THREADS=2
/// for a large window on a slow machine), and a GPU driver ignores it.
/// </summary>
static class SoftwareGlThreads
{
    const int Threads = 0;

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        // The native environment, which Mesa reads; .NET's own copy is not it.
        try { SetEnv("LP_NUM_THREADS", Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
