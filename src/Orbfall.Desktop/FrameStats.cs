using System.Diagnostics;
using System.Globalization;

namespace Orbfall.Desktop;

/// <summary>
/// What the window's frames cost, printed on exit with --frame-stats: frames run and presented, the
/// frame-time percentiles (the frame's work, drawing and the swap; not the wait for the next frame, nor
/// the window autoplay's thinking), the frames over one 60 Hz period, the share of the picture redrawn,
/// and the peak memory. Frames before --stats-from seconds are left out; the frames from the window
/// autoplay's first shot to the end of its level are also summed up on their own.
/// </summary>
public sealed class FrameStats
{
    const double Budget = 1000.0 / 60.0;

    readonly double fromSeconds;
    readonly List<float> workMs = new(1 << 14);
    readonly List<float> afterMarkMs = new(1 << 14);
    readonly Stopwatch clock = Stopwatch.StartNew();
    long frameStart;
    double firstCounted = -1, lastCounted;
    int presented;
    double drawnShareSum;
    bool marked, markEnded;

    public FrameStats(double fromSeconds) { this.fromSeconds = fromSeconds; }

    /// <summary>The loop is back from its wait: a new frame begins (the autoplay's thinking comes before its work).</summary>
    public void Woke()
    {
        wokeAt = Stopwatch.GetTimestamp();
        if (plannedWake != 0) gapLateWakeMs = Math.Max(gapLateWakeMs, Ms(wokeAt - plannedWake));
        plannedWake = 0;
    }

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        if (wokeAt != 0) gapPreludeMs = Math.Max(gapPreludeMs, Ms(frameStart - wokeAt));
        wokeAt = 0;
    }

    /// <summary>The loop sleeps for <paramref name="seconds"/> before the next frame (none when it is late).</summary>
    public void Sleeping(double seconds) =>
        plannedWake = Stopwatch.GetTimestamp() + (long)(Math.Max(0, seconds) * Stopwatch.Frequency);

    // A present that came long after the one before, and what the frames between did: the window benchmark
    // matches these with the long intervals the X server saw, to say what made each one long.
    readonly record struct Gap(long At, float Ms, int Unchanged, float WorkMs, float LateWakeMs, float PreludeMs);

    /// <summary>Presents this long after the one before are kept (1.5 × 16.7 ms, less a little for the server's stamps).</summary>
    const double GapMs = 24;
    readonly List<Gap> gaps = new(4096); // made once: a long level has a few hundred; the record stops when full
    long plannedWake, wokeAt, lastPresent;
    int unchanged;
    float gapWorkMs, gapLateWakeMs, gapPreludeMs;

    static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    void TrackGap(bool didPresent, float workMs)
    {
        gapWorkMs = Math.Max(gapWorkMs, workMs);
        if (!didPresent)
        {
            unchanged++;
            return;
        }
        long now = Stopwatch.GetTimestamp();
        if (lastPresent != 0 && Ms(now - lastPresent) >= GapMs && gaps.Count < gaps.Capacity)
            gaps.Add(new Gap(now, Ms(now - lastPresent), unchanged, gapWorkMs, gapLateWakeMs, gapPreludeMs));
        lastPresent = now;
        unchanged = 0;
        gapWorkMs = gapLateWakeMs = gapPreludeMs = 0;
    }

    /// <summary>The frame's work is done (before the wait for the next one).</summary>
    public void EndFrame(bool didPresent, float drawnShare)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (now < fromSeconds) return;
        float ms = (float)Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        TrackGap(didPresent, ms);
        if (firstCounted < 0) firstCounted = now;
        lastCounted = now;
        workMs.Add(ms);
        if (marked && !markEnded) afterMarkMs.Add(ms);
        if (didPresent)
        {
            presented++;
            drawnShareSum += drawnShare;
        }
    }

    /// <summary>From here on frames are also summed up on their own (the first shot of the autoplay).</summary>
    public void Mark() => marked = true;

    /// <summary>The marked stretch is over (the level has ended).</summary>
    public void EndMark() => markEnded = true;

    public void Print(TextWriter o)
    {
        var inv = CultureInfo.InvariantCulture;
        string F(double v) => v.ToString("0.00", inv);
        double seconds = Math.Max(1e-9, lastCounted - firstCounted);
        var sorted = workMs.ToArray();
        Array.Sort(sorted);
        o.WriteLine("stats.frames: " + sorted.Length);
        o.WriteLine("stats.presented: " + presented);
        o.WriteLine("stats.seconds: " + F(sorted.Length > 1 ? seconds : 0));
        o.WriteLine("stats.presented_fps: " + F(sorted.Length > 1 ? presented / seconds : 0));
        o.WriteLine("stats.frame_ms_p50: " + F(Percentile(sorted, 0.50)));
        o.WriteLine("stats.frame_ms_p90: " + F(Percentile(sorted, 0.90)));
        o.WriteLine("stats.frame_ms_p99: " + F(Percentile(sorted, 0.99)));
        o.WriteLine("stats.frame_ms_max: " + F(sorted.Length == 0 ? 0 : sorted[^1]));
        o.WriteLine("stats.frames_over_16_7ms: " + Over(sorted));
        // The mean share of the picture that a presented frame redrew.
        o.WriteLine("stats.dirty_share: " + (presented == 0 ? 0 : drawnShareSum / presented).ToString("0.000", inv));
        if (marked)
        {
            var after = afterMarkMs.ToArray();
            o.WriteLine("stats.after_mark_frames: " + after.Length);
            o.WriteLine("stats.after_mark_over_16_7ms: " + Over(after));
            o.WriteLine("stats.after_mark_frame_ms_max: " + F(after.Length == 0 ? 0 : after.Max()));
        }
        // Stamps on the monotonic clock (Stopwatch ticks); the longest frame work, late wake and time before a
        // frame's work (the window autoplay's thinking) of the frames in the gap, in milliseconds.
        o.WriteLine("stats.present_gaps: " + gaps.Count + " (at ms unchanged_frames work_ms late_wake_ms before_work_ms)");
        foreach (var g in gaps)
            o.WriteLine("stats.present_gap: " + g.At.ToString(inv) + " " + F(g.Ms) + " " + g.Unchanged.ToString(inv) + " " + F(g.WorkMs) + " " + F(g.LateWakeMs) + " " + F(g.PreludeMs));
        long hwm = PeakRssKb();
        if (hwm > 0) o.WriteLine("stats.peak_rss_mb: " + F(hwm / 1024.0));
        // How much of that is the managed heap (the rest: runtime, GL driver, fonts, uploaded pictures).
        o.WriteLine("stats.managed_heap_mb: " + F(GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0)));
    }

    static int Over(float[] ms)
    {
        int n = 0;
        foreach (var v in ms) if (v > Budget) n++;
        return n;
    }

    static double Percentile(float[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    /// <summary>The process's peak resident memory (Linux), 0 where it cannot be read.</summary>
    static long PeakRssKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
