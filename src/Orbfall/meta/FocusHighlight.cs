using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Draws the keyboard focus (a bright ring) and the button under the mouse (a soft white ring) on a canvas of
/// their own above the screen and its popups (and below a transition's fade). A square element gets a round
/// ring, as the game's square buttons are round; the rings never take a click.
/// </summary>
public sealed class FocusHighlight : Component
{
    public const int SortingOrder = 5000;
    public const string RingSprite = "UI/FocusRing", CircleSprite = "UI/FocusCircle";
    public static readonly Color32 FocusColor = new(255, 214, 64), HoverColor = new(255, 255, 255, 200);
    const float FocusPad = 7f, HoverPad = 3f;

    Canvas canvas;
    Image focusRing, hoverRing;
    Sprite ring, circle;
    RectTransform focusTarget;

    public RectTransform FocusTarget => focusRing.Entity.ActiveSelf ? focusTarget : null;
    public RectTransform HoverTarget { get; private set; }

    public static FocusHighlight Create()
    {
        var e = Entity.Create("FocusHighlight");
        var canvas = e.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = e.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.MatchWidthOrHeight = 0.5f;
        var h = e.AddComponent<FocusHighlight>();
        h.canvas = canvas;
        h.ring = Resources.TryLoad<Sprite>(RingSprite);
        h.circle = Resources.TryLoad<Sprite>(CircleSprite);
        h.hoverRing = h.Ring("Hover", HoverColor);
        h.focusRing = h.Ring("Focus", FocusColor);
        return h;
    }

    Image Ring(string name, Color32 color)
    {
        var rt = RectTransform.Create(name, Entity);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var image = rt.Entity.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        rt.Entity.SetActive(false);
        return image;
    }

    public void ShowFocus(RectTransform target)
    {
        focusTarget = target;
        Place(focusRing, target, FocusPad);
    }

    public void ShowHover(RectTransform target)
    {
        // The focus ring already marks its button.
        if (target != null && target == FocusTarget) target = null;
        HoverTarget = target;
        Place(hoverRing, target, HoverPad);
    }

    void Place(Image image, RectTransform target, float pad)
    {
        bool show = target != null && !target.IsDestroyed && target.Entity.ActiveInHierarchy && ring != null;
        if (image.Entity.ActiveSelf != show) image.Entity.SetActive(show);
        if (!show) return;
        var r = target.ScreenRect;
        float scale = canvas.ScaleFactor;
        var size = new Vector2(r.Width, r.Height) / scale + new Vector2(pad * 2f, pad * 2f);
        bool round = circle != null && MathF.Abs(size.X - size.Y) < 0.12f * MathF.Max(size.X, size.Y);
        image.Sprite = round ? circle : ring;
        image.Type = round ? ImageType.Simple : ImageType.Sliced;
        var rt = image.RectTransform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = canvas.ScreenToCanvas(r.Center);
    }
}
