/*
 * Creates canvases, images and buttons at plain bottom-left coordinates and reads back what the
 * engine did with them. The builders stack: MakeButton calls MakeImage, which calls Place. The
 * readers look at static engine state, so Commands reflects the last stepped frame and a host must
 * exist before anything here is used.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Engine.Tests.UI;

/// <summary>Builds small UI trees for the tests: a canvas, panels, buttons.</summary>
static class UiKit
{
    /// <summary>
    /// The reference size is nullable because a Vector2 other than the default cannot be a
    /// parameter default; null stands for 540×960, which gives one pixel per unit on a host of that
    /// size.
    /// </summary>
    public static Canvas MakeCanvas(float match = 0f, int sortingOrder = 0, Vector2? reference = null, string name = "Canvas")
    {
        var e = Entity.Create(name);
        var canvas = e.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = e.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? new Vector2(540, 960);
        scaler.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>An element anchored at its parent's bottom-left corner, pivot bottom-left: x, y, w, h in parent units.</summary>
    public static RectTransform Place(RectTransform rt, float x, float y, float w, float h)
    {
        // With both anchors and the pivot on the same corner, SizeDelta is the full size and
        // AnchoredPosition is the offset of the bottom-left corner.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Image MakeImage(Entity parent, string name, float x, float y, float w, float h, Color32? color = null)
    {
        var e = Entity.Create(name, parent);
        var img = e.AddComponent<Image>();
        // Without a colour the image keeps its own default, which draws white.
        if (color.HasValue) img.Color = color.Value;
        Place(img.RectTransform, x, y, w, h);
        return img;
    }

    public static Button MakeButton(Entity parent, string name, float x, float y, float w, float h, Action onClick)
    {
        var img = MakeImage(parent, name, x, y, w, h);
        var b = img.Entity.AddComponent<Button>();
        b.OnClick += onClick;
        return b;
    }

    /// <summary>
    /// Returns a new list in draw order, so indexes count among the commands of the requested kind;
    /// null takes all kinds, Clear and the clip commands included.
    /// </summary>
    public static List<DrawCommand> Commands(DrawKind? kind = null)
    {
        var list = new List<DrawCommand>();
        for (int i = 0; i < RenderList.Count; i++)
            if (kind == null || RenderList.Commands[i].Kind == kind) list.Add(RenderList.Commands[i]);
        return list;
    }

    /// <summary>
    /// Names come in the order RaycastAll put them in the list; a point that hits nothing gives an
    /// empty list.
    /// </summary>
    public static List<string> HitNames(Vector2 p)
    {
        var hits = new List<Graphic>();
        EventSystem.RaycastAll(p, hits);
        return hits.ConvertAll(g => g.Entity.Name);
    }
}
