namespace Orbfall.Engine;

/// <summary>
/// Draws the canvases into the render list after the world: canvases by sorting order, each tree in
/// hierarchy order (parent before children, earlier siblings first). Masks become ClipBegin/ClipEnd
/// pairs that never nest: an inner mask ends the outer clip and starts the intersection, and the outer
/// clip starts again after it.
/// </summary>
internal static class UIRenderer
{
    internal static void DrawAll()
    {
        var roots = UISystem.SortedRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            canvas.UpdateRoot();
            Draw(canvas.Entity, canvas, 1f, false, default);
        }
    }

    static void Draw(Entity e, Canvas root, float alpha, bool clipped, Rect clip)
    {
        UISystem.LayoutNode(e);
        var comps = e.components;
        byte kinds = e.uiKinds;
        if ((kinds & UIKinds.Group) != 0)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && !g.destroyed && g.Enabled) alpha *= g.Alpha;
        if (alpha <= 0f) return;

        bool masked = false;
        Rect outer = clip;
        for (int i = 0; (kinds & UIKinds.Mask) != 0 && i < comps.Count; i++)
        {
            if (comps[i] is RectMask m && !m.destroyed && m.Enabled && e.GetComponent<RectTransform>() is { } rt)
            {
                var sr = rt.ScreenRect;
                var inner = clipped ? Rect.Intersect(clip, sr) : sr;
                if (inner.Width <= 0f || inner.Height <= 0f) return;
                if (clipped) RenderList.Add(DrawCommand.ClipEnd());
                Begin(inner);
                masked = true;
                clip = inner;
                break;
            }
        }

        UIDraw d = default;
        bool haveDraw = false;
        for (int i = 0; (kinds & UIKinds.Drawn) != 0 && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.Enabled) continue;
            if (c is Graphic gr)
            {
                if (!haveDraw) { d = UIDraw.For(e, root, alpha); haveDraw = true; }
                try { gr.Draw(d); }
                catch (Exception ex) { Log.Error(c + " failed to draw: " + ex); }
            }
            else if (c is ParticleSystem particles)
            {
                try { particles.EmitWith(PlaneOf(root), alpha); }
                catch (Exception ex) { Log.Error(c + " failed to draw: " + ex); }
            }
            else if (c is IUIDrawable drawable)
            {
                try { drawable.DrawUI(alpha); }
                catch (Exception ex) { Log.Error(c + " failed to draw: " + ex); }
            }
        }

        var children = e.children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (ch.activeSelf && !ch.destroyed) Draw(ch, root, alpha, masked || clipped, clip);
        }

        if (masked)
        {
            RenderList.Add(DrawCommand.ClipEnd());
            if (clipped) Begin(outer);
        }
    }

    /// <summary>The root's world plane in render-list pixels: screen pixels for an overlay canvas, the camera's view for a world canvas.</summary>
    static WorldToScreenMap PlaneOf(Canvas root)
    {
        if (root.RenderMode == RenderMode.ScreenSpaceOverlay) return new WorldToScreenMap(1f, 0f, Screen.Height);
        var cam = Camera.Main;
        return cam != null ? cam.Map() : new WorldToScreenMap(1f, 0f, Screen.Height);
    }

    static void Begin(Rect r) => RenderList.Add(DrawCommand.ClipBegin(r.X, Screen.Height - r.YMax, r.Width, r.Height));
}
