namespace Orbfall.Desktop;

/// <summary>
/// Where --screenshot writes. Only into a folder that already exists: a tool run (often as root) must not create
/// folders wherever a typo points, and a failure is one line and a non-zero exit, never an unhandled exception.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>The full path to write, or null with <paramref name="error"/> saying in one line why it cannot be written.</summary>
    public static string Resolve(string file, out string error)
    {
        error = null;
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "cannot write the screenshot '" + file + "': " + e.Message;
            return null;
        }
        string folder = Path.GetDirectoryName(full);
        if (Directory.Exists(full))
        {
            error = "cannot write the screenshot '" + full + "': it is a folder";
            return null;
        }
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            error = "cannot write the screenshot '" + full + "': the folder '" + folder + "' does not exist";
            return null;
        }
        return full;
    }
}
