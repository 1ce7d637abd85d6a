namespace Orbfall.Bench;

/// <summary>
/// The frames a program presented over a stretch of time, from the X server's damage reports (their
/// millisecond stamps, in order).
/// <list type="bullet">
/// <item>A frame is a group of reports each at most <see cref="GroupMs"/> after the one before: one present
/// of a picture is one put of the whole window, or a burst of small rectangles from a program that updates
/// only what moved.</item>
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
    public const int GroupMs = 2, PauseMs = 250, LongMs = 18;

    public int Frames, FrameTimes, Long, Late, Pauses;
    public double Seconds, MedianMs = double.NaN, LongestMs = double.NaN, PixelsPerFrame = double.NaN;

    public double Fps => Seconds > 0 ? Frames / Seconds : double.NaN;
    public double LongShare => FrameTimes > 0 ? Long / (double)FrameTimes : double.NaN;
    public double LateShare => FrameTimes > 0 ? Late / (double)FrameTimes : double.NaN;

    /// <summary>The frames of the reports stamped <paramref name="serverMs"/> (with their areas) over <paramref name="seconds"/>.</summary>
    public static PresentedFrames Of(IReadOnlyList<uint> serverMs, IReadOnlyList<int> area, double seconds)
    {
        var f = new PresentedFrames { Seconds = seconds };
        var times = new List<int>();
        long pixels = 0;
        uint frameStart = 0;
        for (int i = 0; i < serverMs.Count; i++)
        {
            pixels += area[i];
            // The server's clock wraps every 49 days: differences of its stamps are still right.
            if (i > 0 && (int)(serverMs[i] - serverMs[i - 1]) <= GroupMs) continue;
            f.Frames++;
            // Frame times run from a frame's first report to the next frame's first report.
            if (i > 0)
            {
                int since = (int)(serverMs[i] - frameStart);
                if (since >= PauseMs) f.Pauses++;
                else times.Add(since);
            }
            frameStart = serverMs[i];
        }
        if (f.Frames > 0) f.PixelsPerFrame = pixels / (double)f.Frames;
        f.FrameTimes = times.Count;
        if (times.Count == 0) return f;
        times.Sort();
        f.MedianMs = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2.0;
        f.LongestMs = times[^1];
        foreach (int t in times)
        {
            if (t >= LongMs) f.Long++;
            if (t > 1.5 * f.MedianMs) f.Late++;
        }
        return f;
    }
}
