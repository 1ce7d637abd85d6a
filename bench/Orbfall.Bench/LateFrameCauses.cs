using System.Diagnostics;
using System.Globalization;

namespace Orbfall.Bench;

/// <summary>A present the program itself found long after the one before (its --frame-stats "present_gap" lines).</summary>
readonly record struct ProgramGap(long AtTicks, double Ms, int Unchanged, double WorkMs, double LateWakeMs, double BeforeWorkMs)
{
    /// <summary>"ticks ms unchanged work late-wake before-work", as the program prints it; null if the line is not one.</summary>
    public static ProgramGap? Parse(string fields)
    {
        var p = fields.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var inv = CultureInfo.InvariantCulture;
        if (p.Length < 6 || !long.TryParse(p[0], NumberStyles.None, inv, out long at)
            || !double.TryParse(p[1], NumberStyles.Float, inv, out double ms) || !int.TryParse(p[2], NumberStyles.None, inv, out int unchanged)
            || !double.TryParse(p[3], NumberStyles.Float, inv, out double work) || !double.TryParse(p[4], NumberStyles.Float, inv, out double late)
            || !double.TryParse(p[5], NumberStyles.Float, inv, out double before))
            return null;
        return new ProgramGap(at, ms, unchanged, work, late, before);
    }
}

/// <summary>
/// What made each late frame the X server saw late, from what the program recorded of the same moment (both
/// stamp on the monotonic clock): it had nothing new to show for some frames, a frame's own work ran past
/// the period, its sleep woke late (a busy machine), the window autoplay thought long before a frame (not
/// part of the game's work), something else in its loop, or it presented on time and
/// the interval grew on the way to the screen.
/// </summary>
sealed class LateFrameCauses
{
    public int NothingChanged, LongWork, WokeLate, Thinking, Other, OnTime;

    public int Total => NothingChanged + LongWork + WokeLate + Thinking + Other + OnTime;

    /// <summary>
    /// How far apart the program's stamp (after its swap returned) and the report's arrival here may be: either
    /// may come first, and a busy machine delays both by milliseconds. The program's records are at least 24 ms
    /// apart, so the nearest one within this is the same present.
    /// </summary>
    static readonly long Match = Stopwatch.Frequency * 12 / 1000;

    readonly List<double> offsetsMs = new();

    /// <summary>The median of the program's stamp less the report's arrival, over the matched late frames (ms).</summary>
    public double MedianOffsetMs
    {
        get
        {
            if (offsetsMs.Count == 0) return double.NaN;
            var s = offsetsMs.OrderBy(v => v).ToArray();
            return s[s.Length / 2];
        }
    }

    public void Add(IEnumerable<(int Ms, long EndTicks)> late, IReadOnlyList<ProgramGap> gaps, double periodMs)
    {
        foreach (var (_, end) in late)
        {
            ProgramGap? match = null;
            foreach (var g in gaps)
                if (Math.Abs(g.AtTicks - end) <= Match && (match == null || Math.Abs(g.AtTicks - end) < Math.Abs(match.Value.AtTicks - end)))
                    match = g;
            if (match is ProgramGap found) offsetsMs.Add((found.AtTicks - end) * 1000.0 / Stopwatch.Frequency);
            if (match is not ProgramGap m) OnTime++;
            else if (m.Unchanged > 0) NothingChanged++;
            else if (m.WorkMs > periodMs) LongWork++;
            else if (m.LateWakeMs >= (m.Ms - periodMs) / 2) WokeLate++; // the late wake is most of the excess
            else if (m.BeforeWorkMs >= (m.Ms - periodMs) / 2) Thinking++;
            else Other++;
        }
    }

    public override string ToString() =>
        $"{Total} late: {NothingChanged} with nothing new to show, {LongWork} after a frame's work over the period, " +
        $"{WokeLate} woke late from the frame wait, {Thinking} while the window autoplay thought, {Other} late in the program otherwise, {OnTime} presented on time (late on the way to the screen); " +
        $"the program's record came {MedianOffsetMs.ToString("0.0", CultureInfo.InvariantCulture)} ms after the server's report (median)";
}
