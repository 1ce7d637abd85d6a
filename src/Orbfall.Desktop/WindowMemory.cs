using Orbfall.Engine;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// The window as the player left it, kept in the save file between runs: its size and whether it filled the
/// screen. Only a player's own runs use it; a run with --size and the tool runs (--frames, --quit-after,
/// --autoplay: tests, screenshots, benchmarks) open as told and remember nothing.
/// </summary>
internal sealed class WindowMemory
{
    public const int MinWidth = 270, MinHeight = 480;

    readonly bool active;
    int width, height;
    bool fullScreen;

    public WindowMemory(Options options)
    {
        active = options.Frames == 0 && options.QuitAfter <= 0 && !options.AutoPlay && !options.SizeGiven;
    }

    /// <summary>After the save file is open: the remembered size and full-screen state, when there are any.</summary>
    public void Restore()
    {
        if (!active) return;
        int w = Prefs.GetInt(Orbfall.PlayerKeys.WindowWidth), h = Prefs.GetInt(Orbfall.PlayerKeys.WindowHeight);
        if (w >= MinWidth && h >= MinHeight) WindowSize.Apply(w, h);
        if (Prefs.GetInt(Orbfall.PlayerKeys.WindowFullScreen) == 1 && !IsFullScreen) Raylib.ToggleBorderlessWindowed();
    }

    static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Every frame: the windowed size (a full-screen window keeps the size it will return to). A size that has
    /// held for a second is stored, so a program that is killed still opens at it next time.
    /// </summary>
    public void Track()
    {
        fullScreen = IsFullScreen;
        if (fullScreen || Raylib.IsWindowMinimized()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        double now = Raylib.GetTime();
        if (w != width || h != height)
        {
            width = w;
            height = h;
            changedAt = now;
            dirty = true;
        }
        else if (dirty && now - changedAt >= SettleSeconds) Save();
    }

    const double SettleSeconds = 1.0;
    double changedAt;
    bool dirty;

    /// <summary>Stores what changed: when full screen is switched, when a new size has settled, when the program ends.</summary>
    public void Save()
    {
        if (!active) return;
        dirty = false;
        fullScreen = IsFullScreen;
        if (width >= MinWidth && height >= MinHeight)
        {
            Set(Orbfall.PlayerKeys.WindowWidth, width);
            Set(Orbfall.PlayerKeys.WindowHeight, height);
        }
        Set(Orbfall.PlayerKeys.WindowFullScreen, fullScreen ? 1 : 0);
    }

    static void Set(string key, int value)
    {
        if (!Prefs.HasKey(key) || Prefs.GetInt(key) != value) Prefs.SetInt(key, value);
    }
}
