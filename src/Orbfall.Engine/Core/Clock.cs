namespace Orbfall.Engine;

/// <summary>The local date and time. Tests replace <see cref="Source"/> to control real time.</summary>
public static class Clock
{
    public static Func<DateTime> Source = () => DateTime.Now;

    public static DateTime Now => Source();

    /// <summary>Sets a fixed clock that tests move with <see cref="Advance"/>.</summary>
    public static void SetFixed(DateTime now)
    {
        fixedNow = now;
        Source = () => fixedNow;
    }

    public static void Advance(TimeSpan by) => fixedNow += by;

    public static void UseSystem() => Source = () => DateTime.Now;

    static DateTime fixedNow;
}
