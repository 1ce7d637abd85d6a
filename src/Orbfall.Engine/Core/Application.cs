using System.Diagnostics;

namespace Orbfall.Engine;

/// <summary>Application services: quit, pause and resume, frame rate, opening web links.</summary>
public static class Application
{
    /// <summary>Set once <see cref="Quit"/> has run; the host ends its loop when it sees it.</summary>
    public static bool QuitRequested { get; private set; }
    public static bool IsPaused { get; private set; }

    /// <summary>Frames per second the host aims for; -1 means the platform default (60 on the desktop).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Where the game's data files (levels, configuration) are found.</summary>
    public static string DataPath { get; set; } = AppContext.BaseDirectory;

    /// <summary>Where the player's data is kept (the key-value store's folder).</summary>
    public static string PersistentDataPath { get; set; } = "";

    /// <summary>The desktop's link opener. Receives one checked http(s) address as a plain argument.</summary>
    public static Action<string> UrlOpener = DefaultOpener;

    /// <summary>Raised once when quitting starts, before any component hears of it (tools read the world as it was).</summary>
    public static event Action Quitting;

    /// <summary>Quit notifications go to every component first; then the host stops.</summary>
    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
        World.Broadcast(c => c.OnApplicationQuit());
    }

    /// <summary>The window went to the background (minimised, focus lost) or came back.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        World.Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Opens a web link in the desktop's browser. Only absolute http and https addresses are accepted.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("Refused to open '" + url + "': only http and https links are opened.");
            return false;
        }
        try { UrlOpener?.Invoke(uri.AbsoluteUri); return true; }
        catch (Exception ex) { Log.Error("Could not open '" + uri.AbsoluteUri + "': " + ex.Message); return false; }
    }

    static void DefaultOpener(string url)
    {
        // No shell: the address is one argument, so nothing in it can be run as a command.
        var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(url);
        Process.Start(psi)?.Dispose();
    }

    internal static void Reset()
    {
        QuitRequested = false;
        IsPaused = false;
        TargetFrameRate = -1;
    }
}
