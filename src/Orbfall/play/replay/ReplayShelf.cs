using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The replays the game keeps in "replays/" of the data folder: the last play of each level ("last-N") and its best
/// win ("best-N", the highest score). Each is written to a temporary file and renamed over the old one, so a kill
/// mid-write leaves the previous replay whole; the folder is bounded, the oldest files going first.
/// </summary>
public static class ReplayShelf
{
    public const string FolderName = "replays";
    /// <summary>At most this many replays are kept (two for each of 48 levels).</summary>
    public const int MaxFiles = 96;

    /// <summary>The folder; null keeps nothing (tests, tools, counted runs).</summary>
    public static string Folder;

    public static string LastPath(int level) => Folder == null ? null : Path.Combine(Folder, "last-" + level.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);
    public static string BestPath(int level) => Folder == null ? null : Path.Combine(Folder, "best-" + level.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);

    /// <summary>Keeps a finished play: always as the level's last, and as its best when it is a win above the best kept.</summary>
    public static void Keep(ReplayFile replay)
    {
        if (Folder == null || replay?.End == null) return;
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = replay.ToBytes();
            Write(LastPath(replay.Level), bytes);
            if (replay.End.Outcome == ReplayOutcome.Won && IsBetterThanBest(replay)) Write(BestPath(replay.Level), bytes);
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The replay of level " + replay.Level + " could not be kept in '" + Folder + "': " + e.Message);
        }
    }

    static bool IsBetterThanBest(ReplayFile replay)
    {
        string best = BestPath(replay.Level);
        if (!File.Exists(best)) return true;
        var kept = ReplayFile.Load(best, out _);
        return kept?.End == null || kept.End.Outcome != ReplayOutcome.Won || replay.End.Score > kept.End.Score;
    }

    static void Write(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    static void Prune()
    {
        var files = new DirectoryInfo(Folder).GetFiles("*" + ReplayFile.Extension);
        if (files.Length <= MaxFiles) return;
        Array.Sort(files, (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        for (int i = 0; i < files.Length - MaxFiles; i++) files[i].Delete();
    }

    /// <summary>The level's solution shipped with the levels (the careful autoplay's win), or null.</summary>
    public static string SolutionPath(int level)
    {
        string path = Path.Combine(Resources.Root, "Solutions", level.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);
        return File.Exists(path) ? path : null;
    }
}
