using Orbfall.Engine;

namespace Orbfall.Tests.Meta;

/// <summary>A file-backed store in a temporary folder; <see cref="Restart"/> reopens the file as a new run of the program would.</summary>
internal sealed class TempStore : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "orbfall-meta-" + Guid.NewGuid().ToString("N"));
    /// <summary>The desktop program's save file name.</summary>
    public const string FileName = "orbfall-save.json";
    public string FilePath => Path.Combine(Dir, FileName);

    public TempStore()
    {
        Directory.CreateDirectory(Dir);
        Prefs.Open(FilePath);
    }

    /// <summary>A new program run: the store is read back from its file and the world starts empty.</summary>
    public HeadlessHost Restart()
    {
        Prefs.Open(FilePath);
        Orbfall.Localization.Restart();
        return new HeadlessHost(keepStore: true);
    }

    public void Dispose()
    {
        Prefs.UseMemory();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
