using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Keeps a block whole inside its parent's rectangle by shrinking it (never growing it): a goal list with more
/// goals than its place was drawn for, or the top bar on a window narrower than the layout. Checked every
/// frame, written only when a size changes.
/// </summary>
internal sealed class FitInside : Component
{
    RectTransform own, parent;
    Vector2 lastOwn = new(-1), lastParent = new(-1);

    public override void OnStart()
    {
        own = GetComponent<RectTransform>();
        parent = Entity.Parent?.GetComponent<RectTransform>();
    }

    public override void LateUpdate()
    {
        if (own == null || parent == null) return;
        var o = own.Rect.Size;
        var p = parent.Rect.Size;
        if (o == lastOwn && p == lastParent) return;
        lastOwn = o;
        lastParent = p;
        float s = 1f;
        if (o.X > 0f && p.X > 0f) s = Math.Min(s, p.X / o.X);
        if (o.Y > 0f && p.Y > 0f) s = Math.Min(s, p.Y / o.Y);
        Entity.LocalScale = new Vector2(s, s);
    }
}
