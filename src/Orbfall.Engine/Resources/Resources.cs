namespace Orbfall.Engine;

/// <summary>A text file of designer data (JSON) loaded by path.</summary>
public sealed class TextAsset
{
    public readonly string Name;
    public readonly string Text;
    /// <summary>The file it came from, for error messages.</summary>
    public readonly string FilePath;
    public TextAsset(string name, string text, string filePath = "") { Name = name; Text = text; FilePath = filePath; }
}

/// <summary>An asynchronous load: done on a later frame; yield it from a routine to wait.</summary>
public sealed class ResourceRequest : YieldInstruction
{
    internal string path;
    internal Type type;
    internal int requestedFrame;
    public bool IsDone { get; internal set; }
    public object Asset { get; internal set; }
    public event Action<ResourceRequest> Completed;
    internal void Complete()
    {
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception ex) { Log.Error("A load's completion callback for '" + path + "' failed: " + ex); }
    }
}

/// <summary>
/// Designer data by path, without extension ("Levels/7"): objects the game's content code registers
/// (templates, sprites, clips) and JSON files under the game's Resources folder.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, object> registered = new();
    static readonly Dictionary<string, Func<object>> factories = new();
    static readonly List<ResourceRequest> pending = new();
    static readonly Queue<string> toPrepare = new();

    /// <summary>The folder the JSON files are read from.</summary>
    public static string Root = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void Register(string path, object asset) => registered[path] = asset;

    /// <summary>The paths of everything registered (made or to be made on first load), for checks over all of one kind.</summary>
    public static IEnumerable<string> RegisteredPaths => registered.Keys.Concat(factories.Keys);

    /// <summary>Registers an asset built on first load (art made at start-up only when used).</summary>
    public static void RegisterLazy(string path, Func<object> make) => factories[path] = make;

    /// <summary>
    /// Builds these registered-on-first-load assets ahead of their first use, one a frame from the next, so
    /// the frame that first shows one (a popup that opens much later) does not wait for it to be made.
    /// Paths already built or not lazily registered are skipped.
    /// </summary>
    public static void Prepare(params string[] paths)
    {
        foreach (var p in paths)
            if (p != null && factories.ContainsKey(p)) toPrepare.Enqueue(p);
    }

    public static bool Exists(string path) => registered.ContainsKey(path) || factories.ContainsKey(path) || File.Exists(FileOf(path));

    /// <summary>The asset at <paramref name="path"/>, or null (with an error line naming the path) when there is none.</summary>
    public static T Load<T>(string path) where T : class
    {
        var asset = Find(path, typeof(T));
        if (asset is T t) return t;
        Log.Error("Resource not found: '" + path + "' (" + typeof(T).Name + ")");
        return null;
    }

    /// <summary>Like <see cref="Load{T}"/> but says nothing when the asset is missing.</summary>
    public static T TryLoad<T>(string path) where T : class => Find(path, typeof(T)) as T;

    /// <summary>Starts a load that completes on a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var r = new ResourceRequest { path = path, type = typeof(T), requestedFrame = Time.FrameCount };
        pending.Add(r);
        return r;
    }

    static object Find(string path, Type type)
    {
        if (path == null) return null;
        if (registered.TryGetValue(path, out var a) && type.IsInstanceOfType(a)) return a;
        if (factories.TryGetValue(path, out var f))
        {
            object made;
            // The factory is content code; one that throws makes the asset missing, it does not stop the frame.
            try { made = f(); }
            catch (Exception ex)
            {
                Log.Error("Resource '" + path + "' could not be built: " + ex);
                return null;
            }
            registered[path] = made;
            factories.Remove(path);
            if (type.IsInstanceOfType(made)) return made;
        }
        if (type == typeof(TextAsset) || type == typeof(object))
        {
            var file = FileOf(path);
            if (!File.Exists(file)) return null;
            try { return new TextAsset(Path.GetFileName(path), File.ReadAllText(file), file); }
            catch (Exception ex) { Log.Error("Resource '" + path + "' could not be read from " + file + ": " + ex.Message); }
        }
        return null;
    }

    /// <summary>Path of the JSON file behind a resource path; never outside <see cref="Root"/>.</summary>
    public static string FileOf(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path + ".json"));
        var root = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : Path.Combine(Root, "__outside__.json");
    }

    internal static void PumpAsync()
    {
        while (toPrepare.Count > 0)
        {
            var path = toPrepare.Dequeue();
            if (!factories.ContainsKey(path)) continue;
            Find(path, typeof(object));
            break;
        }
        for (int i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            if (r.requestedFrame >= Time.FrameCount) continue;
            pending.RemoveAt(i--);
            r.Asset = Find(r.path, r.type);
            if (r.Asset == null) Log.Error("Resource not found: '" + r.path + "' (" + r.type.Name + ")");
            r.Complete();
        }
    }

    internal static void ResetAsync()
    {
        pending.Clear();
        toPrepare.Clear();
    }

    /// <summary>Forgets every registered asset (tests that build their own content).</summary>
    public static void ClearRegistered() { registered.Clear(); factories.Clear(); }
}
