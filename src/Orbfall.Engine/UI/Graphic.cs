using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A visible UI element: a colour (its alpha is <see cref="Alpha"/>), drawn in its canvas's tree order
/// and, with <see cref="RaycastTarget"/>, hit by the event system's ray.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    Color32 color = Color32.White;
    RectTransform rectTransform;

    /// <summary>Multiplied into the colour when drawn; buttons set it to show pressed or disabled states.</summary>
    internal Color32 tint = Color32.White;

    public bool RaycastTarget = true;

    public virtual Color32 Color { get => color; set => color = value; }

    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The element's rectangle (added when missing, so builders may use it before creation completes).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null || rectTransform.IsDestroyed)
                rectTransform = Entity.GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    public override void OnCreate() => _ = RectTransform;

    /// <summary>The nearest canvas above the element (null outside any canvas).</summary>
    public Canvas Canvas => Entity.GetComponentInParent<Canvas>();

    /// <summary>Whether the screen point falls on the element's own area (the rectangle; clipping is the event system's).</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.Contains(screenPoint);

    internal abstract void Draw(in UIDraw d);
}
