using Orbfall.Desktop;
using Xunit;

namespace Orbfall.Desktop.Tests;

public class FramePacerTests
{
    const double Period = 1.0 / 60;

    [Fact]
    public void Frames_start_on_the_planned_beat_however_late_each_wait_wakes()
    {
        var pacer = new FramePacer();
        var rng = new Random(3);
        double start = 10.0, firstStart = start;
        for (int i = 0; i < 600; i++)
        {
            double now = start + 0.002 + rng.NextDouble() * 0.006; // the frame's work
            double wake = pacer.Next(start, now, Period);
            Assert.Equal(firstStart + (i + 1) * Period, wake, 9);
            start = Math.Max(now, wake) + rng.NextDouble() * 0.0015; // the sleep wakes up to 1.5 ms late
        }
    }

    [Fact]
    public void A_late_frame_starts_the_next_at_once_and_the_beat_counts_on_from_there()
    {
        var pacer = new FramePacer();
        Assert.Equal(1.0 + Period, pacer.Next(1.0, 1.005, Period), 9);
        // The next frame started on time but its work ran 5 ms past its end: go at once...
        double late = 1.0 + 2 * Period + 0.005;
        Assert.Equal(late, pacer.Next(1.0 + Period, late, Period), 9);
        // ...and the one after a whole period later, not 5 ms short of it (two presents shown as one).
        Assert.Equal(late + Period, pacer.Next(late, late + 0.004, Period), 9);
        // A stall of half a second: no burst of frames to catch up either.
        double stalled = late + Period + 0.5;
        Assert.Equal(stalled, pacer.Next(late + Period, stalled, Period), 9);
        Assert.Equal(stalled + Period, pacer.Next(stalled, stalled + 0.003, Period), 9);
    }
}
