using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Makes a slider reachable by keys and a pad: it takes the focus like a button, and left or right move its
/// value by one step instead of moving the focus away; at either end, the focus moves on in that direction
/// (a press on it does nothing; the pointer drags it).
/// </summary>
public sealed class SliderSteps : Component, IPointerClickHandler, IFocusStepper
{
    public Slider Slider;
    public float StepSize = 10f;

    public void OnPointerClick(PointerEventData e) { }

    public bool Step(int direction)
    {
        if (Slider == null || !Slider.Interactable) return false;
        float before = Slider.Value;
        Slider.Value += direction * StepSize;
        return Slider.Value != before;
    }
}

/// <summary>A focusable element that left and right change in place (a slider, a chooser) rather than leave.</summary>
public interface IFocusStepper
{
    /// <summary>Moves the value one step left (−1) or right (+1); false when it did nothing, so the focus moves on instead.</summary>
    bool Step(int direction);
}
