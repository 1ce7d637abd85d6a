namespace Orbfall.Desktop;

/// <summary>
/// When the next frame starts: one period after the last frame's start as it was planned, not as it
/// happened. A wait that was the rest of the frame measured from the frame's own start made every frame a
/// little longer than the period (by however late the sleep woke), so presents drifted past a display's
/// rhythm and a 17-18 ms interval came every few frames. Planned starts keep the average period exact;
/// a frame that runs late starts the next one at once, and one far behind (a stall, a pause) starts a new
/// plan instead of rushing frames to catch up.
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
        // Late by more than a frame: plan afresh from now.
        if (next < now - period) next = now;
        return next;
    }

    /// <summary>Forgets the plan (the period changed, or the loop was held up on purpose).</summary>
    public void Reset() => next = double.NaN;
}
