namespace Orbfall.Engine;

/// <summary>A click target: raises <see cref="OnClick"/> when pressed and released over it with the primary button.</summary>
public class Button : Selectable, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public event Action OnClick;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        RaiseOnClick();
    }

    /// <summary>Raises the click event as a pointer click would (subclasses that delay or filter clicks call this).</summary>
    protected void RaiseOnClick()
    {
        var handlers = OnClick;
        if (handlers == null) return;
        try { handlers(); }
        catch (Exception ex) { Log.Error(this + " click handler failed: " + ex); }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && IsInteractable()) SetPressed(true);
    }

    public virtual void OnPointerUp(PointerEventData e) => SetPressed(false);
}
