/*
 * Checks that a slider keeps its value within its range, reports changes, and places its fill and
 * handle to match. MakeSlider builds the track, 200 units wide from x 100 to 300, and hands out
 * both parts, so that tests can compare their screen positions with the value. Setting properties
 * takes effect at once; pointer input needs the host to be stepped.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class SliderTests
{
    static Slider MakeSlider(Entity parent, out RectTransform fill, out RectTransform handle)
    {
        var img = UiKit.MakeImage(parent, "Slider", 100, 100, 200, 20);
        var slider = img.Entity.AddComponent<Slider>();
        // The fill starts without a size because the slider stretches it through its anchors.
        fill = UiKit.MakeImage(img.Entity, "Fill", 0, 0, 0, 0).RectTransform;
        handle = UiKit.MakeImage(img.Entity, "Handle", 0, 0, 20, 20).RectTransform;
        // A centred pivot lets the handle's centre mark the value.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 5f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(10f, 20f, false, 0f, 10f)]
    [InlineData(0f, 1f, true, 0.4f, 0f)]
    [InlineData(0f, 1f, true, 0.6f, 1f)]
    [InlineData(0f, 10f, true, 99f, 10f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Values_are_clamped_to_the_range(float min, float max, bool whole, float set, float expected)
    {
        new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var slider = MakeSlider(canvas.Entity, out _, out _);
        // The range and rounding are set before the value, so that the assignment itself is
        // clamped: 0 becomes 10 in the range 10 to 20, 0.6 rounds to 1 with whole numbers, and NaN
        // falls back to the minimum.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Changes_are_reported_once_and_narrowing_the_range_clamps_the_value()
    {
        new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var slider = MakeSlider(canvas.Entity, out var fill, out var handle);
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.8f);
        slider.MaxValue = 0.6f;
        // Repeating 0.5 and the silent 0.8 add nothing, but lowering the maximum to 0.6 changes
        // the value and is reported.
        Assert.Equal(new[] { 0.5f, 0.6f }, seen);
        Assert.Equal(1f, slider.NormalizedValue, 4);
        // The fill spans to the value, the handle sits at it.
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        Assert.Equal(300f, handle.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_slider_sets_the_value()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var slider = MakeSlider(canvas.Entity, out var fill, out _);
        host.Press(150, 110); // a quarter along 100..300
        host.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(150f, fill.ScreenRect.XMax, 2);
        host.Move(400, 110); // beyond the end: full
        host.Step();
        Assert.Equal(1f, slider.Value, 3);
        host.Release(400, 110);
        host.Step();

        slider.Interactable = false;
        // x 100 is the slider's left end, so a press that got through would set the value to 0.
        host.Press(100, 110);
        host.Release(100, 110);
        host.Step(2);
        Assert.Equal(1f, slider.Value, 3);
    }
}
