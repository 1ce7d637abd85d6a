using System.Diagnostics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>
/// Save files that are not plain files: links, devices, pipes, huge files, files the system will not let us read.
/// None of them may hang the start, exhaust memory, cost the player what was stored, or be deleted.
/// </summary>
public class NonRegularSaveFileTests
{
    // Leaves the main file holding {a, b} and ".bak" holding {a}.
    static void WriteTwoGenerations(StoreTestDir dir)
    {
        var store = dir.Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
    }

    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Opens the store on a thread of its own, so that a hang fails the test instead of stalling the run.</summary>
    static KeyValueStore OpenWithin(StoreTestDir dir, int seconds = 10)
    {
#pragma warning disable xUnit1031
        var open = Task.Run(dir.Open);
        Assert.True(open.Wait(TimeSpan.FromSeconds(seconds)), "opening the store hung");
        return open.Result;
#pragma warning restore xUnit1031
    }

    public enum Oddity { LinkToDevZero, NamedPipe, FarTooLong }

    [Theory]
    [InlineData(Oddity.LinkToDevZero, "not a regular file")]
    [InlineData(Oddity.NamedPipe, "not a regular file")]
    [InlineData(Oddity.FarTooLong, "bytes long")]
    public void A_main_file_that_is_no_save_is_refused_at_once_and_kept_while_the_copy_loads(Oddity oddity, string reason)
    {
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        File.Delete(dir.SaveFile);
        switch (oddity)
        {
            case Oddity.LinkToDevZero: File.CreateSymbolicLink(dir.SaveFile, "/dev/zero"); break;
            case Oddity.NamedPipe: MakeFifo(dir.SaveFile); break;
            case Oddity.FarTooLong:
                using (var f = File.Create(dir.SaveFile)) f.SetLength(StoreFile.MaxBytes + 1); // sparse: costs no disk
                break;
        }
        dir.ClearErrors();

        var store = OpenWithin(dir);

        Assert.Equal((1, false), (store.GetInt("a"), store.HasKey("b")));
        string error = Assert.Single(dir.Errors);
        Assert.Contains(dir.SaveFile, error);
        Assert.Contains(reason, error);

        // The next save sets the thing aside (never deletes it, never writes into what a link names) and goes on.
        store.SetInt("c", 3);
        Assert.Equal(3, OpenWithin(dir).GetInt("c"));
        var kept = new FileInfo(dir.SaveFile + ".corrupt");
        Assert.True(kept.Exists || kept.LinkTarget != null, "the refused file is kept");
        if (oddity == Oddity.LinkToDevZero) Assert.Equal("/dev/zero", kept.LinkTarget);
        if (oddity == Oddity.FarTooLong) Assert.Equal(StoreFile.MaxBytes + 1, kept.Length);
        Assert.True(File.Exists("/dev/zero"));
    }

    [Fact]
    public void A_save_that_links_to_a_file_elsewhere_is_written_through_to_that_file()
    {
        using var dir = new StoreTestDir();
        string elsewhere = Path.Combine(dir.Path, "synced");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "real-save.json");
        var first = new KeyValueStore(target);
        first.SetInt("a", 1);
        File.CreateSymbolicLink(dir.SaveFile, target);

        var store = dir.Open();
        Assert.Equal(1, store.GetInt("a"));
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        Assert.Equal(target, new FileInfo(dir.SaveFile).LinkTarget);
        var seenAtTarget = new KeyValueStore(target);
        Assert.Equal((1, 2, 3), (seenAtTarget.GetInt("a"), seenAtTarget.GetInt("b"), seenAtTarget.GetInt("c")));
        Assert.Equal(3, dir.Open().GetInt("c"));
        Assert.Empty(dir.Errors);
    }

    [Fact]
    public void A_main_file_that_cannot_be_read_is_never_written_over_and_play_goes_on_in_memory()
    {
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        byte[] main = File.ReadAllBytes(dir.SaveFile), copy = File.ReadAllBytes(dir.SaveFile + ".bak");
        // A test run as root may read any file: the system's refusal is stood in for.
        BoundedFile.ReadFault = path => path == dir.SaveFile ? new UnauthorizedAccessException("Access to the path is denied.") : null;
        try
        {
            dir.ClearErrors();
            var store = dir.Open();

            Assert.Equal((1, false), (store.GetInt("a"), store.HasKey("b")));
            Assert.NotNull(store.WriteRefusal);
            string error = Assert.Single(dir.Errors);
            Assert.Contains(dir.SaveFile, error);
            Assert.Contains("cannot be read", error);

            store.SetInt("x", 9);
            store.Apply(new StoreBatch().SetInt("y", 1).DeleteKey("a"));
            Assert.Equal((9, 1), (store.GetInt("x"), store.GetInt("y")));
            Assert.Single(dir.Errors); // said once, not at every change
        }
        finally { BoundedFile.ReadFault = null; }

        Assert.Equal(main, File.ReadAllBytes(dir.SaveFile));
        Assert.Equal(copy, File.ReadAllBytes(dir.SaveFile + ".bak"));
        Assert.False(File.Exists(dir.SaveFile + ".corrupt"));
        Assert.Equal(2, dir.Open().GetInt("b"));
    }
}
