using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 2f)]
    [InlineData(1080, 1920, 1f, 2f)]
    [InlineData(540, 960, 0.5f, 1f)]
    [InlineData(800, 600, 0f, 800f / 540f)]
    [InlineData(800, 600, 1f, 600f / 960f)]
    // Halfway between the two is the geometric mean of the ratios, not the arithmetic one.
    [InlineData(800, 600, 0.5f, 0.9622505f)]
    public void Scale_factor_matches_width_or_height(int w, int h, float match, float expected)
    {
        new HeadlessHost(w, h);
        var canvas = UiKit.MakeCanvas(match);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(expected, CanvasScaler.Compute(new Vector2(w, h), new Vector2(540, 960), match), 4);
        // The canvas covers the screen: its size in canvas units times the factor is the screen.
        Assert.Equal(w, canvas.Size.X * expected, 2);
        Assert.Equal(h, canvas.Size.Y * expected, 2);
    }

    [Fact]
    public void Stretched_panel_covers_the_screen_and_follows_a_resize()
    {
        var host = new HeadlessHost(800, 600);
        var canvas = UiKit.MakeCanvas(0f);
        var panel = RectTransform.Create("Panel", canvas.Entity);
        panel.StretchToParent();
        var corners = new Vector2[4];
        panel.GetWorldCorners(corners);
        Assert.Equal(new Vector2(0, 0), Round(corners[0]));
        Assert.Equal(new Vector2(800, 600), Round(corners[2]));
        Assert.Equal(540f, panel.Rect.Width, 3); // matching width: 540 canvas units across

        HeadlessHost.SetScreenSize(1080, 1920);
        host.Step();
        panel.GetWorldCorners(corners);
        Assert.Equal(new Vector2(0, 0), Round(corners[0]));
        Assert.Equal(new Vector2(1080, 1920), Round(corners[2]));
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(540, 960), Round(panel.Rect.Size));
    }

    [Fact]
    public void Canvas_points_map_to_screen_pixels_and_back()
    {
        new HeadlessHost(1080, 1920);
        var canvas = UiKit.MakeCanvas();
        Assert.Equal(new Vector2(200, 400), canvas.CanvasToScreen(new Vector2(100, 200)));
        Assert.Equal(new Vector2(100, 200), canvas.ScreenToCanvas(new Vector2(200, 400)));
        // Under a screen-space canvas an element's world position is its pivot in screen pixels.
        var img = UiKit.MakeImage(canvas.Entity, "A", 100, 200, 50, 50);
        Assert.Equal(new Vector2(200, 400), img.Entity.Position);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
