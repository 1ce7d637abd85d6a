namespace Orbfall.Engine;

/// <summary>
/// Persistent store of int, float and text values by text key. Values are type-tagged: reading a key with
/// another type than it was set with yields the default, as does reading an absent key. A file-backed store
/// writes the whole store to disk before every set or delete returns (see <see cref="StoreFile"/>), so a
/// change that has returned survives the process being killed.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, StoreValue> entries = new(StringComparer.Ordinal);
    private readonly StoreFile file;

    // Memory holds changes the file lacks because a write failed; any next change retries the whole image.
    private bool unsaved;

    /// <summary>An in-memory store that forgets everything with the process (tests, tools).</summary>
    public KeyValueStore() { }

    /// <summary>A store kept in <paramref name="filePath"/>, loaded now (falling back to the last good copy if damaged).</summary>
    public KeyValueStore(string filePath)
    {
        if (string.IsNullOrWhiteSpace(filePath)) throw new ArgumentException("A save file path is required.", nameof(filePath));
        file = new StoreFile(Path.GetFullPath(filePath));
        file.Load(entries, ReportError);
    }

    /// <summary>
    /// An in-memory store that starts with what <paramref name="filePath"/> holds (or its last good copy) and never
    /// writes, renames or sets aside a file: for tool runs that must not change the player's save.
    /// </summary>
    public static KeyValueStore ReadOnlyCopyOf(string filePath)
    {
        if (string.IsNullOrWhiteSpace(filePath)) throw new ArgumentException("A save file path is required.", nameof(filePath));
        var store = new KeyValueStore();
        new StoreFile(Path.GetFullPath(filePath)).Read(store.entries, ReportError);
        return store;
    }

    /// <summary>
    /// The user's data folder for a program's own folder name: $XDG_DATA_HOME/<paramref name="folderName"/>, or
    /// ~/.local/share/<paramref name="folderName"/> when that is unset (or not absolute). The host names the folder.
    /// </summary>
    public static string DefaultDataDir(string folderName)
    {
        if (string.IsNullOrWhiteSpace(folderName)) throw new ArgumentException("A data folder name is required.", nameof(folderName));
        string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, folderName);
        string home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", folderName);
    }

    /// <summary>The main save file, or null for an in-memory store.</summary>
    public string FilePath => file?.MainPath;

    public int Count => entries.Count;

    /// <summary>
    /// Set when the save file is there but cannot be read: the store then keeps every change in memory and never
    /// writes the file, and this says why (for the player). Null otherwise.
    /// </summary>
    public string WriteRefusal => file?.WriteRefusal;

    /// <summary>The file the contents came from at open (the main file, or a copy after damage), or null.</summary>
    internal string LoadedFrom => file?.LoadedFrom;

    public bool HasKey(string key) => entries.ContainsKey(CheckKey(key));

    /// <summary>Adds every stored key that begins with <paramref name="prefix"/> to <paramref name="keys"/> (for a clean-up of a key family).</summary>
    public void FindKeysStartingWith(string prefix, List<string> keys)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        foreach (var key in entries.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) keys.Add(key);
    }

    public int GetInt(string key, int def = 0) =>
        entries.TryGetValue(CheckKey(key), out var v) && v.Kind == StoreValueKind.Int ? v.Int : def;

    public float GetFloat(string key, float def = 0f) =>
        entries.TryGetValue(CheckKey(key), out var v) && v.Kind == StoreValueKind.Float ? v.Float : def;

    public string GetString(string key, string def = "") =>
        entries.TryGetValue(CheckKey(key), out var v) && v.Kind == StoreValueKind.Text ? v.Text : def;

    public void SetInt(string key, int value) => Put(key, StoreValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoreValue.OfFloat(value));

    /// <summary>A null value is stored as "". Unpaired surrogates become U+FFFD, as they would in the file.</summary>
    public void SetString(string key, string value) => Put(key, StoreValue.OfText(TextSanitizer.ToValidText(value ?? "")));

    public void DeleteKey(string key)
    {
        if (entries.Remove(CheckKey(key)) || unsaved) Persist();
    }

    public void DeleteAll()
    {
        if (entries.Count == 0 && !unsaved) return;
        entries.Clear();
        Persist();
    }

    /// <summary>Makes every change of the batch, in order, then writes the file once (nothing is written when none changes anything).</summary>
    public void Apply(StoreBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        bool changed = false;
        foreach (var c in batch.Changes)
        {
            if (c.Delete)
            {
                changed |= entries.Remove(c.Key);
            }
            else if (!entries.TryGetValue(c.Key, out var old) || !old.Equals(c.Value))
            {
                entries[c.Key] = c.Value;
                changed = true;
            }
        }
        if (changed || unsaved) Persist();
    }

    private void Put(string key, StoreValue value)
    {
        CheckKey(key);
        if (!unsaved && entries.TryGetValue(key, out var old) && old.Equals(value)) return;
        entries[key] = value;
        Persist();
    }

    private void Persist()
    {
        if (file == null) return;
        if (file.WriteRefusal != null)
        {
            // Said once when the file was opened; every change stays in memory.
            unsaved = true;
            return;
        }
        string failure = file.Save(entries);
        if (failure == null)
        {
            unsaved = false;
            return;
        }
        // One line per run of failures: a full disk would otherwise repeat it at every set.
        if (!unsaved) ReportError(failure);
        unsaved = true;
    }

    private static string CheckKey(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static void ReportError(string message) => Log.Error(message);
}
