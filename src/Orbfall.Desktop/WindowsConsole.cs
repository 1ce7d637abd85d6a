using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// The Windows program starts without a console window of its own (a player double-clicks it). Started from a
/// console, it writes its lines (--help, errors, screenshots) to that console; output sent to a file or a pipe
/// already has its handles and is left as it is.
/// </summary>
public static partial class WindowsConsole
{
    const int StdOutput = -11, ParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StdOutput) != IntPtr.Zero) return;
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
