namespace Orbfall.Engine;

/// <summary>
/// Which per-frame hooks a component type overrides, found once per type. Most components (transforms,
/// renderers, colliders, pool markers) have none of these hooks; the world keeps each pass of the frame loop
/// to the components that have its hook, so the others cost nothing a frame.
/// </summary>
internal static class ComponentHooks
{
    internal const byte Update = 1, FixedUpdate = 2, LateUpdate = 4;

    static readonly Dictionary<Type, byte> byType = new();

    internal static byte Of(Component c)
    {
        var type = c.GetType();
        if (byType.TryGetValue(type, out byte hooks)) return hooks;
        // A delegate binds to the override, so its method's declaring type says whether there is one.
        if (Overrides(c.Update)) hooks |= Update;
        if (Overrides(c.FixedUpdate)) hooks |= FixedUpdate;
        if (Overrides(c.LateUpdate)) hooks |= LateUpdate;
        byType[type] = hooks;
        return hooks;
    }

    static bool Overrides(Action hook) => hook.Method.DeclaringType != typeof(Component);
}
