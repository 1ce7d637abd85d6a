/*
 * Converts pointer positions into a bounded number and shows that number through the anchors of
 * two optional rectangles. Presses, drags and the property setters all end in Set(float, bool),
 * which limits and stores the value, refreshes the visuals and only then raises the event.
 * Assigning FillRect, HandleRect or Direction refreshes nothing by itself; the change shows at the
 * next Set or at OnStart.
 */
using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider's rectangle. The fill rectangle stretches from the start to the value, the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers;

    public RectTransform FillRect;
    public RectTransform HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float> OnValueChanged;

    /// <summary>
    /// Moving a bound limits the current value again and may raise the event. With value 0 and
    /// bounds 0 to 1, MinValue = 5 gives 1, then MaxValue = 10 gives 5.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }

    /// <summary>Rounds the value to integers (a two-position switch is a whole-number slider from 0 to 1).</summary>
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    float Clamp(float v)
    {
        // Math.Clamp lets NaN through, and NaN differs from itself, so every later Set would count
        // as a change.
        if (float.IsNaN(v)) v = minValue;
        // Math.Clamp throws when its lower bound exceeds the upper, so reversed bounds are ordered
        // first.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // Midpoints round to the even integer: 0.5 becomes 0, 1.5 becomes 2.
        if (wholeNumbers) v = MathF.Round(v);
        return v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != value;
        value = v;
        // Runs even for an unchanged value, since a new bound moves its normalized place: value 1
        // goes from 1 to 0.5 when the maximum goes from 1 to 2.
        UpdateVisuals();
        if (!changed || !notify) return;
        var handlers = OnValueChanged;
        if (handlers == null) return;
        try { handlers(v); }
        catch (Exception ex) { Log.Error(this + " value handler failed: " + ex); }
    }

    public override void OnStart() => UpdateVisuals();

    void UpdateVisuals()
    {
        if (Entity == null) return;
        float n = NormalizedValue;
        bool vertical = Direction == SliderDirection.BottomToTop || Direction == SliderDirection.TopToBottom;
        bool reverse = Direction == SliderDirection.RightToLeft || Direction == SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (reverse) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            // Starts from the handle's own anchors, so those across the slider's axis are kept.
            var min = HandleRect.AnchorMin; var max = HandleRect.AnchorMax;
            float at = reverse ? 1f - n : n;
            Set(ref min, axis, at); Set(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        SetFromPointer(e.Position);
    }

    /// <summary>The pointer's place along the slider's rectangle becomes the value.</summary>
    void SetFromPointer(Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.Rect;
        var local = rt.ScreenToLocal(screen);
        bool vertical = Direction == SliderDirection.BottomToTop || Direction == SliderDirection.TopToBottom;
        // A local X of 100 with XMin -50 and width 200 gives 0.75. Positions outside the rectangle
        // are limited by NormalizedValue.
        float t = vertical ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f) : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f);
        if (Direction == SliderDirection.RightToLeft || Direction == SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }
}
