using System.Diagnostics;
using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>
/// With --trace-start: one line per start-up step and per scene's first drawn frame, with the time since
/// the process started, so the start-up benchmark (and a developer) can see where the time goes.
/// </summary>
static class StartTrace
{
    public static bool Enabled;
    static readonly HashSet<string> drawnScenes = new();

    public static void Mark(string step)
    {
        if (!Enabled) return;
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine("start: " + step + " " + sinceLaunch.TotalMilliseconds.ToString("0") + " ms");
    }

    /// <summary>Called after a frame was presented: marks the first frame of each scene.</summary>
    public static void Presented()
    {
        if (!Enabled) return;
        string scene = SceneManager.ActiveSceneName;
        if (drawnScenes.Add(scene)) Mark("drawn " + scene);
    }
}
