namespace Orbfall.Desktop;

/// <summary>
/// When the next frame starts: one period after the last frame's start as it was planned, not as it
/// happened. A wait that was the rest of the frame measured from the frame's own start made every frame a
/// little longer than the period (by however late the sleep woke), so presents drifted past a display's
/// rhythm and a 17-18 ms interval came every few frames. Planned starts keep the average period exact.
/// A frame that runs past the next planned start starts the next one at once and plans on from there:
/// keeping the old beat would put the frame after it a few milliseconds behind, two presents the screen
/// shows as one.
/// </summary>
public sealed class FramePacer
{
    double next = double.NaN;

    /// <summary>
    /// The start of the next frame (seconds, on the clock <paramref name="now"/> reads), for a frame that
    /// started at <paramref name="frameStart"/>, with the frame's <paramref name="period"/>.
    /// </summary>
    public double Next(double frameStart, double now, double period)
    {
        next = double.IsNaN(next) ? frameStart + period : next + period;
        // Late: go now, and count the beat from here.
        if (next < now) next = now;
        return next;
    }

    /// <summary>Forgets the plan (the period changed, or the loop was held up on purpose).</summary>
    public void Reset() => next = double.NaN;
}
