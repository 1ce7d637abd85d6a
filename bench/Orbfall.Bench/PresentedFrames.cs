namespace Orbfall.Bench;

/// <summary>
/// The frames a program presented over a stretch of time, from the X server's damage reports (in the order
/// the server sent them, with its millisecond stamps).
/// <list type="bullet">
/// <item>A frame is one present of a picture: one put of the whole window, or the small rectangles of a
/// program that updates only what moved, which it may put in more than one pass. A report at most
/// <see cref="GroupMs"/> after the one before belongs to the same frame; a later one still does while it
/// comes at most <see cref="PassMs"/> after the frame's first report and draws where the frame has not
/// drawn yet. Drawing the same pixels again is the next frame.</item>
/// <item>A frame's time is the time from the frame before it. A gap of <see cref="PauseMs"/> or more is a
/// pause: the program had nothing new to show (an idle program is not slow), so it is not a frame time.</item>
/// <item>A long frame is a frame time over 16.7 ms (one 60 Hz period). The stamps are whole milliseconds,
/// so only stamps at least <see cref="LongMs"/> apart are surely more than 16.7 ms apart.</item>
/// <item>A late frame is a frame time over 1.5 times the median frame time: a frame that missed the
/// program's own rhythm, whatever rate it animates at.</item>
/// </list>
/// A program that presents only when its picture changed (ours) shows a frame where nothing changed as a
/// longer frame time here; its own frame statistics tell the two apart.
/// </summary>
sealed class PresentedFrames
{
    public const int GroupMs = 2, PassMs = 8, PauseMs = 250, LongMs = 18;

    public int Frames, FrameTimes, Long, Late, Pauses;
    /// <summary>The late frame times: how long, and when (bench ticks) the report that ended each arrived.</summary>
    public readonly List<(int Ms, long EndTicks)> LateFrames = new();
    public double Seconds, MedianMs = double.NaN, LongestMs = double.NaN, PixelsPerFrame = double.NaN;

    public double Fps => Seconds > 0 ? Frames / Seconds : double.NaN;
    public double LongShare => FrameTimes > 0 ? Long / (double)FrameTimes : double.NaN;
    public double LateShare => FrameTimes > 0 ? Late / (double)FrameTimes : double.NaN;

    /// <summary>The frames of <paramref name="reports"/>, which came over <paramref name="seconds"/>.</summary>
    public static PresentedFrames Of(IReadOnlyList<DamageReport> reports, double seconds)
    {
        var f = new PresentedFrames { Seconds = seconds };
        var times = new List<int>();
        var ends = new List<long>(); // per frame time, when its last frame's first report arrived
        var drawn = new List<DamageReport>(); // the rectangles of the frame so far
        long pixels = 0;
        uint frameStart = 0;
        for (int i = 0; i < reports.Count; i++)
        {
            var r = reports[i];
            pixels += r.Area;
            // The server's clock wraps every 49 days: differences of its stamps are still right.
            if (i > 0 && SameFrame(r, (int)(r.ServerMs - reports[i - 1].ServerMs), (int)(r.ServerMs - frameStart), drawn))
            {
                drawn.Add(r);
                continue;
            }
            f.Frames++;
            if (i > 0)
            {
                int since = (int)(r.ServerMs - frameStart);
                if (since >= PauseMs) f.Pauses++;
                else
                {
                    times.Add(since);
                    ends.Add(r.ClientTicks);
                }
            }
            frameStart = r.ServerMs;
            drawn.Clear();
            drawn.Add(r);
        }
        if (f.Frames > 0) f.PixelsPerFrame = pixels / (double)f.Frames;
        f.FrameTimes = times.Count;
        if (times.Count == 0) return f;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        f.MedianMs = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2.0;
        f.LongestMs = sorted[^1];
        for (int i = 0; i < times.Count; i++)
        {
            if (times[i] >= LongMs) f.Long++;
            if (times[i] > 1.5 * f.MedianMs)
            {
                f.Late++;
                f.LateFrames.Add((times[i], ends[i]));
            }
        }
        return f;
    }

    static bool SameFrame(DamageReport r, int sincePrevious, int sinceFrameStart, List<DamageReport> drawn)
    {
        if (sincePrevious <= GroupMs) return true;
        if (sinceFrameStart > PassMs) return false;
        foreach (var d in drawn)
            if (d.Overlaps(r)) return false;
        return true;
    }
}
