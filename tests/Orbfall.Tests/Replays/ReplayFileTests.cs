/*
 * Checks the replay file format, the refusal of replays whose level has changed, and the shelf
 * that stores replays. One recorded play is shared through a static field: the format tests
 * serialise it, damage the bytes and load them, and the shelf test stores it and altered copies of
 * it. The edited-level test records a short level of its own instead. Each test has its own
 * temporary folder, created by the constructor and deleted by Dispose, which also clears the
 * static shelf folder.
 */
using System.Text;
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Replays;

/// <summary>The replay file: compact, read back as written, and a damaged, foreign or edited-level file refused with one clear line.</summary>
public class ReplayFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "orbfall-replays-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));

    public ReplayFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        Directory.Delete(dir, true);
        ReplayShelf.Folder = null;
    }

    /// <summary>
    /// Recorded on first use and kept in a static field, as xUnit builds a new instance for each
    /// test. Tests must not change it; one that needs another score or level parses a fresh copy
    /// from its bytes.
    /// </summary>
    static ReplayFile recorded;
    static ReplayFile Recorded() => recorded ??= ReplayRig.Record(5, 2);

    [Fact]
    public void A_whole_level_is_a_few_kilobytes_and_reads_back_byte_for_byte()
    {
        var replay = Recorded();
        var bytes = replay.ToBytes();
        Assert.InRange(bytes.Length, 200, 4096);
        var again = ReplayFile.Parse(bytes, out string reason);
        Assert.True(again != null, reason);
        // Writing the parsed file again also catches a stored value that parsing dropped or
        // altered, beyond the two compared below.
        Assert.Equal(bytes, again.ToBytes());
        Assert.True(replay.End.SameAs(again.End));
        Assert.Equal(replay.Fingerprint.Hash, again.Fingerprint.Hash);
    }

    public static IEnumerable<object[]> Damage() => new[]
    {
        new object[] { "empty", (Func<byte[], byte[]>)(_ => Array.Empty<byte>()), "is not a replay" },
        new object[] { "a picture", (Func<byte[], byte[]>)(_ => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }), "is not a replay" },
        new object[] { "a later format", (Func<byte[], byte[]>)(b => Replace(b, "orbfall-replay 1\n", "orbfall-replay 7\n")), "format 7" },
        new object[] { "a changed score", (Func<byte[], byte[]>)(b => Replace(b, " score ", " score 9")), "header does not match its checksum" },
        new object[] { "a foreign store key", (Func<byte[], byte[]>)(b => Replace(b, "\nstart ", "\nstore level_stars_1 i 3\nstart ")), "level_stars_1" },
        new object[] { "cut short", (Func<byte[], byte[]>)(b => b[..(b.Length - 12)]), "is damaged" },
        new object[] { "a flipped byte in the inputs", (Func<byte[], byte[]>)(b => { var c = (byte[])b.Clone(); c[^6] ^= 0x5A; return c; }), "is damaged" },
        new object[] { "a header without its end", (Func<byte[], byte[]>)(b => Encoding.ASCII.GetBytes("orbfall-replay 1\nlevel 5 00\n")), "header has no end" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_one_error_naming_the_file(string what, Func<byte[], byte[]> damage, string expected)
    {
        string path = Path.Combine(dir, what.Replace(' ', '-') + ReplayFile.Extension);
        // The damage is done to the finished bytes and the checksum is not recomputed. In the
        // changed-score case a score of 120 would become 9120, which the old checksum no longer
        // fits.
        File.WriteAllBytes(path, damage(Recorded().ToBytes()));
        var replay = ReplayFile.Load(path, out string error);
        Assert.Null(replay);
        Assert.Contains("'" + path + "'", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_replay_of_an_edited_level_is_refused_naming_the_change_and_a_comment_edit_is_not()
    {
        const int level = 908;
        string[] rows = { "1 2 3 1 2 3 1 2 3", "2 3 1 2 3 1 2 3", "3 1 2 3 1 2 3 1 2" };
        string file = Path.Combine(Resources.Root, "Levels", level + ".json");
        try
        {
            PlayRig.WriteLevel(level, 9, rows, PlayRig.RedGoal(3), 12);
            var replay = ReplayRig.Record(level, 4);
            // Null means the replay is accepted: the level as it stands now matches the one
            // recorded.
            Assert.Null(ReplayLevels.Refusal(replay, "r", ReplayLevels.Now(level, out _)));

            File.WriteAllText(file, "// only a comment changed\n" + File.ReadAllText(file));
            Assert.Null(ReplayLevels.Refusal(replay, "r", ReplayLevels.Now(level, out _)));

            // Two changes at once, and both must be named: the last bubble of the second row goes
            // from 3 to 1, and the shots from 12 to 10. The message counts rows from 1.
            PlayRig.WriteLevel(level, 9, new[] { rows[0], "2 3 1 2 3 1 2 1", rows[2] }, PlayRig.RedGoal(3), 10);
            Assert.False(ReplaySession.Begin(replay, "old.orbreplay", null, out string refusal));
            Assert.False(ReplaySession.Active);
            Assert.Contains("'old.orbreplay'", refusal);
            Assert.Contains("level " + level + " was edited", refusal);
            Assert.Contains("the number of shots (12 then, 10 now)", refusal);
            Assert.Contains("row 2 of the board", refusal);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void The_shelf_keeps_each_levels_last_play_and_best_win_and_lets_the_oldest_go()
    {
        ReplayShelf.Folder = dir;
        var won = Recorded();
        ReplayShelf.Keep(won);
        Assert.True(File.Exists(ReplayShelf.LastPath(won.Level)));
        Assert.True(File.Exists(ReplayShelf.BestPath(won.Level)));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

        // A worse win becomes the last play but not the best.
        var worse = ReplayFile.Parse(won.ToBytes(), out _);
        worse.End.Score = won.End.Score - 10;
        ReplayShelf.Keep(worse);
        Assert.Equal(worse.End.Score, ReplayFile.Load(ReplayShelf.LastPath(won.Level), out _).End.Score);
        Assert.Equal(won.End.Score, ReplayFile.Load(ReplayShelf.BestPath(won.Level), out _).End.Score);

        // Past the bound the oldest go, the newest stay.
        for (int n = 1; n <= ReplayShelf.MaxFiles; n++)
        {
            var other = ReplayFile.Parse(won.ToBytes(), out _);
            other.Level = 100 + n;
            other.End.Outcome = ReplayOutcome.Lost;
            ReplayShelf.Keep(other);
            // Stamps a minute apart give the files a clear order of age even when they are written
            // almost together. The recorded level's last play keeps its earlier, unshifted time,
            // so it is older than these.
            File.SetLastWriteTimeUtc(ReplayShelf.LastPath(other.Level), DateTime.UtcNow.AddMinutes(n));
        }
        var kept = Directory.GetFiles(dir, "*" + ReplayFile.Extension);
        Assert.Equal(ReplayShelf.MaxFiles, kept.Length);
        Assert.True(File.Exists(ReplayShelf.LastPath(100 + ReplayShelf.MaxFiles)));
        Assert.False(File.Exists(ReplayShelf.LastPath(won.Level)));
    }

    static byte[] Replace(byte[] bytes, string what, string with)
    {
        // Only the text header is touched: it ends at the first blank line.
        int end = 0;
        // The cut falls on the second newline of the pair. For "a\n\nX" end is 2: the header is
        // "a\n" and the rest starts with the blank line's newline. With no blank line end stays 0,
        // and the check below fails on an empty header.
        for (int i = 1; i < bytes.Length; i++) if (bytes[i] == '\n' && bytes[i - 1] == '\n') { end = i; break; }
        string header = Encoding.UTF8.GetString(bytes, 0, end);
        // A replacement that matched nothing would leave the file undamaged, so the test stops
        // here instead.
        Assert.Contains(what, header);
        var head = Encoding.UTF8.GetBytes(header.Replace(what, with));
        return head.Concat(bytes[end..]).ToArray();
    }
}
