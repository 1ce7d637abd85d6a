using Orbfall.Bench;
using Xunit;

namespace Orbfall.Bench.Tests;

public class PresentedFramesTests
{
    // Server stamps of damage reports, in whole milliseconds → what was presented.
    [Theory]
    // 60 Hz on a millisecond clock: 16 and 17 ms apart, none long.
    [InlineData(new uint[] { 0, 17, 33, 50, 67, 83, 100 }, 7, 6, 0, 0, 0, 17)]
    // 50 Hz: every frame is over 16.7 ms, yet none misses the program's own rhythm.
    [InlineData(new uint[] { 0, 20, 40, 60 }, 4, 3, 3, 0, 0, 20)]
    // Bursts of small rectangles are one frame each; a report 3 ms on starts a new one.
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
    public void Groups_reports_into_frames_and_finds_the_long_ones(uint[] stamps, int frames, int frameTimes, int longFrames,
        int late, int pauses, double longestMs)
    {
        var f = PresentedFrames.Of(stamps, stamps.Select(_ => 100).ToArray(), 2.0);
        Assert.Equal((frames, frameTimes, longFrames, late, pauses, longestMs), (f.Frames, f.FrameTimes, f.Long, f.Late, f.Pauses, f.LongestMs));
        Assert.Equal(frames / 2.0, f.Fps);
        if (frames > 0) Assert.Equal(stamps.Length * 100.0 / frames, f.PixelsPerFrame);
    }
}
