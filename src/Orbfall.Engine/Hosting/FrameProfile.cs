using System.Diagnostics;

namespace Orbfall.Engine;

/// <summary>The parts of one frame, in the order <see cref="FrameLoop"/> runs them.</summary>
public enum FramePhase
{
    Early, Updates, FixedUpdates, Physics, Routines, DelayedCalls, Tweens, LateUpdates, EndOfFrameRoutines,
    EndOfFrame, RenderList, Count
}

/// <summary>
/// Where one frame's time went, for benchmarks: the stopwatch ticks of each phase and, when
/// <see cref="TimeComponents"/> is set, the slowest single component hook (Update, FixedUpdate or LateUpdate).
/// Off unless <see cref="Active"/> is set; the loop then only checks for it, so play pays nothing.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>The profile the next frames fill in (each frame starts it afresh), or null.</summary>
    public static FrameProfile Active;

    /// <summary>Also time every component hook: two clock reads each, a tenth of a busy frame's time or more.</summary>
    public bool TimeComponents;

    public readonly long[] Ticks = new long[(int)FramePhase.Count];
    public Component SlowestComponent;
    public FramePhase SlowestComponentPhase;
    public long SlowestComponentTicks;

    public long Of(FramePhase phase) => Ticks[(int)phase];

    internal long Begin()
    {
        Array.Clear(Ticks);
        SlowestComponent = null;
        SlowestComponentTicks = 0;
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time since <paramref name="since"/> to the phase; returns now.</summary>
    internal long Mark(FramePhase phase, long since)
    {
        long now = Stopwatch.GetTimestamp();
        Ticks[(int)phase] += now - since;
        return now;
    }

    internal void ComponentDone(Component component, FramePhase phase, long start)
    {
        long ticks = Stopwatch.GetTimestamp() - start;
        if (ticks <= SlowestComponentTicks) return;
        SlowestComponentTicks = ticks;
        SlowestComponent = component;
        SlowestComponentPhase = phase;
    }
}
