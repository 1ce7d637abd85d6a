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
    public void A_frame_a_little_late_starts_the_next_at_once_and_a_stall_starts_a_new_plan()
    {
        var pacer = new FramePacer();
        Assert.Equal(1.0 + Period, pacer.Next(1.0, 1.005, Period), 9);
        // The next frame started on time but its work ran 5 ms past its end: go at once, keep the beat.
        double planned = 1.0 + 2 * Period;
        Assert.Equal(planned, pacer.Next(1.0 + Period, planned + 0.005, Period), 9);
        // A stall of half a second: no burst of frames to catch up, the plan starts from now.
        double late = planned + 0.5;
        Assert.Equal(late, pacer.Next(planned, late, Period), 9);
        Assert.Equal(late + Period, pacer.Next(late, late + 0.004, Period), 9);
    }
}
