using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// Waits out the rest of a frame. The window library's wait spins on the clock for the last part of every
/// wait, which cost about 0.04 of a core at 60 frames a second; on Linux the kernel's nanosleep wakes
/// within a fraction of a millisecond, which is all a frame's pacing needs.
/// </summary>
static class FrameWait
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    static extern int NanoSleep(ref TimeSpec request, out TimeSpec remaining);

    static bool noLibc = !OperatingSystem.IsLinux();

    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        if (noLibc)
        {
            Raylib_cs.Raylib.WaitTime(seconds);
            return;
        }
        long ns = (long)(seconds * 1e9);
        var request = new TimeSpec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
        try
        {
            // A signal may cut the sleep short; the rest is slept again.
            while (NanoSleep(ref request, out var remaining) != 0 && Marshal.GetLastPInvokeError() == Eintr) request = remaining;
        }
        catch (DllNotFoundException) { noLibc = true; }
        catch (EntryPointNotFoundException) { noLibc = true; }
    }

    const int Eintr = 4;
}
