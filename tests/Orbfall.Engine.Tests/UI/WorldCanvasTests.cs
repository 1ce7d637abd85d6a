/*
 * Checks that a canvas placed in the world is projected through the camera alike for corners,
 * clicks and drawing. The camera shows 10 world units over 960 pixels, with the world origin at
 * screen (270, 480).
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void A_world_space_canvas_is_seen_through_the_main_camera()
    {
        var host = new HeadlessHost(540, 960);
        var cam = Entity.Create("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5f; // 96 px per world unit
        var e = Entity.Create("WorldCanvas");
        // No CanvasScaler is added, so the entity's own scale does the sizing and ScaleFactor
        // stays at 1.
        var canvas = e.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        e.Position = new Vector2(1, 0);
        e.LocalScale = new Vector2(0.01f, 0.01f); // 200 × 100 canvas units = 2 × 1 world units

        int clicks = 0;
        // The canvas spans world x 0 to 2 and y −0.5 to 0.5, so this button covers x 0 to 1: 270
        // to 270 + 96 = 366 pixels.
        var button = UiKit.MakeButton(e, "Button", 0, 0, 100, 100, () => clicks++); // the left half
        var c = new Vector2[4];
        button.GetComponent<RectTransform>().GetWorldCorners(c);
        Assert.Equal(270f, c[0].X, 2); // world x 0
        Assert.Equal(480f - 48f, c[0].Y, 2);
        Assert.Equal(366f, c[2].X, 2); // world x 1
        Assert.Equal(480f + 48f, c[2].Y, 2);

        host.Click(new Vector2(300, 480));
        Assert.Equal(1, clicks);
        // 400 lies past the button's right edge at 366 but inside the canvas, which ends at 270 +
        // 192 = 462.
        host.Click(new Vector2(400, 480)); // the right half: the canvas, no button
        Assert.Equal(1, clicks);

        host.Step();
        // The width filter picks out the 96-pixel button quad. Its top edge is at 960 − 528 = 432,
        // the same number as its bottom corner because the button is centred vertically.
        var q = Assert.Single(UiKit.Commands(DrawKind.Quad), k => k.W > 50 && k.W < 100);
        Assert.Equal((270f, 432f, 96f, 96f), (q.X, q.Y, q.W, q.H));
        Assert.Equal(1f, canvas.ScaleFactor);
    }
}
