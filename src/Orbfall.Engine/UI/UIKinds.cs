namespace Orbfall.Engine;

/// <summary>
/// What part a component type plays in the UI walks (laying out, hit-testing, drawing), found once per type.
/// An entity keeps the kinds it was ever given, so a walk skips the loops over its components that could find
/// nothing: the walks visit every entity under a canvas twice a frame, and most have one or two of these parts.
/// Kinds are never taken back when a component goes; a kind present means only "look", as before.
/// </summary>
internal static class UIKinds
{
    internal const byte Rect = 1, Layout = 2, Group = 4, Mask = 8, Drawn = 16;

    static readonly Dictionary<Type, byte> byType = new();

    internal static byte Of(Component c)
    {
        var type = c.GetType();
        if (byType.TryGetValue(type, out byte kinds)) return kinds;
        if (c is RectTransform) kinds |= Rect;
        if (c is LayoutGroup) kinds |= Layout;
        if (c is CanvasGroup) kinds |= Group;
        if (c is RectMask) kinds |= Mask;
        if (c is Graphic or ParticleSystem or IUIDrawable) kinds |= Drawn;
        byType[type] = kinds;
        return kinds;
    }
}
