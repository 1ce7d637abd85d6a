namespace Orbfall.Engine;

/// <summary>
/// The game's key-value store. In memory until <see cref="Open"/> picks a save file (a host opens the game's
/// save file in its data folder at start-up), so headless tests never touch the player's data.
/// </summary>
public static class Prefs
{
    public static KeyValueStore Current { get; private set; } = new KeyValueStore();

    /// <summary>Switches to the store kept in <paramref name="filePath"/> and returns it.</summary>
    public static KeyValueStore Open(string filePath) => Current = new KeyValueStore(filePath);

    /// <summary>Switches to an in-memory store seeded from <paramref name="filePath"/>; the file is never written.</summary>
    public static KeyValueStore UseReadOnlyCopyOf(string filePath) => Current = KeyValueStore.ReadOnlyCopyOf(filePath);

    /// <summary>Switches to <paramref name="store"/> (a playback's throwaway copy, and back to the player's own).</summary>
    public static KeyValueStore Use(KeyValueStore store) => Current = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Switches to a fresh, empty in-memory store.</summary>
    public static KeyValueStore UseMemory() => Current = new KeyValueStore();

    public static int GetInt(string key, int def = 0) => Current.GetInt(key, def);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static float GetFloat(string key, float def = 0f) => Current.GetFloat(key, def);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static string GetString(string key, string def = "") => Current.GetString(key, def);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void FindKeysStartingWith(string prefix, List<string> keys) => Current.FindKeysStartingWith(prefix, keys);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static void Apply(StoreBatch batch) => Current.Apply(batch);
}
