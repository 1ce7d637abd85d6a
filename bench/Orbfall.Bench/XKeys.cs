using System.Runtime.InteropServices;

namespace Orbfall.Bench;

/// <summary>
/// Presses keys and the mouse button on an X display as a player would (the XTest extension), for scripting
/// the peer game and older builds of ours. Without a window manager the keyboard follows the pointer, so
/// the pointer is first moved over the game's window.
/// </summary>
sealed class XKeys : IDisposable
{
    const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    public const ulong Left = 0xff51, Up = 0xff52, Right = 0xff53;

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport(Xtst)] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
    [DllImport(Xtst)] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    IntPtr display;

    /// <summary>Null when the display or the XTest library cannot be reached.</summary>
    public static XKeys Open(string name, int pointerX, int pointerY)
    {
        try
        {
            var d = XOpenDisplay(name);
            if (d == IntPtr.Zero) return null;
            XTestFakeMotionEvent(d, 0, pointerX, pointerY, 0);
            XFlush(d);
            return new XKeys { display = d };
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    public void Hold(ulong keysym, int milliseconds)
    {
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        Thread.Sleep(milliseconds);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    /// <summary>Presses the left button at one point, drags to another over <paramref name="milliseconds"/> and releases.</summary>
    public void Drag(int x0, int y0, int x1, int y1, int milliseconds)
    {
        XTestFakeMotionEvent(display, 0, x0, y0, 0);
        XTestFakeButtonEvent(display, 1, 1, 0);
        XFlush(display);
        const int steps = 10;
        for (int i = 1; i <= steps; i++)
        {
            Thread.Sleep(milliseconds / steps);
            XTestFakeMotionEvent(display, 0, x0 + (x1 - x0) * i / steps, y0 + (y1 - y0) * i / steps, 0);
            XFlush(display);
        }
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
