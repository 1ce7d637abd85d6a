/*
 * Builds the ad demo's widgets as child entities under a parent the caller supplies. Panel, Label
 * and Button each create an entity, add the components that draw it, and pass it to Place for
 * position and size. No state is kept here beyond the shared colours; the returned component is
 * the caller's handle for later changes.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>Plain widgets for the ad demo: a developer's tool, so flat panels, labels and buttons, placed from the top left.</summary>
internal static class DemoUi
{
    public static readonly Color32 Ink = new(235, 240, 250);
    public static readonly Color32 ButtonColour = new(60, 110, 190);
    public static readonly Color32 ChosenColour = new(230, 150, 40);

    /// <summary>A rectangle placed by its top-left corner, in reference pixels from the parent's top left.</summary>
    public static RectTransform Place(Entity e, float x, float y, float w, float h)
    {
        // Reuses a RectTransform the entity already has, so calling this again moves the widget.
        var rt = e.GetComponent<RectTransform>() ?? e.AddComponent<RectTransform>();
        // Anchors and pivot share the parent's top-left corner, so a change of parent size leaves
        // offset and size alone.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        // Y grows upwards here while callers count down from the top: y = 30 becomes -30, thirty
        // pixels below the parent's top edge.
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    public static Image Panel(Entity parent, string name, float x, float y, float w, float h, Color32 colour)
    {
        var image = Entity.Create(name, parent).AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        Place(image.Entity, x, y, w, h);
        return image;
    }

    public static Text Label(Entity parent, string name, string value, float x, float y, float w, float h, int size = 16,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = Entity.Create(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        Place(text.Entity, x, y, w, h);
        return text;
    }

    public static Button Button(Entity parent, string name, string label, float x, float y, float w, float h, Action onClick, int size = 14)
    {
        var e = Entity.Create(name, parent);
        var image = e.AddComponent<Image>();
        image.Color = ButtonColour;
        Place(e, x, y, w, h);
        var button = e.AddComponent<Button>();
        button.OnClick += onClick;
        var text = Entity.Create("Label", e).AddComponent<Text>();
        text.Value = label;
        text.FontSize = size;
        text.Color = Color32.White;
        text.Alignment = TextAnchor.MiddleCenter;
        // The caption covers the whole button, so it must not take the pointer from the button
        // beneath.
        text.RaycastTarget = false;
        text.RectTransform.StretchToParent();
        return button;
    }
}
