namespace Orbfall.Engine;

/// <summary>
/// The actions of the game, read once at the start of every frame (before the updates) from the input the
/// host reported, in real time, so a paused game still walks its menus.
/// </summary>
public static class Controls
{
    /// <summary>A held action repeats after this long…</summary>
    public const float RepeatDelay = 0.4f;
    /// <summary>…and then this often.</summary>
    public const float RepeatInterval = 0.1f;
    /// <summary>Stick travel below this reads as rest, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.3f;

    static readonly List<InputAction> actions = new();

    public static IReadOnlyList<InputAction> All => actions;

    /// <summary>The action of this name, made the first time it is asked for.</summary>
    public static InputAction Define(string name)
    {
        foreach (var a in actions)
            if (a.Name == name) return a;
        var action = new InputAction(name);
        actions.Add(action);
        return action;
    }

    internal static void Update(float unscaledDt)
    {
        for (int i = 0; i < actions.Count; i++) actions[i].Update(unscaledDt);
    }

    /// <summary>Forgets what was held; the actions and their bindings stay.</summary>
    internal static void Reset()
    {
        foreach (var a in actions) a.Clear();
    }
}
