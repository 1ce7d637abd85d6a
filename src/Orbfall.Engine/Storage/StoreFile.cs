namespace Orbfall.Engine;

/// <summary>
/// The files behind a persistent store: the main file, the last good copy (".bak"), the write in progress
/// (".tmp") and damaged files set aside (".corrupt"). Every save writes the whole image to ".tmp", forces it to
/// disk, moves the main file over ".bak" and renames ".tmp" over the main file; each step is an atomic rename, so at
/// any instant either the main file or ".bak" holds every save that has returned.
/// </summary>
internal sealed class StoreFile
{
    public readonly string MainPath;
    public readonly string BackupPath;
    public readonly string TempPath;
    private readonly string directory;
    private readonly StoreFormat format = new();

    // Files found unusable at load. They are set aside as ".corrupt" before the first save so that the rotation
    // never turns a damaged main file into the only copy, and so that nothing the player had is deleted.
    private readonly List<string> untrusted = new(2);
    private bool promoteTemp;

    /// <summary>
    /// The most a save file may hold. The game writes a few dozen keys and two per level played: a few kilobytes,
    /// and thousands of own levels stay under a megabyte. A file far beyond that is no save of this game, and
    /// reading it whole would cost seconds and a lot of memory before the first frame.
    /// </summary>
    public const long MaxBytes = 16L << 20;

    // Set when the main file is there but may not be read: nothing is written over it (or rotated into ".bak",
    // from where the next save would delete it), and the session's changes stay in memory.
    private string writeRefusal;

    public StoreFile(string mainPath)
    {
        // A save that is a link to a file elsewhere is written through to that file: replacing the link by a
        // regular file would leave its target stale. A link to anything but a file with contents (a device, a
        // pipe, nothing) is not followed: that link is what gets set aside, never what it points at.
        mainPath = LinkedFile(mainPath);
        MainPath = mainPath;
        BackupPath = mainPath + ".bak";
        TempPath = mainPath + ".tmp";
        directory = Path.GetDirectoryName(mainPath) ?? ".";
    }

    /// <summary>The file whose contents were loaded, or null when the store started empty.</summary>
    public string LoadedFrom { get; private set; }

    /// <summary>Why nothing is written this session (the main file cannot be read), or null.</summary>
    public string WriteRefusal => writeRefusal;

    private enum ReadResult { Ok, Missing, Bad, Unreadable }

    private static string LinkedFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return path;
            return info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true, Length: > 0 } target ? target.FullName : path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    public void Load(Dictionary<string, StoreValue> entries, Action<string> error)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error($"Save folder \"{directory}\" cannot be created because {e.Message}; changes stay in memory until it can.");
        }
        Read(entries, error);
    }

    /// <summary>Fills <paramref name="entries"/> from the newest readable file, touching nothing on disk.</summary>
    public void Read(Dictionary<string, StoreValue> entries, Action<string> error)
    {
        var main = TryRead(MainPath, entries, out string mainReason);
        if (main == ReadResult.Ok)
        {
            LoadedFrom = MainPath;
            return;
        }
        if (main == ReadResult.Unreadable)
        {
            // Not damage: the player's newest progress is in there. Keep it exactly as it is and play on in memory,
            // from the last good copy when that can be read.
            writeRefusal = $"Save file \"{MainPath}\" is there but {mainReason}; nothing is saved this session so that it is not written over.";
            var copy = TryRead(BackupPath, entries, out _);
            LoadedFrom = copy == ReadResult.Ok ? BackupPath : null;
            error(writeRefusal + (copy == ReadResult.Ok ? $" Playing on from the last good copy \"{BackupPath}\"." : " Playing on from an empty store."));
            return;
        }
        string mainProblem = main == ReadResult.Missing ? $"Save file \"{MainPath}\" is missing" : $"Save file \"{MainPath}\" is unusable because {mainReason}";
        if (main == ReadResult.Bad) untrusted.Add(MainPath);

        var backup = TryRead(BackupPath, entries, out string backupReason);
        if (backup == ReadResult.Ok)
        {
            LoadedFrom = BackupPath;
            error($"{mainProblem}; loaded the last good copy \"{BackupPath}\".");
            return;
        }
        if (backup is ReadResult.Bad or ReadResult.Unreadable) untrusted.Add(BackupPath);

        // A complete ".tmp" is a save that was cut off before its rename: newer than anything else on disk.
        var temp = TryRead(TempPath, entries, out _);
        if (temp == ReadResult.Ok)
        {
            LoadedFrom = TempPath;
            promoteTemp = true;
            error($"{mainProblem}; its copy \"{BackupPath}\" is {Describe(backup, backupReason)}; loaded the unfinished save \"{TempPath}\".");
            return;
        }

        if (main == ReadResult.Missing && backup == ReadResult.Missing) return; // first run
        error($"{mainProblem}; its copy \"{BackupPath}\" is {Describe(backup, backupReason)}; starting with an empty store (damaged files are kept with the suffix \".corrupt\").");
    }

    private static string Describe(ReadResult result, string reason) =>
        result == ReadResult.Missing ? "missing" : "unusable because " + reason;

    private static ReadResult TryRead(string path, Dictionary<string, StoreValue> entries, out string reason)
    {
        entries.Clear();
        switch (BoundedFile.Read(path, MaxBytes, out byte[] bytes, out reason))
        {
            case BoundedFile.Outcome.Missing: return ReadResult.Missing;
            case BoundedFile.Outcome.Unreadable: return ReadResult.Unreadable;
            case BoundedFile.Outcome.Refused: return ReadResult.Bad;
        }
        try
        {
            StoreFormat.Read(bytes, entries);
            return ReadResult.Ok;
        }
        catch (StoreFormatException e)
        {
            entries.Clear();
            reason = e.Message;
            return ReadResult.Bad;
        }
    }

    /// <summary>Writes the entries durably; returns null on success, else the reason it failed.</summary>
    public string Save(Dictionary<string, StoreValue> entries)
    {
        if (writeRefusal != null) return writeRefusal;
        try
        {
            MoveAsideFolders();
            PrepareFirstSave();
            var image = format.Write(entries);
            WriteTemp(image);
            if (File.Exists(MainPath)) File.Move(MainPath, BackupPath, overwrite: true);
            File.Move(TempPath, MainPath, overwrite: true);
            DirectorySync.Flush(directory);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Save file \"{MainPath}\" could not be written because {e.Message}; the change is kept in memory and written with the next one.";
        }
    }

    private void WriteTemp(ReadOnlySpan<byte> image)
    {
        try
        {
            WriteAndFlush(image);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder vanished while the game ran (a player cleaning up); make it again rather than lose the save.
            Directory.CreateDirectory(directory);
            WriteAndFlush(image);
        }
    }

    private void WriteAndFlush(ReadOnlySpan<byte> image)
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(image);
        stream.Flush(flushToDisk: true);
    }

    // A folder where one of the store's files belongs (made by hand, or by a tool) would fail every save of the
    // session; it is set aside under a free ".corrupt" name, as a damaged file is, and the save goes on.
    private void MoveAsideFolders()
    {
        MoveAsideFolder(TempPath);
        MoveAsideFolder(BackupPath);
        MoveAsideFolder(MainPath);
    }

    private static void MoveAsideFolder(string path)
    {
        if (!Directory.Exists(path)) return;
        string target = path + ".corrupt";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = path + ".corrupt" + n;
        Directory.Move(path, target);
        Log.Error($"Save folder entry \"{path}\" is a folder, not a file; moved it aside to \"{target}\".");
    }

    private static void MoveAsideFile(string path)
    {
        string target = path + ".corrupt";
        // A folder of that name is moved out of the way by the same rule, so the damaged file still gets its usual name.
        MoveAsideFolder(target);
        File.Move(path, target, overwrite: true);
    }

    // Done step by step, each step dropped once done, so that a failure part-way is simply retried next save.
    private void PrepareFirstSave()
    {
        while (untrusted.Count > 0)
        {
            string bad = untrusted[^1];
            if (File.Exists(bad)) MoveAsideFile(bad);
            untrusted.RemoveAt(untrusted.Count - 1);
        }
        if (promoteTemp)
        {
            File.Move(TempPath, MainPath, overwrite: true);
            promoteTemp = false;
        }
    }
}
