using Orbfall.Engine;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>A scratch folder for one test's save files; the log is cleared so <see cref="Errors"/> shows only this test's lines.</summary>
internal sealed class StoreTestDir : IDisposable
{
    public StoreTestDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orbfall-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log.Clear();
    }

    /// <summary>Any name does: the engine leaves the save file's name to the host.</summary>
    public const string FileName = "game-save.json";

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, StoreTestDir.FileName);
    public List<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void ClearErrors() => Log.Clear();

    public KeyValueStore Open() => new(SaveFile);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
