namespace Orbfall.Engine;

/// <summary>
/// Reads a small data file whole, but only a file with contents and never more than a bound. A save or a settings
/// file that is a link to a device (/dev/zero never ends), a named pipe (opening it waits for a writer that never
/// comes) or a huge file would otherwise hang the start or run out of memory. Devices and pipes report a length
/// of 0, as an empty file does; none of them is opened.
/// </summary>
public static class BoundedFile
{
    public enum Outcome { Ok, Missing, Refused, Unreadable }

    /// <summary>Tests stand in for a read the operating system refuses (a root test run can read any file).</summary>
    internal static Func<string, Exception> ReadFault;

    /// <summary>
    /// The bytes of <paramref name="path"/> (links followed). <see cref="Outcome.Refused"/> when it is empty, not a
    /// regular file or longer than <paramref name="maxBytes"/>; <see cref="Outcome.Unreadable"/> when it is there but
    /// the system will not let it be read (permissions, an I/O error). <paramref name="reason"/> says which.
    /// </summary>
    public static Outcome Read(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = null;
        reason = null;
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
            if (!info.Exists)
            {
                if (!Directory.Exists(info.FullName)) return Outcome.Missing;
                reason = "it is a folder, not a file";
                return Outcome.Refused;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links, or a folder on the way that may not be searched.
            reason = "it cannot be read (" + e.Message + ")";
            return Outcome.Unreadable;
        }
        long length = info.Length;
        if (length == 0)
        {
            reason = "the file is empty (or is a device or a pipe, not a regular file)";
            return Outcome.Refused;
        }
        if (length > maxBytes)
        {
            reason = "it is " + length + " bytes long, far more than the " + maxBytes + " this file can hold";
            return Outcome.Refused;
        }
        try
        {
            if (ReadFault?.Invoke(path) is { } fault) throw fault;
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var buffer = new byte[length];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            // A file that grew while it was read is read up to its length at the start, no further.
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return Outcome.Ok;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it cannot be read (" + e.Message + ")";
            return Outcome.Unreadable;
        }
    }
}
