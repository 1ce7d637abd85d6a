using Orbfall.Engine;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>A scratch folder for one test's save files, plus a capture of the store's error lines.</summary>
internal sealed class StoreTestDir : IDisposable
{
    private readonly Action<string> previousSink;

    public StoreTestDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orbfall-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        previousSink = KeyValueStore.ErrorSink;
        KeyValueStore.ErrorSink = Errors.Add;
    }

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, KeyValueStore.FileName);
    public List<string> Errors { get; } = new();

    public KeyValueStore Open() => new(SaveFile);

    public void Dispose()
    {
        KeyValueStore.ErrorSink = previousSink;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
