namespace Orbfall.Engine;

/// <summary>
/// Replaces a whole file the way the save file is written: the new contents go to a temporary file beside it,
/// are forced to disk, and only then renamed over the old file, whose folder is flushed too. A crash or a power
/// cut at any moment leaves either the old file or the new one, never a torn or empty one.
/// </summary>
public static class DurableFile
{
    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/>; IO errors reach the caller, the old file untouched.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }
}
