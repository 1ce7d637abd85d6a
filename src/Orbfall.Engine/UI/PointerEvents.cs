using System.Numerics;

namespace Orbfall.Engine;

/// <summary>The pointer as UI handlers see it. One instance is reused for every event: read it, do not keep it.</summary>
public sealed class PointerEventData
{
    public PointerButton Button = PointerButton.Left;

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position;
    public Vector2 PressPosition;

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta;

    /// <summary>The topmost raycast target under the pointer when the event was made (null over nothing).</summary>
    public Graphic Target;

    /// <summary>The entity whose handler received the press, and the one being dragged.</summary>
    public Entity PointerPress, PointerDrag;

    public bool Dragging;

    /// <summary>For a scroll event: the wheel's turn in notches, positive away from the player.</summary>
    public float ScrollDelta;

    internal void Clear()
    {
        Button = PointerButton.Left;
        Position = PressPosition = Delta = Vector2.Zero;
        Target = null;
        PointerPress = PointerDrag = null;
        Dragging = false;
        ScrollDelta = 0f;
    }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>A click: pressed and released over the same handler, without a drag taken by another handler in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The mouse wheel turned over the element (sent to the first handler at or above the topmost element hit).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>A component that draws its own commands in the UI pass, in hierarchy order (e.g. particles on a canvas).</summary>
public interface IUIDrawable
{
    /// <param name="alpha">The product of the enclosing canvas groups' alphas.</param>
    void DrawUI(float alpha);
}
