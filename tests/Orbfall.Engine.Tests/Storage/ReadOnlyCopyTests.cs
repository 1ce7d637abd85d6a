/*
 * Checks that KeyValueStore.ReadOnlyCopyOf loads what a save holds and that later changes to the
 * copy stay off the disk. Each test works on a scratch path, changes the copy and then looks at
 * the disk again. Two tests compare folder snapshots taken before and after; the third checks that
 * the missing folder is still missing.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>A tool's copy of the player's save: everything stored is seen, nothing on disk changes.</summary>
public class ReadOnlyCopyTests
{
    /// <summary>
    /// Keyed by bare file name, so comparing keys reveals a file that was added, renamed or
    /// removed, and comparing values reveals one that was rewritten.
    /// </summary>
    static Dictionary<string, byte[]> Snapshot(string dir) =>
        Directory.GetFiles(dir).ToDictionary(Path.GetFileName, File.ReadAllBytes);

    [Fact]
    public void The_copy_reads_the_save_and_keeps_every_change_in_memory()
    {
        using var dir = new StoreTestDir();
        var real = dir.Open();
        real.SetInt("num_lives", 3);
        real.SetInt("next_level", 7);
        real.SetString("note", "kept");
        var before = Snapshot(dir.Path);

        var copy = KeyValueStore.ReadOnlyCopyOf(dir.SaveFile);
        Assert.Null(copy.FilePath);
        Assert.Equal((3, 7, "kept"), (copy.GetInt("num_lives"), copy.GetInt("next_level"), copy.GetString("note")));
        copy.SetInt("num_lives", 2);
        copy.DeleteKey("next_level");
        copy.Apply(new StoreBatch().SetInt("num_coins", 1));
        copy.DeleteAll();

        Assert.Equal(before.Keys.Order(), Snapshot(dir.Path).Keys.Order());
        foreach (var (name, bytes) in Snapshot(dir.Path)) Assert.Equal(before[name], bytes);
        Assert.Equal(3, dir.Open().GetInt("num_lives"));
    }

    [Fact]
    public void A_damaged_save_is_read_from_its_last_good_copy_and_nothing_is_set_aside()
    {
        using var dir = new StoreTestDir();
        var real = dir.Open();
        real.SetInt("num_lives", 4);
        real.SetInt("num_lives", 5); // the second write keeps the first as ".bak"
        File.WriteAllText(dir.SaveFile, "{ torn");
        var before = Snapshot(dir.Path);

        var copy = KeyValueStore.ReadOnlyCopyOf(dir.SaveFile);
        // The torn main file held 5, so 4 can only come from ".bak".
        Assert.Equal(4, copy.GetInt("num_lives"));
        copy.SetInt("num_lives", 1);

        Assert.Equal(before.Keys.Order(), Snapshot(dir.Path).Keys.Order()); // no ".corrupt", no rotation
        Assert.Equal(before[StoreTestDir.FileName], File.ReadAllBytes(dir.SaveFile));
    }

    [Fact]
    public void No_save_yet_gives_an_empty_copy_and_no_folder()
    {
        // The random folder name is never created here, so its existence at the end would mean
        // that loading or changing the copy had made it.
        var missing = Path.Combine(Path.GetTempPath(), "orbfall-none-" + Guid.NewGuid().ToString("N"), StoreTestDir.FileName);
        var copy = KeyValueStore.ReadOnlyCopyOf(missing);
        Assert.Equal(0, copy.Count);
        copy.SetInt("num_lives", 5);
        Assert.False(Directory.Exists(Path.GetDirectoryName(missing)));
    }
}
