using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A vertical scroll view: dragging moves <see cref="Content"/> up and down inside <see cref="Viewport"/>
/// (its own rectangle when unset), which clips it. The content is kept covering the viewport (a content
/// shorter than the viewport stays at its top). After a drag the content glides on and slows down.
/// With <see cref="Vertical"/> off it neither drags nor clamps, so the content may be placed freely.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IScrollHandler
{
    public RectTransform Content;
    RectTransform viewport;
    public bool Vertical = true;
    public bool Inertia = true;

    /// <summary>Content units moved by one notch of the mouse wheel.</summary>
    public float ScrollSensitivity = 80f;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Raised with the normalized position when the content moved.</summary>
    public event Action<float> OnValueChanged;

    /// <summary>Content speed in screen pixels per second (y).</summary>
    public float Velocity { get; private set; }

    public bool Dragging { get; private set; }

    Vector2 dragStartPointer;
    float dragStartContentY;
    float lastContentY = float.NaN;
    float prevFrameContentY;

    public RectTransform Viewport
    {
        get => viewport;
        set { viewport = value; EnsureMask(); }
    }

    RectTransform ViewRect => viewport != null ? viewport : GetComponent<RectTransform>();

    public override void OnCreate() => EnsureMask();

    void EnsureMask()
    {
        var v = ViewRect;
        if (v != null && v.GetComponent<RectMask>() == null) v.Entity.AddComponent<RectMask>();
    }

    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return 0f;
            float free = content.Height - view.Height;
            if (free <= 0f) return content.YMin > view.YMin ? 1f : 0f;
            return (view.YMin - content.YMin) / free;
        }
        set
        {
            if (!Bounds(out var view, out var content)) return;
            float free = content.Height - view.Height;
            if (free <= 0f) return;
            float wantMin = view.YMin - Math.Clamp(value, 0f, 1f) * free;
            MoveContentScreen(wantMin - content.YMin);
        }
    }

    public void StopMovement() => Velocity = 0f;

    public void OnPointerDown(PointerEventData e) => Velocity = 0f;

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !Vertical || Content == null || !IsActiveAndEnabled) return;
        Dragging = true;
        Velocity = 0f;
        dragStartPointer = e.PressPosition; // the content follows the pointer from where it went down
        dragStartContentY = Content.AnchoredPosition.Y;
        prevFrameContentY = dragStartContentY;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!Dragging || Content == null) return;
        float scale = ParentScaleY();
        var p = Content.AnchoredPosition;
        p.Y = dragStartContentY + (e.Position.Y - dragStartPointer.Y) / scale;
        Content.AnchoredPosition = p;
        Clamp();
    }

    public void OnEndDrag(PointerEventData e) { Dragging = false; if (!Inertia) Velocity = 0f; }

    /// <summary>The wheel turned away from the player shows what lies above, as a drag downwards would.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (!Vertical || Content == null || !IsActiveAndEnabled || Dragging) return;
        Velocity = 0f;
        var p = Content.AnchoredPosition;
        p.Y -= e.ScrollDelta * ScrollSensitivity;
        Content.AnchoredPosition = p;
        Clamp();
    }

    public override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (!Dragging && Vertical && Velocity != 0f && dt > 0f)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(Velocity) < 1f) Velocity = 0f;
            MoveContentScreen(Velocity * dt);
        }
        if (Vertical) Clamp();
        float y = Content.AnchoredPosition.Y;
        if (Dragging && dt > 0f)
        {
            // Smoothed, so the glide after release follows the last few frames of the drag.
            float v = (y - prevFrameContentY) * ParentScaleY() / dt;
            Velocity += (v - Velocity) * MathF.Min(1f, dt * 10f);
            prevFrameContentY = y;
        }
        if (y != lastContentY)
        {
            bool first = float.IsNaN(lastContentY);
            lastContentY = y;
            if (!first) OnValueChanged?.Invoke(VerticalNormalizedPosition);
        }
    }

    /// <summary>Keeps the content covering the viewport; a content shorter than the viewport is held at its top.</summary>
    public void Clamp()
    {
        if (!Bounds(out var view, out var content)) return;
        float dy = 0f;
        if (content.Height <= view.Height) dy = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) dy = view.YMax - content.YMax;
        else if (content.YMin > view.YMin) dy = view.YMin - content.YMin;
        if (dy != 0f)
        {
            MoveContentScreen(dy);
            if (!Dragging) Velocity = 0f;
        }
    }

    /// <summary>Moves the content the least that brings a screen rectangle (an element on it) inside the viewport.</summary>
    public void ScrollIntoView(Rect screenRect)
    {
        if (!Vertical || !Bounds(out var view, out _)) return;
        float dy = 0f;
        if (screenRect.Height >= view.Height) dy = view.Center.Y - screenRect.Center.Y;
        else if (screenRect.YMax > view.YMax) dy = view.YMax - screenRect.YMax;
        else if (screenRect.YMin < view.YMin) dy = view.YMin - screenRect.YMin;
        if (dy == 0f) return;
        Velocity = 0f;
        MoveContentScreen(dy);
        Clamp();
    }

    void MoveContentScreen(float dyScreen)
    {
        if (dyScreen == 0f) return;
        var p = Content.AnchoredPosition;
        p.Y += dyScreen / ParentScaleY();
        Content.AnchoredPosition = p;
    }

    float ParentScaleY()
    {
        var parent = Content.Entity.Parent;
        var canvas = Canvas.RootOf(Content.Entity);
        float s = parent != null ? parent.LossyScale.Y : 1f;
        if (canvas != null) s *= canvas.PixelsPerWorldUnit;
        return s == 0f ? 1f : MathF.Abs(s);
    }

    bool Bounds(out Rect view, out Rect content)
    {
        view = content = default;
        var v = ViewRect;
        if (Content == null || v == null) return false;
        view = v.ScreenRect;
        content = Content.ScreenRect;
        return true;
    }
}
