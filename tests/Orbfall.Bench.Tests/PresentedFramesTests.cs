using Orbfall.Bench;
using Xunit;

namespace Orbfall.Bench.Tests;

public class PresentedFramesTests
{
    // Server stamps of whole-window puts, in whole milliseconds → what was presented.
    [Theory]
    // 60 Hz on a millisecond clock: 16 and 17 ms apart, none long.
    [InlineData(new uint[] { 0, 17, 33, 50, 67, 83, 100 }, 7, 6, 0, 0, 0, 17)]
    // 50 Hz: every frame is over 16.7 ms, yet none misses the program's own rhythm.
    [InlineData(new uint[] { 0, 20, 40, 60 }, 4, 3, 3, 0, 0, 20)]
    // Reports a millisecond or two apart are one frame; drawing the window again 3 ms on is the next.
    [InlineData(new uint[] { 0, 0, 1, 1, 20, 20, 22, 40, 41, 44 }, 4, 3, 2, 0, 0, 20)]
    // One hitch in a 60 Hz run: long and late.
    [InlineData(new uint[] { 0, 17, 33, 50, 90, 107, 123 }, 7, 6, 1, 1, 0, 40)]
    // Two hitches back to back are two long frames.
    [InlineData(new uint[] { 0, 17, 33, 50, 80, 110, 127, 143 }, 8, 7, 2, 2, 0, 30)]
    // Showing nothing new for a while is a pause, not a slow frame.
    [InlineData(new uint[] { 0, 17, 33, 600, 617 }, 5, 3, 0, 0, 1, 17)]
    // Nothing presented at all.
    [InlineData(new uint[] { }, 0, 0, 0, 0, 0, double.NaN)]
    // The server's clock wrapping mid-run.
    [InlineData(new uint[] { 4294967279, 4294967295, 16, 33 }, 4, 3, 0, 0, 0, 17)]
    public void Times_frames_and_finds_the_long_ones(uint[] stamps, int frames, int frameTimes, int longFrames,
        int late, int pauses, double longestMs)
    {
        var reports = stamps.Select(ms => new DamageReport(0, ms, 0, 0, 540, 960)).ToList();
        var f = PresentedFrames.Of(reports, 2.0);
        Assert.Equal((frames, frameTimes, longFrames, late, pauses, longestMs), (f.Frames, f.FrameTimes, f.Long, f.Late, f.Pauses, f.LongestMs));
        Assert.Equal(frames / 2.0, f.Fps);
        Assert.Equal(late, f.LateFrames.Count);
        Assert.All(f.LateFrames, l => Assert.True(l.Ms > 1.5 * f.MedianMs));
        if (frames > 0) Assert.Equal(stamps.Length * 540.0 * 960 / frames, f.PixelsPerFrame);
    }

    // Rectangles as (ms, x, y, width, height), one after another → frames.
    [Theory]
    // Overlapping rectangles of one burst: one frame.
    [InlineData(new[] { 0, 10, 10, 50, 50, 1, 30, 30, 50, 50 }, 1)]
    // A second pass elsewhere a few milliseconds on: still the same frame.
    [InlineData(new[] { 0, 10, 10, 50, 50, 1, 200, 10, 20, 20, 5, 100, 300, 80, 40 }, 1)]
    // A second pass over pixels the frame already drew: the next frame.
    [InlineData(new[] { 0, 10, 10, 50, 50, 5, 40, 40, 50, 50 }, 2)]
    // Elsewhere, but later than a pass of the same frame comes.
    [InlineData(new[] { 0, 10, 10, 50, 50, 9, 200, 10, 20, 20 }, 2)]
    public void Groups_the_passes_of_a_frame(int[] rects, int frames)
    {
        var reports = rects.Chunk(5).Select(r => new DamageReport(0, (uint)r[0], (short)r[1], (short)r[2], (ushort)r[3], (ushort)r[4])).ToList();
        Assert.Equal(frames, PresentedFrames.Of(reports, 1.0).Frames);
    }
}

public class LateFrameCausesTests
{
    static readonly long Ms = System.Diagnostics.Stopwatch.Frequency / 1000;

    [Fact]
    public void Each_late_frame_is_put_down_to_what_the_program_did_at_that_moment()
    {
        // Six late frames as the X server saw them (ending at 1 s, 2 s, ... 6 s), and the program's record.
        var late = new[] { (34, 1000 * Ms), (40, 2000 * Ms), (30, 3000 * Ms), (28, 4000 * Ms), (27, 5000 * Ms), (31, 6000 * Ms) };
        var gaps = new List<ProgramGap>
        {
            new(1000 * Ms - 2 * Ms, 33.4, 1, 1.2, 0.1, 0.1),  // a frame with nothing new between two presents
            new(2000 * Ms + 3 * Ms, 40.0, 0, 22.0, 0.0, 0.1), // a frame whose own work took 22 ms, stamped after the report came
            new(3000 * Ms - 3 * Ms, 29.5, 0, 1.5, 11.0, 0.1), // the wait woke 11 ms late
            new(4000 * Ms - 1 * Ms, 27.0, 0, 2.0, 0.5, 0.2),  // none of those
            new(5000 * Ms - 40 * Ms, 30.0, 1, 1.0, 0.0, 0.1), // too far from the late frame at 5 s, which was on time here
            new(6000 * Ms - 1 * Ms, 31.0, 0, 1.0, 0.2, 12.0), // the autoplay thought for 12 ms before the frame
        };
        var causes = new LateFrameCauses();
        causes.Add(late, gaps, 1000.0 / 60);
        Assert.Equal((1, 1, 1, 1, 1, 1, 6), (causes.NothingChanged, causes.LongWork, causes.WokeLate, causes.Thinking, causes.Other, causes.OnTime, causes.Total));
        Assert.Equal(-1.0, causes.MedianOffsetMs, 6); // offsets -2, +3, -3, -1, -1
    }

    [Fact]
    public void Reads_the_program_lines_and_refuses_others()
    {
        Assert.Equal(new ProgramGap(123456789, 33.5, 1, 2.25, 0.5, 3.0), ProgramGap.Parse("123456789 33.50 1 2.25 0.50 3.00"));
        Assert.Null(ProgramGap.Parse("3 (at ms unchanged_frames work_ms late_wake_ms)"));
        Assert.Null(ProgramGap.Parse("123 33.5 1 2.25 0.50"));
    }
}
