using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>The package's log lines: written only in debug mode, except the few errors that must always be seen.</summary>
public static class MediaraLog
{
    public static bool DebugMode
    {
        get
        {
            if (MediaraSceneManager.Exists) return MediaraSceneManager.instance.data?.settings?.debugMode ?? true;
            return MediaraInitialize.data?.settings?.debugMode ?? true;
        }
    }

    public static void Info(string text) { if (DebugMode) Log.Info(text); }
    public static void Warning(string text) { if (DebugMode) Log.Warning(text); }
    public static void Error(string text) { if (DebugMode) Log.Error(text); }

    /// <summary>Misuse the game must hear about whatever the debug setting says.</summary>
    public static void AlwaysError(string text) => Log.Error(text);
}
