/*
 * Checks the camera's mapping between pixels and world units, the choice of the main camera, and
 * the clear command that carries its background colour. Each test creates a HeadlessHost first,
 * since that sets the screen the camera reads, then builds cameras through RenderFixture. Screen y
 * grows upwards in these conversions, unlike the draw list, whose pixels count from the top left.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    // screen 540×960, ortho 5: 96 px per unit; the centre of the screen is the camera position.
    [InlineData(540, 960, 5f, 0f, 0f, 270f, 480f, 0f, 0f)]
    [InlineData(540, 960, 5f, 0f, 0f, 0f, 0f, -2.8125f, -5f)]
    [InlineData(540, 960, 5f, 0f, 0f, 540f, 960f, 2.8125f, 5f)]
    [InlineData(540, 960, 5f, 1f, 2f, 270f + 96f, 480f - 48f, 2f, 1.5f)]
    // landscape 1280×720, ortho 4: 90 px per unit.
    [InlineData(1280, 720, 4f, 0f, 0f, 0f, 0f, -64f / 9f, -4f)]
    [InlineData(1280, 720, 4f, -3f, 0.5f, 640f + 90f, 360f, -2f, 0.5f)]
    public void Screen_and_world_convert_both_ways(int w, int h, float ortho, float camX, float camY, float sx, float sy, float wx, float wy)
    {
        // The host is not kept: constructing it sets the screen to w × h, which the camera's pixel
        // size and aspect depend on.
        new HeadlessHost(w, h);
        var cam = RenderFixture.MakeCamera(ortho, new Vector2(camX, camY));

        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);

        var back = cam.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);

        Assert.Equal(w, cam.PixelWidth);
        Assert.Equal(h, cam.PixelHeight);
        Assert.Equal((float)w / h, cam.Aspect, 5);
        var view = cam.ViewBounds;
        Assert.Equal(2f * ortho, view.Size.Y, 4);
        // The orthographic size is half the view's height, and the aspect gives the width: 2 × 5 ×
        // 540 / 960 = 5.625 units.
        Assert.Equal(2f * ortho * w / h, view.Size.X, 4);
        Assert.Equal(new Vector2(camX, camY), view.Center);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_drops_disabled_ones()
    {
        new HeadlessHost();
        Assert.Null(Camera.Main);
        var tagged = RenderFixture.MakeCamera();
        var other = Entity.Create("Other").AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        // With the tagged camera's entity inactive, Main falls back to the untagged one.
        tagged.Entity.SetActive(false);
        Assert.Same(other, Camera.Main);
        other.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_frame_starts_with_the_main_camera_clear()
    {
        var host = new HeadlessHost();
        var cam = RenderFixture.MakeCamera();
        cam.BackgroundColor = new Color32(10, 20, 30);
        host.Step();
        Assert.True(RenderList.Count >= 1);
        Assert.Equal(DrawKind.Clear, RenderList.Commands[0].Kind);
        Assert.Equal(new Color32(10, 20, 30), RenderList.Commands[0].Color);
    }
}
