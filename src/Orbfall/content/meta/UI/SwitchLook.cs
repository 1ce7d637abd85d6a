using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Shows a two-position slider as a switch (green track with the knob right when on, grey and left when
/// off) and flips it on a tap.
/// </summary>
internal sealed class SwitchLook : Component, IPointerClickHandler
{
    public Slider slider;
    public Image track;
    public RectTransform knob;
    public Sprite onSprite, offSprite;
    public event Action tapped;

    public override void OnStart() => Show(slider != null ? slider.Value : 0f);

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || slider == null) return;
        tapped?.Invoke();
        slider.Value = slider.Value >= 1f ? 0f : 1f;
    }

    public void Show(float value)
    {
        bool on = value >= 1f;
        if (track != null) track.Sprite = on ? onSprite : offSprite;
        if (knob != null)
        {
            knob.SetAnchorsAndPivot(new Vector2(on ? 1f : 0f, 0.5f));
            knob.AnchoredPosition = new Vector2(on ? -2f : 2f, 0f);
        }
    }
}
