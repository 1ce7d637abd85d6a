using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// The UI's ray at a screen point and the pointer's events. Each frame, before updates, the pointer is
/// turned into press, release, click and drag events on the topmost element hit and the first handler
/// at or above it in the hierarchy.
/// </summary>
public static partial class EventSystem
{
    internal static partial void ProcessPointer();
    internal static partial void ResetState();

    internal static void ProcessFrame() => ProcessPointer();
    internal static void Reset() => ResetState();

    /// <summary>Pointer travel (screen pixels) after which a press becomes a drag.</summary>
    public static float DragThreshold = 10f;

    static readonly List<Graphic> scratch = new();

    /// <summary>
    /// Every raycast-target element under the screen point, topmost first: later canvases (by sorting order)
    /// above earlier ones, later siblings above earlier ones, children above parents. Elements of inactive or
    /// disabled parts, of canvas groups that do not block raycasts, or clipped away by a mask are not hit.
    /// </summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        if (results == null) throw new ArgumentNullException(nameof(results));
        results.Clear();
        var roots = UISystem.SortedRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            canvas.UpdateRoot();
            Raycast(canvas.Entity, screenPoint, results, false, default);
        }
        results.Reverse();
    }

    /// <summary>True when a raycast-target element lies under the screen point.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, scratch);
        bool any = scratch.Count > 0;
        scratch.Clear();
        return any;
    }

    /// <summary>True when a raycast-target element lies under the pointer.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Input.MousePosition);

    static void Raycast(Entity e, Vector2 p, List<Graphic> results, bool clipped, Rect clip)
    {
        UISystem.LayoutNode(e);
        var comps = e.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.Enabled) continue;
            if (c is CanvasGroup g && !g.BlocksRaycasts) return;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask m && !m.destroyed && m.Enabled)
            {
                var r = e.GetComponent<RectTransform>();
                if (r != null)
                {
                    var sr = r.ScreenRect;
                    clip = clipped ? Rect.Intersect(clip, sr) : sr;
                    clipped = true;
                }
                break;
            }
        }
        if (!clipped || clip.Contains(p))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic gr && !gr.destroyed && gr.Enabled && gr.RaycastTarget && gr.HitTest(p)) results.Add(gr);
            }
        }
        var children = e.children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (ch.activeSelf && !ch.destroyed) Raycast(ch, p, results, clipped, clip);
        }
    }

    /// <summary>False when a canvas group at or above the entity is not interactable.</summary>
    public static bool GroupsAllowInteraction(Entity e)
    {
        for (; e != null; e = e.Parent)
        {
            var comps = e.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && !g.destroyed && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>The first active, enabled component implementing <typeparamref name="T"/> at or above the entity.</summary>
    internal static T FindHandler<T>(Entity e) where T : class
    {
        for (; e != null; e = e.Parent)
        {
            var comps = e.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is T t && !c.destroyed && c.Enabled) return t;
            }
        }
        return null;
    }
}
