namespace Orbfall.Engine;

/// <summary>
/// Controls a whole subtree: its alpha multiplies every element below; not <see cref="BlocksRaycasts"/>
/// lets the pointer pass through to what lies beneath; not <see cref="Interactable"/> keeps the elements
/// hit (they still cover what is beneath) but delivers them no pointer events.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    float alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
}
