/*
 * Damages the files around a save in many ways and checks what KeyValueStore loads, reports and
 * writes next. Most tests start from WriteTwoGenerations, break one or more of the main, ".bak"
 * and ".tmp" files, reopen the store and use AssertOlderGeneration to see that the copy was
 * loaded. Many then make another change, because the first save after a recovery must keep the
 * good data and move the bad aside as ".corrupt". Errors go to the shared log, which is cleared
 * wherever a test has to count only the later ones.
 */
using System.Text;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Storage;

public class StoreRecoveryTests
{
    // Leaves the main file holding {a, b, c} and ".bak" holding {a, b}.
    private static void WriteTwoGenerations(StoreTestDir dir)
    {
        // Each set is saved before it returns, and each save turns the previous main file into
        // ".bak". The order therefore matters: "c" must be set last to be the one value missing
        // from the copy.
        var store = dir.Open();
        store.SetInt("a", 1);
        store.SetString("b", "İki ğ");
        store.SetFloat("c", 3.5f);
    }

    /// <summary>
    /// The missing "c" is what tells the copy from the main file; "a" and "b" are in both.
    /// </summary>
    private static void AssertOlderGeneration(KeyValueStore store)
    {
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("İki ğ", store.GetString("b"));
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void A_main_file_cut_short_anywhere_falls_back_to_the_last_good_copy()
    {
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        byte[] full = File.ReadAllBytes(dir.SaveFile);

        // Opening and reading leave ".bak" as it was, so one setup serves each length, from an
        // empty file up to one byte short. The log is cleared per round because Assert.Single
        // counts one error per open.
        for (int length = 0; length < full.Length; length++)
        {
            File.WriteAllBytes(dir.SaveFile, full[..length]);
            dir.ClearErrors();

            var store = dir.Open();

            if (length == full.Length - 1)
            {
                // Only the closing newline is gone: the data is whole and checks out.
                Assert.Equal(3.5f, store.GetFloat("c"));
                Assert.Empty(dir.Errors);
                continue;
            }
            AssertOlderGeneration(store);
            string error = Assert.Single(dir.Errors);
            Assert.Contains(dir.SaveFile, error);
            Assert.Contains(dir.SaveFile + ".bak", error);
        }
    }

    [Theory]
    [InlineData("garbage", "not valid JSON")]
    [InlineData("zeros", "not valid JSON")]
    [InlineData("empty-object", "\"format\"")]
    [InlineData("edited-value", "checksum")]
    [InlineData("wrong-length", "bytes long")]
    [InlineData("empty", "empty")]
    public void ACorruptMainFileIsReportedWithItsReasonAndTheCopyIsUsed(string damage, string reason)
    {
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        string text = File.ReadAllText(dir.SaveFile);
        // Each damage is meant to reach a different check. Changing 1 to 9 keeps the byte count,
        // so the length still agrees and the checksum has to catch it. Putting a 1 before the
        // stated length turns, say, 80 into 180 while the data stays whole. The last arm serves
        // "empty".
        byte[] bytes = damage switch
        {
            "garbage" => Encoding.UTF8.GetBytes("\u0001\u0002 not json at all }}"),
            "zeros" => new byte[512],
            "empty-object" => Encoding.UTF8.GetBytes("{}"),
            "edited-value" => Encoding.UTF8.GetBytes(text.Replace("{\"int\":1}", "{\"int\":9}")),
            "wrong-length" => Encoding.UTF8.GetBytes(text.Replace("\"length\":", "\"length\":1")),
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(dir.SaveFile, bytes);

        AssertOlderGeneration(dir.Open());
        string error = Assert.Single(dir.Errors);
        Assert.Contains(dir.SaveFile, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_missing_main_file_with_a_copy_loads_the_copy()
    {
        // The moment between the two renames of a save: main moved to ".bak", new image still in ".tmp".
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        File.Move(dir.SaveFile, dir.SaveFile + ".tmp");

        var store = dir.Open();
        // The moved ".tmp" is a complete image that also holds "c", yet the copy is preferred, so
        // "c" must be absent.
        AssertOlderGeneration(store);
        Assert.Contains("missing", Assert.Single(dir.Errors));

        // Saving must also work with no main file to rotate, and must build on the values loaded
        // from the copy.
        store.SetInt("d", 4);
        var reopened = dir.Open();
        AssertOlderGeneration(reopened);
        Assert.Equal(4, reopened.GetInt("d"));
    }

    [Fact]
    public void A_leftover_torn_temp_file_is_ignored()
    {
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        File.WriteAllText(dir.SaveFile + ".tmp", "{\"format\":\"orbfall-kv\",\"vers");

        var store = dir.Open();
        Assert.Equal(3.5f, store.GetFloat("c"));
        Assert.Empty(dir.Errors);
        // The next save needs the ".tmp" name for itself; afterwards the torn text is gone and no
        // temp file remains.
        store.SetInt("e", 5);
        Assert.Equal(5, dir.Open().GetInt("e"));
        Assert.False(File.Exists(dir.SaveFile + ".tmp"));
    }

    [Fact]
    public void A_damaged_main_file_never_replaces_the_good_copy()
    {
        // After a fallback the next save must not rotate the damaged file into ".bak": a crash right after would
        // leave nothing good. The damaged file is kept aside for inspection.
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        File.WriteAllText(dir.SaveFile, "damaged");

        var store = dir.Open();
        store.SetInt("f", 6);

        Assert.Equal("damaged", File.ReadAllText(dir.SaveFile + ".corrupt"));
        // Opening ".bak" as a store of its own shows its content directly, without the fallback
        // that opening the main file could use.
        AssertOlderGeneration(new KeyValueStore(dir.SaveFile + ".bak"));
        var reopened = dir.Open();
        AssertOlderGeneration(reopened);
        Assert.Equal(6, reopened.GetInt("f"));
    }

    [Fact]
    public void When_both_files_are_damaged_a_complete_temp_file_is_used_and_nothing_is_deleted()
    {
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        // Copied before the damage, so ".tmp" is a whole image with "a", "b" and "c".
        File.Copy(dir.SaveFile, dir.SaveFile + ".tmp");
        File.WriteAllText(dir.SaveFile, "bad main");
        File.WriteAllText(dir.SaveFile + ".bak", "bad copy");

        var store = dir.Open();
        Assert.Equal(3.5f, store.GetFloat("c"));
        string error = Assert.Single(dir.Errors);
        Assert.Contains(".tmp", error);

        store.SetInt("g", 7);
        Assert.Equal("bad main", File.ReadAllText(dir.SaveFile + ".corrupt"));
        Assert.Equal("bad copy", File.ReadAllText(dir.SaveFile + ".bak.corrupt"));
        var reopened = dir.Open();
        Assert.Equal(3.5f, reopened.GetFloat("c"));
        Assert.Equal(7, reopened.GetInt("g"));
        // After one save the recovered data is in ".bak" as well as in the main file, so a later
        // loss of the main file still leaves "c" readable.
        Assert.Equal(3.5f, new KeyValueStore(dir.SaveFile + ".bak").GetFloat("c"));
    }

    [Fact]
    public void With_nothing_usable_the_store_starts_empty_and_says_so()
    {
        using var dir = new StoreTestDir();
        File.WriteAllText(dir.SaveFile, "[1,2");
        // A copy of zero bytes counts as unusable, not as a valid empty store.
        File.WriteAllText(dir.SaveFile + ".bak", "");

        Assert.Equal(0, dir.Open().Count);
        string error = Assert.Single(dir.Errors);
        Assert.Contains(dir.SaveFile, error);
        Assert.Contains("empty store", error);
    }

    [Fact]
    public void A_failed_write_keeps_the_value_and_is_retried_with_the_next_change()
    {
        using var dir = new StoreTestDir();
        string folder = Path.Combine(dir.Path, "save");
        var store = new KeyValueStore(Path.Combine(folder, StoreTestDir.FileName));
        // The test never creates this folder; the store has made it by the time the set returns,
        // or the move below would throw.
        store.SetInt("a", 1);
        // A plain file where the save folder was makes every write fail.
        Directory.Move(folder, folder + "-away");
        File.WriteAllText(folder, "not a folder");

        store.SetInt("b", 2);
        store.SetInt("c", 3);
        Assert.Equal(2, store.GetInt("b"));
        // Two saves failed, but one error is logged for the whole run of failures.
        Assert.Contains(store.FilePath, Assert.Single(dir.Errors));

        File.Delete(folder);
        Directory.Move(folder + "-away", folder);
        // The restored folder still has the file from before the failures, with "a" alone.
        Assert.False(new KeyValueStore(store.FilePath).HasKey("b"));
        store.SetInt("c", 3); // unchanged value, but the store knows the file is behind
        var reopened = new KeyValueStore(store.FilePath);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
        Assert.Equal(3, reopened.GetInt("c"));
    }

    // A hand-edited file whose checksum was recomputed, so only the layout check can catch it.
    private static byte[] Resealed(string data, string version = "1", string length = null)
    {
        // The length and hash are taken over the UTF-8 bytes of the data exactly as embedded
        // below. The version and length arguments are pasted in as raw JSON, so a value with
        // quotes becomes a string token and "null" a JSON null.
        byte[] raw = Encoding.UTF8.GetBytes(data);
        string sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(raw));
        return Encoding.UTF8.GetBytes(
            $"{{\"format\":\"orbfall-kv\",\"version\":{version},\"length\":{length ?? raw.Length.ToString()},\"sha256\":\"{sha}\",\"data\":{data}}}\n");
    }

    /// <summary>
    /// The first item names the part to spoil and the second is raw JSON for it. "version" and
    /// "length" go into the header around valid data; the other names replace the data as a whole.
    /// </summary>
    public static TheoryData<string, string> MalformedButSealed => new()
    {
        { "version", "\"1\"" },
        { "version", "1.5" },
        { "version", "null" },
        { "length", "\"33\"" },
        { "length", "1e400" },
        { "int", "{\"a\":{\"int\":\"1\"}}" },
        { "int", "{\"a\":{\"int\":true}}" },
        { "float", "{\"a\":{\"float\":[1]}}" },
        { "text", "{\"a\":{\"text\":5}}" },
        { "data", "[1,2]" },
    };

    [Theory]
    [MemberData(nameof(MalformedButSealed))]
    public void AMalformedFileWithAValidChecksumFallsBackToTheCopyAsATornOneDoes(string field, string value)
    {
        using var dir = new StoreTestDir();
        WriteTwoGenerations(dir);
        // The valid data here sets "a" to 9 while the copy has 1, so accepting the malformed file
        // would fail AssertOlderGeneration.
        byte[] bytes = field switch
        {
            "version" => Resealed("{\"a\":{\"int\":9}}", version: value),
            "length" => Resealed("{\"a\":{\"int\":9}}", length: value),
            _ => Resealed(value),
        };
        File.WriteAllBytes(dir.SaveFile, bytes);

        var store = dir.Open();

        AssertOlderGeneration(store);
        string error = Assert.Single(dir.Errors);
        Assert.Contains(dir.SaveFile, error);
        Assert.Contains(dir.SaveFile + ".bak", error);
        store.SetInt("d", 4);
        // The rejected file is set aside byte for byte by the next save.
        Assert.Equal(bytes, File.ReadAllBytes(dir.SaveFile + ".corrupt"));
        Assert.Equal(4, dir.Open().GetInt("d"));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    [InlineData("")]
    [InlineData(".corrupt")]
    public void AStrayFolderNamedLikeAStoreFileIsMovedAsideAndTheSaveGoesOn(string suffix)
    {
        using var dir = new StoreTestDir();
        var store = dir.Open();
        store.SetInt("a", 1);
        store.SetInt("x", 1); // ".bak" now holds "a"
        // The ".corrupt" name is needed only when a bad main file has to be set aside, so the main
        // file is damaged to bring the save to that folder.
        if (suffix == ".corrupt") File.WriteAllText(dir.SaveFile, "damaged");
        string stray = dir.SaveFile + suffix;
        // File.Delete does nothing when the file is absent, which lets one path serve the suffixes
        // whose file does not exist yet.
        File.Delete(stray);
        Directory.CreateDirectory(stray);
        File.WriteAllText(Path.Combine(stray, "inside.txt"), "kept");
        // With "" or ".corrupt" the main file is unusable, and reopening makes the store load "a"
        // from ".bak". With ".tmp" or ".bak" the store already open meets the folder while saving.
        if (suffix is "" or ".corrupt") store = dir.Open();
        // Drops what the reopening logged, so the single error expected below concerns the moved
        // folder.
        dir.ClearErrors();

        store.SetInt("b", 2);
        store.SetInt("c", 3);

        var reopened = dir.Open();
        Assert.Equal(2, reopened.GetInt("b"));
        Assert.Equal(3, reopened.GetInt("c"));
        Assert.Equal(1, reopened.GetInt("a"));
        // The folder keeps its content under its own name plus ".corrupt"; for the ".corrupt" case
        // that gives ".corrupt.corrupt".
        Assert.Equal("kept", File.ReadAllText(Path.Combine(stray + ".corrupt", "inside.txt")));
        string error = Assert.Single(dir.Errors);
        Assert.Contains(stray, error);
    }
}
