namespace Orbfall.Engine;

/// <summary>
/// A control the pointer can operate. It ignores the pointer while not <see cref="Interactable"/> or under
/// a canvas group that is not interactable, and tints its target graphic to show pressed and disabled states.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;

    Graphic targetGraphic;
    bool targetLooked;

    /// <summary>The graphic tinted by state; defaults to the graphic on the same entity.</summary>
    public Graphic TargetGraphic
    {
        get
        {
            if (targetGraphic == null && !targetLooked && Entity != null) { targetLooked = true; targetGraphic = Entity.GetComponent<Graphic>(); }
            return targetGraphic;
        }
        set { targetGraphic = value; targetLooked = true; }
    }

    public Color32 PressedTint = new(200, 200, 200);
    public Color32 DisabledTint = new(200, 200, 200, 128);

    protected bool IsPressed { get; private set; }

    /// <summary>Interactable, active and enabled, and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && EventSystem.GroupsAllowInteraction(Entity);

    internal void SetPressed(bool pressed) => IsPressed = pressed;

    public override void LateUpdate()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.tint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Color32.White;
    }

    public override void OnDisable()
    {
        IsPressed = false;
        if (targetGraphic != null) targetGraphic.tint = Color32.White;
    }
}
