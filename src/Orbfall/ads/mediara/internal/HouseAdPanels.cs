using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>The few UI touches the house ads make on a panel built from a template.</summary>
internal static class HouseAdPanels
{
    internal static void SetText(Entity panel, string child, string text) { }
    internal static void SetSprite(Entity panel, string child, Sprite sprite) { }
    internal static void OnRootClick(Entity panel, Action handler) { }
    internal static void OnChildClick(Entity panel, string child, Action handler) { }
    internal static void SetAnchorsAndPivot(Entity panel, float x, float y) { }
}
