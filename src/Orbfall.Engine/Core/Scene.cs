namespace Orbfall.Engine;

/// <summary>A loaded scene: its name and its root entities in order.</summary>
public sealed class Scene
{
    public readonly string Name;
    internal readonly List<Entity> roots = new();
    public IReadOnlyList<Entity> Roots => roots;
    internal Scene(string name) { Name = name; }
    public override string ToString() => Name;
}

/// <summary>Scenes by name. A scene is built by code that the game registers under its name.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> builders = new();

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public static event Action<Scene> SceneLoaded;

    public static void Register(string name, Action<Scene> build) => builders[name] = build;
    public static bool IsRegistered(string name) => builders.ContainsKey(name);
    /// <summary>Every scene that can be loaded, by name.</summary>
    public static IEnumerable<string> RegisteredNames => builders.Keys;

    public static Scene ActiveScene => World.ActiveScene;
    public static string ActiveSceneName => World.ActiveScene?.Name ?? "";

    /// <summary>
    /// Replaces the current scene at the end of this frame: everything not kept across loads is destroyed,
    /// the new scene is built. A routine that asked for the load resumes in the new scene.
    /// </summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded: no scene is registered under that name.");
            return;
        }
        World.RequestSceneLoad(name);
    }

    internal static Action<Scene> BuilderOf(string name) => builders.TryGetValue(name, out var b) ? b : null;
    internal static void RaiseLoaded(Scene s) => SceneLoaded?.Invoke(s);

    internal static void ClearRegistrations() { builders.Clear(); SceneLoaded = null; }
}
