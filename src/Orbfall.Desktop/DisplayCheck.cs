using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// Asks for the X display before the window library does: that library crashes the process when it has none,
/// where the player should read what is missing.
/// </summary>
internal static class DisplayCheck
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);

    static IntPtr probe;

    /// <summary>Null when a window can be opened; otherwise what is missing, in one sentence.</summary>
    public static string Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X display: DISPLAY is not set (the window needs X11; start XWayland, or run under xvfb-run)"
                : "no display to open a window on: DISPLAY is not set (run it in a desktop session, under xvfb-run, or with --headless)";
        IntPtr handle;
        try { handle = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed; the window needs it";
        }
        if (handle == IntPtr.Zero)
            return "the X display '" + display + "' cannot be opened (is its server running, and may this user use it?)";
        // Kept open for the run: closing what may be the server's only client makes a fresh X server reset, and
        // the window library connecting during that reset fails.
        probe = handle;
        return null;
    }
}
