using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// Mesa's software rasteriser (llvmpipe) starts a thread per processor, and every thread wakes for every
/// frame drawn. The game redraws a few small rectangles a frame: four threads rasterise them for about half
/// the CPU of sixteen, and two for a tenth less than four again (the same instructions, fewer wake-ups),
/// while a whole-picture redraw still fits a frame. With none (the caller rasterises) play costs a fifth
/// less than with four, but whole-picture redraws then run past 16.7 ms. Set before the window's GL context
/// exists; a value the user set wins, and a GPU driver ignores it.
/// </summary>
static class SoftwareGlThreads
{
    const int Threads = 2;

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        int n = Math.Min(Threads, Environment.ProcessorCount);
        // The native environment, which Mesa reads; .NET's own copy is not it.
        try { SetEnv("LP_NUM_THREADS", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
