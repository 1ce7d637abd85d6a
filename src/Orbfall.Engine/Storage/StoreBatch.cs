namespace Orbfall.Engine;

/// <summary>
/// Changes to the key-value store that only make sense together (a count and the entries it counts). Nothing
/// happens until <see cref="KeyValueStore.Apply"/>, which makes them all in memory and then writes the file
/// once, so a kill leaves either none of them or all of them on disk.
/// </summary>
public sealed class StoreBatch
{
    internal readonly struct Change
    {
        public readonly string Key;
        public readonly StoreValue Value;
        public readonly bool Delete;

        public Change(string key, StoreValue value, bool delete)
        {
            Key = key ?? throw new ArgumentNullException(nameof(key));
            Value = value;
            Delete = delete;
        }
    }

    internal readonly List<Change> Changes = new();

    public int Count => Changes.Count;

    public StoreBatch SetInt(string key, int value) => Add(new Change(key, StoreValue.OfInt(value), false));

    public StoreBatch SetFloat(string key, float value) => Add(new Change(key, StoreValue.OfFloat(value), false));

    public StoreBatch SetString(string key, string value) =>
        Add(new Change(key, StoreValue.OfText(TextSanitizer.ToValidText(value ?? "")), false));

    public StoreBatch DeleteKey(string key) => Add(new Change(key, default, true));

    public void Clear() => Changes.Clear();

    private StoreBatch Add(Change change)
    {
        Changes.Add(change);
        return this;
    }
}
