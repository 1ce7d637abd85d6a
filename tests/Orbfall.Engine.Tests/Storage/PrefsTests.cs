/*
 * Checks that the static Prefs calls act on the store chosen last, whether UseMemory or Open chose
 * it. That choice is static and outlives a test, so Dispose goes back to memory after each one.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Storage;

public class PrefsTests : IDisposable
{
    public void Dispose() => Prefs.UseMemory();

    [Fact]
    public void Use_memory_gives_a_fresh_store()
    {
        Prefs.SetInt("num_coins", 10);
        var store = Prefs.UseMemory();
        Assert.Same(store, Prefs.Current);
        Assert.Null(store.FilePath);
        Assert.False(Prefs.HasKey("num_coins"));
    }

    [Fact]
    public void Open_routes_every_call_to_the_file()
    {
        using var dir = new StoreTestDir();
        Prefs.Open(dir.SaveFile);
        Prefs.SetInt("num_lives", 4);
        Prefs.SetFloat("scrolled_height", 3.25f);
        Prefs.SetString("next_life_time", "-8584000000000000000");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");

        // A fresh memory store answers 0 here, so the 4 read after the second Open must have come
        // from the file.
        Prefs.UseMemory();
        Assert.Equal(0, Prefs.GetInt("num_lives"));

        Prefs.Open(dir.SaveFile);
        Assert.Equal(4, Prefs.GetInt("num_lives"));
        Assert.Equal(3.25f, Prefs.GetFloat("scrolled_height"));
        Assert.Equal("-8584000000000000000", Prefs.GetString("next_life_time"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal(9, Prefs.GetInt("absent", 9));
        Prefs.DeleteAll();
        // A separate store on the same path shows that DeleteAll reached the disk.
        Assert.Equal(0, new KeyValueStore(dir.SaveFile).Count);
    }
}
