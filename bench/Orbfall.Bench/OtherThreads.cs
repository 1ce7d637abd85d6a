using System.Globalization;

namespace Orbfall.Bench;

/// <summary>
/// The CPU time of every other thread of this process, from /proc/self/task/*/schedstat, so a frame the main
/// thread spent waiting can name the threads that ran meanwhile (the runtime's tiered compilation worker, the
/// GC, the thread pool). Reading it costs tens of microseconds, so it is taken between frames and only on request.
/// </summary>
sealed class OtherThreads
{
    readonly Dictionary<int, long> before = new();
    readonly int self;

    /// <param name="mainThreadId">The game thread's kernel id (the process id, for the main thread).</param>
    public OtherThreads(int mainThreadId) { self = mainThreadId; }

    public void Snapshot() => Read(before);

    /// <summary>"name cpu-us" of each thread that ran since <see cref="Snapshot"/>, most first; "none" when none did.</summary>
    public string RanSince(double minimumUs = 50)
    {
        var now = new Dictionary<int, long>();
        Read(now);
        var ran = new List<(string name, double us)>();
        foreach (var (tid, ns) in now)
        {
            double us = (ns - before.GetValueOrDefault(tid)) / 1000.0;
            if (us >= minimumUs) ran.Add((Name(tid), us));
        }
        ran.Sort((a, b) => b.us.CompareTo(a.us));
        if (ran.Count == 0) return "none";
        var parts = new List<string>();
        foreach (var (name, us) in ran) parts.Add($"\"{name}\" {us:0} us");
        return string.Join(", ", parts);
    }

    void Read(Dictionary<int, long> into)
    {
        into.Clear();
        foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out int tid) || tid == self) continue;
            try
            {
                // The first field is the time on the CPU in nanoseconds.
                string stat = File.ReadAllText(dir + "/schedstat");
                into[tid] = long.Parse(stat.AsSpan(0, stat.IndexOf(' ')), CultureInfo.InvariantCulture);
            }
            catch (IOException) { }
        }
    }

    static string Name(int tid)
    {
        try { return File.ReadAllText($"/proc/self/task/{tid}/comm").Trim(); }
        catch (IOException) { return "thread " + tid; }
    }
}
