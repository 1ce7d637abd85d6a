using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// The rectangle of a UI element, placed relative to its parent's rectangle by anchors, a pivot, a size
/// delta and an anchored position.
/// <para>
/// The entity's LocalPosition is the element's pivot in the parent's local space:
/// anchor reference point + <see cref="AnchoredPosition"/>. Setting AnchoredPosition moves the entity at
/// once. Moving the entity directly (a tween, Position, Translate) wins: the anchored position is taken
/// back from the entity at the next access or layout. When the parent's size changes, the anchored
/// position is kept and the entity re-placed. Under a screen-space canvas, entity world positions are
/// screen pixels (origin bottom-left).
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal, Vertical }

    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100f, 100f), anchoredPosition;

    // Layout cache: valid while not dirty and the parent's rectangle is the one it was computed from.
    bool dirty = true;
    Rect rect;
    Vector2 anchorRef;
    internal int serial;
    Entity stampParentEntity;
    RectTransform stampParentRect;
    int stampParentSerial = -1;
    bool written;
    Vector2 lastWritten;

    /// <summary>Set by a root screen-space canvas, which places its own entity.</summary>
    internal bool drivenByCanvas;

    public static RectTransform Create(string name, Entity parent)
    {
        var e = Entity.Create(name, parent);
        return e.AddComponent<RectTransform>();
    }

    public override void OnCreate() => Layout(true);

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; Layout(true); anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; Layout(true); anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; Layout(true); pivot = value; Changed(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; Layout(true); sizeDelta = value; Changed(); } }

    public Vector2 AnchoredPosition
    {
        get { Layout(true); return anchoredPosition; }
        set { Layout(true); anchoredPosition = value; Write(); }
    }

    /// <summary>The rectangle in the element's own local space, relative to its pivot.</summary>
    public Rect Rect { get { Layout(true); return rect; } }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Layout(true);
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no size delta, centred).</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets anchors and pivot to one point, as a corner or edge placement does.</summary>
    public void SetAnchorsAndPivot(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
    }

    // ---- screen mapping ----

    /// <summary>The four corners in screen pixels (origin bottom-left): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector2[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("GetWorldCorners needs an array of 4.", nameof(corners));
        Layout(true);
        var canvas = Canvas.RootOf(Entity);
        corners[0] = ToScreen(canvas, new Vector2(rect.XMin, rect.YMin));
        corners[1] = ToScreen(canvas, new Vector2(rect.XMin, rect.YMax));
        corners[2] = ToScreen(canvas, new Vector2(rect.XMax, rect.YMax));
        corners[3] = ToScreen(canvas, new Vector2(rect.XMax, rect.YMin));
    }

    /// <summary>The screen-pixel bounding box of the element (origin bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            Layout(true);
            var canvas = Canvas.RootOf(Entity);
            var a = ToScreen(canvas, new Vector2(rect.XMin, rect.YMin));
            var b = ToScreen(canvas, new Vector2(rect.XMin, rect.YMax));
            var c = ToScreen(canvas, new Vector2(rect.XMax, rect.YMax));
            var d = ToScreen(canvas, new Vector2(rect.XMax, rect.YMin));
            return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    /// <summary>A point of this element's local space (relative to its pivot) in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        Layout(true);
        return ToScreen(Canvas.RootOf(Entity), local);
    }

    /// <summary>A screen point in this element's local space (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Layout(true);
        var canvas = Canvas.RootOf(Entity);
        var world = canvas != null ? canvas.ScreenToEntityWorld(screen) : screen;
        return Entity.InverseTransformPoint(world);
    }

    /// <summary>True when the screen point lies on the element (rotation and scale included).</summary>
    public bool Contains(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    Vector2 ToScreen(Canvas canvas, Vector2 local)
    {
        var world = Entity.TransformPoint(local);
        return canvas != null ? canvas.EntityWorldToScreen(world) : world;
    }

    // ---- layout ----

    void Changed()
    {
        dirty = true;
        Layout(false);
    }

    Vector2 ParentSize()
    {
        var p = ParentRect();
        return p == null ? Vector2.Zero : p.rect.Size;
    }

    RectTransform ParentRect()
    {
        var pe = Entity?.Parent;
        if (pe == null) return null;
        if (pe == stampParentEntity && stampParentRect != null && !stampParentRect.IsDestroyed) return stampParentRect;
        return pe.GetComponent<RectTransform>();
    }

    /// <summary>
    /// Brings the rectangle and the entity's position up to date. With <paramref name="ensureParent"/> the
    /// ancestors are brought up to date first; the UI walk, which goes top-down, passes false.
    /// </summary>
    internal void Layout(bool ensureParent)
    {
        if (Entity == null) return;
        var pe = Entity.Parent;
        var prt = ParentRect();
        if (ensureParent)
        {
            if (prt != null) prt.Layout(true);
            else if (Entity.GetComponent<Canvas>() is { } canvas && !canvas.IsDestroyed) { canvas.UpdateRoot(); return; }
        }
        if ((pe != stampParentEntity || prt != stampParentRect) && written && !drivenByCanvas && Entity.LocalPosition != lastWritten)
        {
            // Moved under another parent and placed anew there (a reparent that keeps the world place):
            // the new place is read against the new parent's anchors, not the old one's.
            Recompute(pe, prt);
            anchoredPosition = Entity.LocalPosition - anchorRef;
            lastWritten = Entity.LocalPosition;
        }
        SyncFromEntity();
        if (dirty || pe != stampParentEntity || prt != stampParentRect || (prt != null && prt.serial != stampParentSerial))
            Recompute(pe, prt);
        Write();
    }

    void Recompute(Entity pe, RectTransform prt)
    {
        var pr = prt != null ? prt.rect : default;
        var span = anchorMax - anchorMin;
        var size = pr.Size * span + sizeDelta;
        var newRect = new Rect(-size * pivot, size);
        var newRef = pr.Min + pr.Size * (anchorMin + span * pivot);
        if (drivenByCanvas) newRef = anchorRef;
        if (newRect != rect || newRef != anchorRef || !written) serial++;
        rect = newRect;
        anchorRef = newRef;
        dirty = false;
        stampParentEntity = pe;
        stampParentRect = prt;
        stampParentSerial = prt != null ? prt.serial : -1;
    }

    /// <summary>An outside move of the entity becomes the new anchored position.</summary>
    void SyncFromEntity()
    {
        if (drivenByCanvas) return;
        var lp = Entity.LocalPosition;
        if (!written)
        {
            // A position given to the entity before it became a UI element is kept.
            if (lp != Vector2.Zero && anchoredPosition == Vector2.Zero) { anchoredPosition = lp - AnchorRefForFirstLayout(); }
            return;
        }
        if (lp != lastWritten)
        {
            anchoredPosition = lp - anchorRef;
            lastWritten = lp;
        }
    }

    Vector2 AnchorRefForFirstLayout()
    {
        var prt = ParentRect();
        var pr = prt != null ? prt.rect : default;
        return pr.Min + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    void Write()
    {
        if (drivenByCanvas) { written = true; return; }
        var lp = anchorRef + anchoredPosition;
        if (Entity.LocalPosition != lp) Entity.LocalPosition = lp;
        lastWritten = lp;
        written = true;
    }

    /// <summary>A root canvas sets its rectangle to the canvas size without going through the public setters' sync.</summary>
    internal void SetCanvasRect(Vector2 size)
    {
        drivenByCanvas = true;
        if (anchorMin != new Vector2(0.5f) || anchorMax != new Vector2(0.5f) || pivot != new Vector2(0.5f) || sizeDelta != size || anchoredPosition != Vector2.Zero)
        {
            anchorMin = anchorMax = pivot = new Vector2(0.5f);
            sizeDelta = size;
            anchoredPosition = Vector2.Zero;
            dirty = true;
        }
        Layout(false);
    }

    internal void ReleaseFromCanvas()
    {
        if (!drivenByCanvas) return;
        drivenByCanvas = false;
        written = false;
        anchoredPosition = Vector2.Zero;
        dirty = true;
    }

    /// <summary>Layout groups place children through this: one step, marking dirty only on a real change.</summary>
    internal void SetDriven(Vector2 aMin, Vector2 aMax, Vector2 size, Vector2 anchored)
    {
        Layout(false);
        if (aMin != anchorMin || aMax != anchorMax || size != sizeDelta) { anchorMin = aMin; anchorMax = aMax; sizeDelta = size; dirty = true; }
        anchoredPosition = anchored;
        Layout(false);
    }

    /// <summary>The pivot position in the parent's space that a given anchored position would give.</summary>
    internal Vector2 AnchorReference { get { Layout(true); return anchorRef; } }
}
