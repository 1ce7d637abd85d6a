using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// Keeps the window within the monitor. A window far larger than the screen makes the display server refuse it
/// with a raw X error, so the window opens small and is then sized to what was asked, cut to the monitor.
/// </summary>
public static class WindowSize
{
    /// <summary>The size to open the window at: never larger than the default, which every display can show.</summary>
    public static (int width, int height) Opening(int width, int height, int defaultWidth, int defaultHeight) =>
        (Math.Min(width, defaultWidth), Math.Min(height, defaultHeight));

    /// <summary>The asked size cut to the monitor's (a monitor of unknown size cuts nothing).</summary>
    public static (int width, int height) Fit(int width, int height, int monitorWidth, int monitorHeight) =>
        (monitorWidth > 0 ? Math.Min(width, monitorWidth) : width, monitorHeight > 0 ? Math.Min(height, monitorHeight) : height);

    /// <summary>
    /// A size in the desktop's own units: <paramref name="scale"/> is the factor the desktop reports (2 at 200 %).
    /// A factor the platform cannot tell (zero, not a number) or beyond reason counts as 1, or is kept within 0.5-4.
    /// </summary>
    public static (int width, int height) Scaled(int width, int height, float scale)
    {
        if (!(scale > 0) || float.IsInfinity(scale)) scale = 1f;
        scale = Math.Clamp(scale, 0.5f, 4f);
        return ((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));
    }

    /// <summary>After the window has opened: sizes it to the asked size within the monitor, saying so when it had to cut.</summary>
    public static void Apply(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = Fit(width, height, mw, mh);
        if (w != width || h != height)
            Console.Error.WriteLine($"orbfall: a {width}x{height} window is larger than the screen ({mw}x{mh}); the window is {w}x{h}");
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
    }

    /// <summary>A new shape asked for while running (portrait to landscape): sized as above, and moved back on screen where it would stick out.</summary>
    public static void Reshape(int width, int height)
    {
        Apply(width, height);
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y;
        if (mw > 0 && x + Raylib.GetScreenWidth() > mw) x = Math.Max(0, mw - Raylib.GetScreenWidth());
        if (mh > 0 && y + Raylib.GetScreenHeight() > mh) y = Math.Max(0, mh - Raylib.GetScreenHeight());
        if (x != (int)at.X || y != (int)at.Y) Raylib.SetWindowPosition(x, y);
    }
}
