using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// The enabled canvases and the top-down walk over their trees that lays out, hit-tests and draws UI.
/// Everything here reuses its lists: a running screen allocates nothing.
/// </summary>
internal static class UISystem
{
    static readonly List<Canvas> canvases = new();
    static readonly List<Canvas> roots = new();
    static int seq;

    internal static int NextSeq() => ++seq;

    internal static void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal static void Unregister(Canvas c) => canvases.Remove(c);

    internal static void Reset()
    {
        canvases.Clear();
        roots.Clear();
    }

    /// <summary>The root canvases in drawing order: sorting order, then creation.</summary>
    internal static List<Canvas> SortedRoots()
    {
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            int j = roots.Count;
            roots.Add(c);
            while (j > 0 && Before(c, roots[j - 1])) { roots[j] = roots[j - 1]; j--; }
            roots[j] = c;
        }
        return roots;
    }

    static bool Before(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.creationSeq < b.creationSeq;

    /// <summary>Lays out every active UI tree (only what changed is recomputed).</summary>
    internal static void UpdateLayout()
    {
        var list = SortedRoots();
        for (int i = 0; i < list.Count; i++)
        {
            list[i].UpdateRoot();
            LayoutTree(list[i].Entity);
        }
    }

    static void LayoutTree(Entity e)
    {
        LayoutNode(e);
        var children = e.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.activeSelf && !c.destroyed) LayoutTree(c);
        }
    }

    /// <summary>One entity's share of the walk: its rectangle, then any layout group placing its children.</summary>
    internal static void LayoutNode(Entity e)
    {
        var comps = e.components;
        byte kinds = e.uiKinds;
        if ((kinds & UIKinds.Rect) != 0)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RectTransform rt && !rt.destroyed) { rt.Layout(false); break; }
        if ((kinds & UIKinds.Layout) != 0)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is LayoutGroup g && !g.destroyed && g.Enabled) g.Refresh();
    }

    // ---- world-space canvases go through the main camera (none: world units are pixels) ----

    internal static Vector2 WorldToScreen(Vector2 world)
    {
        var cam = Camera.Main;
        return cam != null ? cam.WorldToScreen(world) : world;
    }

    internal static Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = Camera.Main;
        return cam != null ? cam.ScreenToWorld(screen) : screen;
    }

    internal static float PixelsPerWorldUnit()
    {
        var cam = Camera.Main;
        return cam != null ? cam.PixelsPerUnit : 1f;
    }
}
