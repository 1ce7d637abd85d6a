/*
 * Turns the left mouse button and wheel into calls on UI handlers, once per frame. A press
 * raycasts for the topmost element and picks the nearest down, click and drag handlers at or above
 * it; those stay fixed until release, so later frames reach them even when the pointer has left
 * them. Holding may turn the press into a drag, and releasing ends the drag, sends the up and then
 * perhaps a click. Press state lives in static fields and one reused event object, so handlers
 * must not keep it.
 */
using System.Numerics;

namespace Orbfall.Engine;

public static partial class EventSystem
{
    static readonly PointerEventData data = new();
    /// <summary>
    /// Kept apart from the press data, so a wheel turn in mid-drag does not overwrite the press
    /// position, target or drag flag.
    /// </summary>
    static readonly PointerEventData scrollData = new();
    static readonly List<Graphic> hits = new();
    /// <summary>
    /// True from press to release even when nothing was hit; the three handlers may then all be
    /// null.
    /// </summary>
    static bool pressing;
    static IPointerDownHandler downHandler;
    static IPointerClickHandler clickHandler;
    static IDragHandler dragHandler;
    static Vector2 lastPosition;

    /// <summary>The pointer's event data of the current press (null while the pointer is up).</summary>
    public static PointerEventData CurrentPointer => pressing ? data : null;

    internal static partial void ProcessPointer()
    {
        // Layout comes first so the raycasts below test current rectangles.
        UISystem.UpdateLayout();
        var pos = Input.MousePosition;
        // One branch runs per frame, so a button pressed and let go within one frame is pressed
        // now and released on the next.
        if (Input.GetMouseButtonDown(0)) Press(pos);
        else if (pressing && Input.GetMouseButton(0)) Hold(pos);
        else if (pressing && !Input.GetMouseButton(0)) Release(pos);
        if (Input.ScrollDelta != 0f) Scroll(pos, Input.ScrollDelta);
        // Stored last, because Hold and Release subtract the previous frame's position to get
        // Delta.
        lastPosition = pos;
    }

    /// <summary>A wheel turn goes to what lies under the pointer, so a popup's panel keeps it from the screen behind.</summary>
    static void Scroll(Vector2 pos, float delta)
    {
        var top = Topmost(pos);
        // Only the nearest handler is considered: if its group forbids interaction the event is
        // dropped, not passed to a handler further up.
        var handler = Allowed(FindHandler<IScrollHandler>(top?.Entity));
        if (handler == null) return;
        scrollData.Clear();
        scrollData.Position = pos;
        scrollData.Target = top;
        scrollData.ScrollDelta = delta;
        try { handler.OnScroll(scrollData); }
        catch (Exception ex) { Log.Error(handler + " failed on a scroll event: " + ex); }
    }

    static Graphic Topmost(Vector2 pos)
    {
        RaycastAll(pos, hits);
        var top = hits.Count > 0 ? hits[0] : null;
        hits.Clear();
        return top;
    }

    static void Press(Vector2 pos)
    {
        if (pressing) Release(pos); // a release the host never reported
        var top = Topmost(pos);
        data.Clear();
        data.Position = data.PressPosition = pos;
        data.Target = top;
        pressing = true;
        var at = top?.Entity;
        downHandler = Allowed(FindHandler<IPointerDownHandler>(at));
        clickHandler = Allowed(FindHandler<IPointerClickHandler>(at));
        dragHandler = Allowed(FindHandler<IDragHandler>(at));
        data.PointerPress = (downHandler as Component)?.Entity ?? (clickHandler as Component)?.Entity;
        if (downHandler != null) Call(downHandler, static (h, d) => h.OnPointerDown(d));
    }

    static void Hold(Vector2 pos)
    {
        data.Delta = pos - lastPosition;
        data.Position = pos;
        // Distance is measured from the press point, not per frame: with a threshold of 10, a
        // press at (100, 100) becomes a drag at (106, 108), exactly 10 away.
        if (!data.Dragging && dragHandler != null && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            data.PointerDrag = ((Component)dragHandler).Entity;
            // A drag taken by another handler (a scroll view around a button) cancels the press.
            if (!ReferenceEquals(dragHandler, clickHandler))
            {
                clickHandler = null;
                // Cleared after its early up, so Release does not send a second one.
                if (downHandler != null && !ReferenceEquals(downHandler, dragHandler)) { SendUp(); downHandler = null; }
            }
            if (Alive(dragHandler) && FindOn<IBeginDragHandler>(dragHandler) is { } begin) Call(begin, static (h, d) => h.OnBeginDrag(d));
        }
        // Runs in the same frame as the begin event, with only this frame's movement in Delta; a
        // still pointer sends nothing.
        if (data.Dragging && data.Delta != Vector2.Zero && Alive(dragHandler)) Call(dragHandler, static (h, d) => h.OnDrag(d));
    }

    static void Release(Vector2 pos)
    {
        data.Delta = pos - lastPosition;
        data.Position = pos;
        if (data.Dragging && Alive(dragHandler) && FindOn<IEndDragHandler>(dragHandler) is { } end) Call(end, static (h, d) => h.OnEndDrag(d));
        if (downHandler != null) SendUp();
        if (clickHandler != null)
        {
            // Raycasts again, as the click needs the nearest click handler under the pointer now
            // to be the pressed one; releasing over another child of the same button still counts.
            var top = Topmost(pos);
            data.Target = top;
            var releasedOver = FindHandler<IPointerClickHandler>(top?.Entity);
            if (ReferenceEquals(releasedOver, clickHandler) && Alive(clickHandler) && GroupsAllowInteraction(((Component)clickHandler).Entity))
                Call(clickHandler, static (h, d) => h.OnPointerClick(d));
        }
        pressing = false;
        downHandler = null;
        clickHandler = null;
        dragHandler = null;
        data.Dragging = false;
    }

    static void SendUp()
    {
        var up = Alive(downHandler) ? FindOn<IPointerUpHandler>(downHandler) : null;
        if (up != null) Call(up, static (h, d) => h.OnPointerUp(d));
    }

    /// <summary>Handlers under a non-interactable canvas group get no events.</summary>
    static T Allowed<T>(T handler) where T : class =>
        handler is Component c && GroupsAllowInteraction(c.Entity) ? handler : null;

    /// <summary>
    /// Checked before each late event, since a handler held since the press may have been disabled
    /// meanwhile.
    /// </summary>
    static bool Alive(object handler) => handler is Component c && c.IsActiveAndEnabled;

    /// <summary>The same component if it also implements <typeparamref name="T"/>, else another on the same entity.</summary>
    static T FindOn<T>(object handler) where T : class
    {
        if (handler is T same) return same;
        var e = (handler as Component)?.Entity;
        if (e == null) return null;
        var comps = e.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].destroyed && comps[i].Enabled) return t;
        return null;
    }

    static void Call<T>(T handler, Action<T, PointerEventData> call)
    {
        // A throwing handler is logged and the dispatch goes on, so Release still reaches its
        // clean-up.
        try { call(handler, data); }
        catch (Exception ex) { Log.Error(handler + " failed on a pointer event: " + ex); }
    }

    /// <summary>
    /// Drops a press in progress without sending up, end-drag or click events.
    /// </summary>
    internal static partial void ResetState()
    {
        pressing = false;
        downHandler = null;
        clickHandler = null;
        dragHandler = null;
        lastPosition = Vector2.Zero;
        data.Clear();
        scrollData.Clear();
        hits.Clear();
        scratch.Clear();
        DragThreshold = 10f;
        UISystem.Reset();
    }
}
