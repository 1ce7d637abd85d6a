using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orbfall.Bench;

/// <summary>
/// Watches an X display for top-level windows being mapped (shown), the moment a user first sees a
/// program's window. A bench thread blocks on the display's events and stamps each map with the
/// <see cref="Stopwatch"/> clock.
/// </summary>
sealed class X11MapWatch : IDisposable
{
    const string Lib = "libX11.so.6";
    const long SubstructureNotifyMask = 1L << 19;
    const int MapNotify = 19;

    [DllImport(Lib)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(Lib)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] static extern int XSelectInput(IntPtr display, IntPtr window, long mask);
    [DllImport(Lib)] static extern int XSync(IntPtr display, int discard);
    [DllImport(Lib)] static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(Lib)] static extern int XPending(IntPtr display);
    [DllImport(Lib)] static extern int XCloseDisplay(IntPtr display);

    readonly object gate = new();
    readonly List<long> maps = new();
    Thread thread;
    volatile bool stop;

    /// <summary>True when a client can connect to the display (the X server is up).</summary>
    public static bool CanConnect(string display)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) return false;
        XCloseDisplay(d);
        return true;
    }

    public static X11MapWatch Start(string display)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot connect to X display " + display);
        XSelectInput(d, XDefaultRootWindow(d), SubstructureNotifyMask);
        XSync(d, 0);
        var watch = new X11MapWatch();
        watch.thread = new Thread(() => watch.Pump(d)) { IsBackground = true, Name = "X map watch" };
        watch.thread.Start();
        return watch;
    }

    // Polls rather than blocks in XNextEvent, so the connection can be closed before the server goes
    // (Xlib ends the whole process when its server vanishes under a connection).
    void Pump(IntPtr display)
    {
        // XEvent is a union of 24 longs.
        var ev = Marshal.AllocHGlobal(24 * 8);
        while (!stop)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, ev);
                if (Marshal.ReadInt32(ev) != MapNotify) continue;
                long now = Stopwatch.GetTimestamp();
                lock (gate) maps.Add(now);
            }
            Thread.Sleep(1);
        }
        XCloseDisplay(display);
        Marshal.FreeHGlobal(ev);
    }

    public void Dispose()
    {
        stop = true;
        thread.Join();
    }

    /// <summary>The first map at or after <paramref name="since"/>, waiting up to <paramref name="timeout"/>; null when none came.</summary>
    public long? FirstMapAfter(long since, TimeSpan timeout)
    {
        var until = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            lock (gate)
                foreach (var t in maps)
                    if (t >= since) return t;
            Thread.Sleep(1);
        }
        return null;
    }
}
