/*
 * Checks a store of int, float and string values under string keys: defaults, type rules,
 * deletion, batches and what reaches the disk. Tests of the plain rules use a store made without a
 * path. Those about the file write through one store, then open a second on the same file and read
 * from it, with no save or close in between, so changes must be on disk when the call returns.
 * StoreTestDir supplies the folder and collects errors, which must stay empty.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void Absent_keys_read_as_zero_or_empty_or_the_given_default()
    {
        var store = new KeyValueStore();
        Assert.False(store.HasKey("num_coins"));
        Assert.Equal(0, store.GetInt("num_coins"));
        Assert.Equal(0f, store.GetFloat("scrolled_height"));
        Assert.Equal("", store.GetString("next_life_time"));
        Assert.Equal(7, store.GetInt("num_coins", 7));
        Assert.Equal(1.5f, store.GetFloat("scrolled_height", 1.5f));
        Assert.Equal("x", store.GetString("next_life_time", "x"));
    }

    // A value is read back only through the type it was set with; other reads give the default.
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("text")]
    public void ValuesAreTypeTagged(string setAs)
    {
        var store = new KeyValueStore();
        if (setAs == "int") store.SetInt("k", 42);
        if (setAs == "float") store.SetFloat("k", 2.5f);
        if (setAs == "text") store.SetString("k", "abc");

        Assert.True(store.HasKey("k"));
        // The defaults differ from the stored values, so a read through the wrong type shows up as
        // -1 or "none", and no conversion such as 42 to 42.0 is accepted.
        Assert.Equal(setAs == "int" ? 42 : -1, store.GetInt("k", -1));
        Assert.Equal(setAs == "float" ? 2.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(setAs == "text" ? "abc" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value()
    {
        var store = new KeyValueStore();
        store.SetString("k", "text");
        store.SetInt("k", 3);
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal("", store.GetString("k"));
        // A key has one slot whatever the type: the int replaced the string instead of standing
        // beside it.
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values()
    {
        var store = new KeyValueStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Deleting a key that was never set does nothing and does not throw.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("b"));
    }

    [Fact]
    public void Every_kind_of_value_survives_reopening()
    {
        using var dir = new StoreTestDir();
        var store = dir.Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("tiny", float.Epsilon);
        // Negative zero compares equal to zero, so its sign is checked separately below; NaN needs
        // IsNaN likewise.
        store.SetFloat("negzero", -0f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("tr", "Dil: Türkçe ğĞıİşŞ \"quoted\"\n\ttab \\ 🎈");
        store.SetString("empty", "");
        // The empty string is a valid key; only null is refused.
        store.SetString("", "empty key");
        store.SetString("broken", "a\uD800b");

        // The first store is still open here, so the second sees only what each set has already
        // written.
        var again = dir.Open();
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(0.1f, again.GetFloat("tenth"));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.True(float.IsNegative(again.GetFloat("negzero")));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("Dil: Türkçe ğĞıİşŞ \"quoted\"\n\ttab \\ 🎈", again.GetString("tr"));
        // GetString gives an empty string for a missing key too, so HasKey is what proves this one
        // was stored.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("empty key", again.GetString(""));
        // An unpaired surrogate cannot be written as UTF-8: memory and file agree on the replacement.
        Assert.Equal("a\uFFFDb", store.GetString("broken"));
        Assert.Equal("a\uFFFDb", again.GetString("broken"));
        // Equal counts rule out entries that were lost or added on the way through the file.
        Assert.Equal(store.Count, again.Count);
        Assert.Empty(dir.Errors);
    }

    [Fact]
    public void Deletes_are_written_at_once()
    {
        using var dir = new StoreTestDir();
        var store = dir.Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Each Open reads the file afresh, so this sees the delete on disk and not the first
        // store's memory.
        Assert.False(dir.Open().HasKey("a"));
        Assert.Equal(2, dir.Open().GetInt("b"));

        store.DeleteAll();
        Assert.Equal(0, dir.Open().Count);
    }

    [Fact]
    public void A_batch_makes_all_its_changes_in_one_file_write()
    {
        using var dir = new StoreTestDir();
        var store = dir.Open();
        store.SetInt("count", 1);
        store.SetInt("item_0", 7);

        // Changes an existing value, adds three keys and removes one. The calls only collect
        // changes; the store is touched by Apply.
        store.Apply(new StoreBatch().SetInt("count", 3).SetInt("item_1", 8).SetString("item_2", "üç").DeleteKey("item_0").SetFloat("f", 0.5f));

        var reopened = dir.Open();
        Assert.Equal(3, reopened.GetInt("count"));
        Assert.False(reopened.HasKey("item_0"));
        Assert.Equal(8, reopened.GetInt("item_1"));
        Assert.Equal("üç", reopened.GetString("item_2"));
        Assert.Equal(0.5f, reopened.GetFloat("f"));
        // The copy kept beside the file is the state before the batch: no part of it was written on its own.
        var before = new KeyValueStore(dir.SaveFile + ".bak");
        // Had each change been written separately, the copy would hold a half-way state, such as
        // count at 3 with item_0 still present.
        Assert.Equal(2, before.Count);
        Assert.Equal(1, before.GetInt("count"));
        Assert.Equal(7, before.GetInt("item_0"));

        // A batch that changes nothing writes nothing.
        long written = File.GetLastWriteTimeUtc(dir.SaveFile).Ticks;
        // A write would create this copy again, so its absence after Apply shows that none took
        // place. The unchanged time of the main file is a second sign.
        File.Delete(dir.SaveFile + ".bak");
        // count is already 3 and absent does not exist, so neither change has an effect.
        store.Apply(new StoreBatch().SetInt("count", 3).DeleteKey("absent"));
        Assert.False(File.Exists(dir.SaveFile + ".bak"));
        Assert.Equal(written, File.GetLastWriteTimeUtc(dir.SaveFile).Ticks);
    }

    [Fact]
    public void First_run_starts_empty_without_complaint()
    {
        using var dir = new StoreTestDir();
        // Neither folder exists yet: opening must accept that, and the first set has to create
        // them for the reopened store to find its value.
        var store = new KeyValueStore(Path.Combine(dir.Path, "new", "folder", StoreTestDir.FileName));
        Assert.Equal(0, store.Count);
        store.SetInt("num_lives", 5);
        Assert.Equal(5, new KeyValueStore(store.FilePath).GetInt("num_lives"));
        Assert.Empty(dir.Errors);
    }

    [Fact]
    public void Null_keys_are_rejected()
    {
        var store = new KeyValueStore();
        // Writes, reads and lookups refuse null alike, so a read does not quietly fall back to its
        // default.
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null));
    }

    [Fact]
    public void Default_data_dir_follows_xdg_data_home()
    {
        // The variable belongs to the whole process, so its old value is put back even if an
        // assertion fails. A null here means it was unset, and setting null removes it again.
        string saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/some-game", KeyValueStore.DefaultDataDir("some-game"));
            // Only an absolute path is used; a relative one is ignored, and the folder falls back
            // to .local/share under HOME.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            string home = Environment.GetEnvironmentVariable("HOME");
            Assert.Equal(Path.Combine(home, ".local", "share", "some-game"), KeyValueStore.DefaultDataDir("some-game"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
