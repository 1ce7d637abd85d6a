using System.Runtime.InteropServices;

namespace Orbfall.Bench;

/// <summary>
/// What the calling thread has cost so far, from the kernel (Linux): its CPU time, its page faults and its
/// context switches. A frame whose wall time is far above its CPU time was preempted or blocked, not busy.
/// </summary>
static class ThreadMeter
{
    const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID
    const int RusageThread = 1;       // RUSAGE_THREAD

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    // struct rusage: two timevals, then fourteen longs (maxrss, ixrss, idrss, isrss, minflt, majflt, nswap,
    // inblock, oublock, msgsnd, msgrcv, nsignals, nvcsw, nivcsw).
    [StructLayout(LayoutKind.Sequential)]
    struct Rusage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxRss, Ixrss, Idrss, Isrss, MinorFaults, MajorFaults, Swaps, InBlocks, OutBlocks,
                    MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetRusage(int who, out Rusage usage);

    public static readonly bool Available = OperatingSystem.IsLinux();

    /// <summary>CPU time of the calling thread in nanoseconds (0 where the kernel cannot say).</summary>
    public static long CpuNanoseconds()
    {
        if (!Available || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return 0;
        return t.Seconds * 1_000_000_000L + t.Nanoseconds;
    }

    public readonly struct Counts
    {
        public readonly long MinorFaults, MajorFaults, VoluntarySwitches, InvoluntarySwitches;
        public Counts(long minor, long major, long voluntary, long involuntary)
        { MinorFaults = minor; MajorFaults = major; VoluntarySwitches = voluntary; InvoluntarySwitches = involuntary; }
    }

    /// <summary>Page faults and context switches of the calling thread so far.</summary>
    public static Counts Read()
    {
        if (!Available || GetRusage(RusageThread, out var u) != 0) return default;
        return new Counts(u.MinorFaults, u.MajorFaults, u.VoluntarySwitches, u.InvoluntarySwitches);
    }
}
