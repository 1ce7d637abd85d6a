using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orbfall.Bench;

/// <summary>
/// Sees every picture any program puts on an X display, from the X server, whatever the program reports of
/// itself: the DAMAGE extension sends a report for each rectangle drawn into the root window (windows on a
/// display without a window manager are drawn into the root's pixels, so their drawing reaches it too). A
/// bench thread stamps each report as it arrives; the server's own millisecond stamp, taken when it drew,
/// comes with it.
/// </summary>
sealed class X11DamageWatch : IDisposable
{
    const string X11 = "libX11.so.6", Xdamage = "libXdamage.so.1";
    const int ReportRawRectangles = 0, DamageNotify = 0, PollIn = 1;

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11)] static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(Xdamage)] static extern int XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);
    [DllImport(Xdamage)] static extern IntPtr XDamageCreate(IntPtr display, IntPtr drawable, int level);

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd { public int Fd; public short Events, Revents; }

    [DllImport("libc", SetLastError = true)] static extern int poll([In, Out] PollFd[] fds, nuint count, int timeoutMs);

    readonly object gate = new();
    readonly List<DamageReport> reports = new(1 << 16);
    IntPtr display;
    int eventType;
    Thread thread;
    volatile bool stop;

    /// <summary>Watches <paramref name="name"/>; null, with the reason, when the library or the extension is missing.</summary>
    public static X11DamageWatch Start(string name, out string whyNot)
    {
        whyNot = null;
        IntPtr d;
        try
        {
            d = XOpenDisplay(name);
            if (d == IntPtr.Zero) { whyNot = "cannot connect to X display " + name; return null; }
            if (XDamageQueryExtension(d, out int eventBase, out _) == 0)
            {
                XCloseDisplay(d);
                whyNot = "the X server has no DAMAGE extension";
                return null;
            }
            XDamageCreate(d, XDefaultRootWindow(d), ReportRawRectangles);
            XSync(d, 0);
            var watch = new X11DamageWatch { display = d, eventType = eventBase + DamageNotify };
            watch.thread = new Thread(watch.Pump) { IsBackground = true, Name = "X damage watch" };
            watch.thread.Start();
            return watch;
        }
        catch (DllNotFoundException e) { whyNot = e.Message.Contains("damage", StringComparison.OrdinalIgnoreCase) ? Xdamage + " is not installed (apt-get install libxdamage1)" : e.Message; }
        catch (EntryPointNotFoundException e) { whyNot = e.Message; }
        return null;
    }

    // Waits on the connection with a timeout rather than blocking in XNextEvent, so the connection can be
    // closed before the server goes (Xlib ends the whole process when its server vanishes under it).
    void Pump()
    {
        // XEvent is a union of 24 longs; XDamageNotifyEvent: type, serial, send_event, display, drawable,
        // damage, level, more, timestamp (at 56), area (x, y, width, height as 16-bit numbers, at 64).
        var ev = Marshal.AllocHGlobal(24 * 8);
        var fds = new[] { new PollFd { Fd = XConnectionNumber(display), Events = PollIn } };
        while (!stop)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, ev);
                long now = Stopwatch.GetTimestamp();
                if (Marshal.ReadInt32(ev) != eventType) continue;
                var report = new DamageReport(now, (uint)Marshal.ReadInt64(ev, 56), Marshal.ReadInt16(ev, 64), Marshal.ReadInt16(ev, 66),
                    (ushort)Marshal.ReadInt16(ev, 68), (ushort)Marshal.ReadInt16(ev, 70));
                lock (gate) reports.Add(report);
            }
            fds[0].Revents = 0;
            poll(fds, 1, 50);
        }
        XCloseDisplay(display);
        Marshal.FreeHGlobal(ev);
    }

    /// <summary>The reports that arrived between two <see cref="Stopwatch"/> stamps.</summary>
    public List<DamageReport> Between(long fromTicks, long toTicks)
    {
        var list = new List<DamageReport>();
        lock (gate)
            foreach (var r in reports)
                if (r.ClientTicks >= fromTicks && r.ClientTicks < toTicks) list.Add(r);
        return list;
    }

    /// <summary>Forgets what came so far (between two programs on the same display).</summary>
    public void Clear()
    {
        lock (gate) reports.Clear();
    }

    public void Dispose()
    {
        stop = true;
        thread.Join();
    }
}

/// <summary>One drawn rectangle as the X server reported it: when it arrived here, the server's stamp, where it is.</summary>
readonly record struct DamageReport(long ClientTicks, uint ServerMs, short X, short Y, ushort Width, ushort Height)
{
    public int Area => Width * Height;

    public bool Overlaps(DamageReport o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}
