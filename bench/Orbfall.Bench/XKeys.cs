using System.Runtime.InteropServices;

namespace Orbfall.Bench;

/// <summary>
/// Presses keys on an X display as a player's keyboard would (the XTest extension), for scripting the
/// peer game. Without a window manager the keyboard follows the pointer, so the pointer is first moved
/// over the game's window.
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

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
