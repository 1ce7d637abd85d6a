using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// The desktop's scale factor for the open window (its monitor's, as the window library reads it: Xft.dpi on X11,
/// the monitor's DPI on Windows). macOS sizes windows in points, which the system already scales, so there it is 1.
/// </summary>
public static class DesktopScale
{
    public static float Factor()
    {
        if (OperatingSystem.IsMacOS()) return 1f;
        var dpi = Raylib.GetWindowScaleDPI();
        return dpi.X;
    }
}
