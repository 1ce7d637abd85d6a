using System.Numerics;
using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>The few UI touches the house ads make on a panel built from a template.</summary>
internal static class HouseAdPanels
{
    internal static void SetText(Entity panel, string child, string text)
    {
        var t = panel.FindChild(child)?.GetComponent<Text>();
        if (t != null) t.Value = text;
    }

    internal static void SetSprite(Entity panel, string child, Sprite sprite)
    {
        var image = panel.FindChild(child)?.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }

    internal static void OnRootClick(Entity panel, Action handler)
    {
        var button = panel.GetComponent<Button>();
        if (button != null) button.OnClick += handler;
    }

    internal static void OnChildClick(Entity panel, string child, Action handler)
    {
        var button = panel.FindChild(child)?.GetComponent<Button>();
        if (button != null) button.OnClick += handler;
    }

    /// <summary>Minimum anchor, maximum anchor and pivot all at one point: the panel sits in that corner or edge.</summary>
    internal static void SetAnchorsAndPivot(Entity panel, float x, float y)
    {
        var rt = panel.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.SetAnchorsAndPivot(new Vector2(x, y));
        rt.AnchoredPosition = Vector2.Zero;
    }
}
