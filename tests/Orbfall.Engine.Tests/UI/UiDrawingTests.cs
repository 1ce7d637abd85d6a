/*
 * Checks what the UI hands to the renderer: tests build elements through UiKit, step a
 * HeadlessHost and compare the recorded draw commands by order, rectangle, colour and clip.
 * Elements are placed from the bottom-left corner with y upwards, while commands use screen pixels
 * from the top-left, so expected y values are the screen height less the element's top edge.
 * Commands must be read again after each Step, as they describe the frame just drawn. A second
 * class covers what outlives a scene load and how buttons show their state.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class UiDrawingTests
{
    /// <summary>
    /// A distinct colour for each element lets a test tell from a quad's colour which element drew
    /// it.
    /// </summary>
    static readonly Color32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255);

    /// <summary>
    /// The border defaults to zero on all four sides; the sliced test passes one of 10 to get its
    /// nine cells.
    /// </summary>
    static Sprite MakeSprite(int w, int h, Vector4 border = default)
    {
        var s = new Sprite(new Texture(w, h));
        s.Border = border;
        return s;
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        // NaN needs a row of its own because comparisons with it are false, so a plain clamp to
        // 0..1 would let it through.
        new HeadlessHost();
        var img = UiKit.MakeImage(UiKit.MakeCanvas().Entity, "Bar", 0, 0, 10, 10);
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
        IFillTarget target = img;
        target.FillAmount = 0.25f;
        Assert.Equal(0.25f, img.FillAmount);
    }

    [Fact]
    public void Canvases_draw_after_the_world_in_sorting_order_with_children_after_parents()
    {
        var host = new HeadlessHost(540, 960);
        // The canvas with the higher order is made first, so drawing in order of creation would
        // put Blue first and fail the test.
        var top = UiKit.MakeCanvas(sortingOrder: 10, name: "Top");
        var bottom = UiKit.MakeCanvas(sortingOrder: 0, name: "Bottom");
        UiKit.MakeImage(top.Entity, "T", 0, 0, 10, 10, Blue);
        var parent = UiKit.MakeImage(bottom.Entity, "P", 100, 200, 300, 100, Red);
        UiKit.MakeImage(parent.Entity, "C", 10, 10, 20, 20, Green);
        host.Step();

        var quads = UiKit.Commands(DrawKind.Quad);
        Assert.Equal(new[] { Red, Green, Blue }, quads.ConvertAll(q => q.Color));
        Assert.Equal(DrawKind.Clear, RenderList.Commands[0].Kind);
        // Screen pixels with the origin at the top-left: the parent's top edge is at 960 − 300.
        var p = quads[0];
        Assert.Equal((100f, 660f, 300f, 100f), (p.X, p.Y, p.W, p.H));
        Assert.Null(p.Texture); // no sprite: a solid quad
        var c = quads[1];
        // A child is placed from its parent's bottom-left corner: x is 100 + 10, and its top edge
        // is 200 + 10 + 20 = 230 units up, so y is 960 − 230 = 730.
        Assert.Equal((110f, 730f, 20f, 20f), (c.X, c.Y, c.W, c.H));
    }

    [Fact]
    public void Parts_added_to_an_element_already_drawn_take_effect_from_the_next_frame()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.Place(RectTransform.Create("Panel", canvas.Entity), 0, 0, 100, 100);
        UiKit.MakeImage(panel.Entity, "A", 0, 0, 100, 40, Red);
        UiKit.MakeImage(panel.Entity, "B", 0, 0, 100, 40, Green);
        // This frame is drawn while the panel has no graphic, mask, layout or group. Anything
        // remembered about the panel here must be refreshed when a component is added below.
        host.Step();
        Assert.Equal(new[] { Red, Green }, UiKit.Commands(DrawKind.Quad).ConvertAll(q => q.Color));

        panel.Entity.AddComponent<Image>().Color = Blue;
        host.Step();
        // The panel's image was added last but belongs to the parent, so it is drawn before both
        // children.
        Assert.Equal(new[] { Blue, Red, Green }, UiKit.Commands(DrawKind.Quad).ConvertAll(q => q.Color));

        panel.Entity.AddComponent<RectMask>();
        host.Step();
        Assert.Single(UiKit.Commands(DrawKind.ClipBegin));

        // A column stacks the two children instead of leaving them on top of each other.
        panel.Entity.AddComponent<VerticalLayoutGroup>();
        host.Step();
        var quads = UiKit.Commands(DrawKind.Quad);
        // Index 0 is the panel's own quad, so 1 and 2 are the two children, which shared one
        // position until the column was added.
        Assert.NotEqual(quads[1].Y, quads[2].Y);

        // A group's alpha reaches the panel's own image and its children alike, so zero removes
        // all three quads.
        IAlphaTarget fade = panel.Entity.AddComponent<CanvasGroup>();
        fade.Alpha = 0f;
        host.Step();
        Assert.Empty(UiKit.Commands(DrawKind.Quad));
    }

    [Fact]
    public void Group_alpha_multiplies_and_hidden_parts_draw_nothing()
    {
        var host = new HeadlessHost();
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.MakeImage(canvas.Entity, "Panel", 0, 0, 100, 100, new Color32(255, 255, 255, 200));
        var group = panel.Entity.AddComponent<CanvasGroup>();
        IAlphaTarget fade = group;
        fade.Alpha = 0.5f;
        host.Step();
        // The group's factor multiplies the alpha of the colour: 200 × 0.5 = 100.
        Assert.Equal(100, UiKit.Commands(DrawKind.Quad)[0].Color.A);

        fade.Alpha = 0f;
        host.Step();
        Assert.Empty(UiKit.Commands(DrawKind.Quad));

        fade.Alpha = 1f;
        // Unlike the group's factor, the image's own Alpha replaces the alpha in its colour: the
        // result is 0.5 × 255, rounded to 128, and not half of the 200 it was made with.
        panel.Alpha = 0.5f;
        host.Step();
        Assert.Equal(128, UiKit.Commands(DrawKind.Quad)[0].Color.A);

        panel.Entity.SetActive(false);
        host.Step();
        Assert.Empty(UiKit.Commands(DrawKind.Quad));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 50f, 100f, 0f, 0f, 20f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 50f, 0f, 50f, 100f, 20f, 0f, 20f, 40f)]
    // Vertical from the bottom: the lower half on screen, the lower rows of the texture.
    [InlineData(FillMethod.Vertical, 0, 0f, 50f, 100f, 50f, 0f, 20f, 40f, 20f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 100f, 50f, 0f, 0f, 40f, 20f)]
    public void Linear_fills_crop_the_quad_and_the_texture_alike(FillMethod method, int origin,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var host = new HeadlessHost(100, 100);
        // With the reference equal to the screen the scale factor is 1, so the expected numbers
        // are both canvas units and pixels.
        var canvas = UiKit.MakeCanvas(reference: new Vector2(100, 100));
        var img = UiKit.MakeImage(canvas.Entity, "Fill", 0, 0, 100, 100);
        img.Sprite = MakeSprite(40, 40);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = 0.5f;
        host.Step();
        var q = Assert.Single(UiKit.Commands(DrawKind.Quad));
        Assert.Equal((x, y, w, h), (q.X, q.Y, q.W, q.H));
        // The source is cropped by the same share as the quad, so the picture is uncovered and not
        // squeezed: half of 40 texels is 20. For a horizontal fill from the right, both the quad
        // and the source start at their middle, 50 and 20.
        Assert.Equal((sx, sy, sw, sh), (q.SrcX, q.SrcY, q.SrcW, q.SrcH));
        Assert.Same(img.Sprite.Texture, q.Texture);

        // An empty fill gives no command at all, not a quad of zero width or height.
        img.FillAmount = 0f;
        host.Step();
        Assert.Empty(UiKit.Commands(DrawKind.Quad));
    }

    [Fact]
    public void A_radial_fill_is_one_quad_carrying_the_fill_for_the_backend()
    {
        var host = new HeadlessHost();
        var img = UiKit.MakeImage(UiKit.MakeCanvas().Entity, "Orb", 0, 0, 100, 100);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = FillOrigin.RadialTop;
        img.FillAmount = 0.3f;
        host.Step();
        var q = Assert.Single(UiKit.Commands(DrawKind.Quad));
        Assert.True(q.RadialFill);
        Assert.Equal(0.3f, q.Fill);
        Assert.Equal(2, q.FillOrigin);
        Assert.True(q.FillClockwise);
        // The quad keeps its full size at a fill of 0.3; the part to show travels in Fill,
        // FillOrigin and FillClockwise.
        Assert.Equal((100f, 100f), (q.W, q.H));

        // A full circle hides nothing, so the image goes back to an ordinary quad without the
        // radial flag.
        img.FillAmount = 1f;
        host.Step();
        Assert.False(Assert.Single(UiKit.Commands(DrawKind.Quad)).RadialFill);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        var host = new HeadlessHost();
        var img = UiKit.MakeImage(UiKit.MakeCanvas().Entity, "Panel", 0, 0, 200, 100);
        img.Sprite = MakeSprite(30, 30, new Vector4(10, 10, 10, 10));
        img.Type = ImageType.Sliced;
        host.Step();
        var quads = UiKit.Commands(DrawKind.Quad);
        // Three columns by three rows. The cells run from the bottom row up, left to right, which
        // makes index 0 the bottom-left corner and index 4 the centre.
        Assert.Equal(9, quads.Count);
        // Bottom-left corner cell: 10×10 on screen from the texture's bottom-left 10×10.
        var bl = quads[0];
        Assert.Equal((0f, 950f, 10f, 10f), (bl.X, bl.Y, bl.W, bl.H));
        // Source rows count from the top of the texture, so the bottom 10 of 30 rows start at 20.
        Assert.Equal((0f, 20f, 10f, 10f), (bl.SrcX, bl.SrcY, bl.SrcW, bl.SrcH));
        var centre = quads[4];
        // The centre loses a border of 10 on each side: 200 − 20 = 180 by 100 − 20 = 80, with its
        // top edge at 960 − 90 = 870. It is stretched from the 10×10 middle of the sprite.
        Assert.Equal((10f, 870f, 180f, 80f), (centre.X, centre.Y, centre.W, centre.H));
        Assert.Equal((10f, 10f, 10f, 10f), (centre.SrcX, centre.SrcY, centre.SrcW, centre.SrcH));
        float area = 0;
        foreach (var q in quads) area += q.W * q.H;
        // The nine areas must add up to the whole rectangle, which catches a wrong size in a cell
        // not checked above.
        Assert.Equal(200f * 100f, area, 2);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        var host = new HeadlessHost();
        var img = UiKit.MakeImage(UiKit.MakeCanvas().Entity, "Icon", 0, 0, 200, 100);
        img.Sprite = MakeSprite(50, 50);
        img.PreserveAspect = true;
        host.Step();
        var q = Assert.Single(UiKit.Commands(DrawKind.Quad));
        // A square sprite in a 200×100 box is limited by the height, giving 100×100, and centred,
        // which leaves (200 − 100) / 2 = 50 on the left.
        Assert.Equal((50f, 860f, 100f, 100f), (q.X, q.Y, q.W, q.H));

        img.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), img.RectTransform.Rect.Size);
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_rotation_turns_about_the_pivot()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var view = UiKit.MakeImage(canvas.Entity, "View", 100, 100, 300, 200, Red);
        view.Entity.AddComponent<ScrollRect>();
        var item = UiKit.MakeImage(view.Entity, "Item", 0, 0, 50, 50, Green);
        var after = UiKit.MakeImage(canvas.Entity, "After", 0, 0, 10, 10, Blue);
        after.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        after.Entity.LocalRotation = 30f;
        host.Step();

        var kinds = UiKit.Commands().ConvertAll(c => c.Kind);
        // The view's own background is drawn inside its clip along with the item. The clip closes
        // before the sibling, which must not be cut off by it.
        Assert.Equal(new[] { DrawKind.Clear, DrawKind.ClipBegin, DrawKind.Quad, DrawKind.Quad, DrawKind.ClipEnd, DrawKind.Quad }, kinds);
        var clip = UiKit.Commands(DrawKind.ClipBegin)[0];
        Assert.Equal((100f, 660f, 300f, 200f), (clip.X, clip.Y, clip.W, clip.H));
        var rotated = UiKit.Commands(DrawKind.Quad)[2];
        Assert.Equal(-30f, rotated.Rotation); // counter-clockwise in the world is clockwise-negative on screen
        // The origin is the pivot measured within the quad: half of 10×10.
        Assert.Equal((5f, 5f), (rotated.OriginX, rotated.OriginY));
    }

    [Fact]
    public void Nested_masks_never_nest_clip_commands()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var outer = UiKit.MakeImage(canvas.Entity, "Outer", 0, 0, 200, 200);
        outer.Entity.AddComponent<RectMask>();
        var inner = UiKit.MakeImage(outer.Entity, "Inner", 100, 100, 200, 200);
        inner.Entity.AddComponent<RectMask>();
        UiKit.MakeImage(inner.Entity, "Deep", 0, 0, 10, 10);
        UiKit.MakeImage(outer.Entity, "Sibling", 0, 0, 10, 10);
        host.Step();

        var kinds = UiKit.Commands().ConvertAll(c => c.Kind);
        // Entering the inner mask closes the outer clip and opens a smaller one; leaving it opens
        // the outer clip again for the sibling. A backend therefore has one clip rectangle to
        // apply at a time.
        Assert.Equal(new[] { DrawKind.Clear, DrawKind.ClipBegin, DrawKind.Quad, DrawKind.ClipEnd, DrawKind.ClipBegin, DrawKind.Quad,
            DrawKind.Quad, DrawKind.ClipEnd, DrawKind.ClipBegin, DrawKind.Quad, DrawKind.ClipEnd }, kinds);
        var clips = UiKit.Commands(DrawKind.ClipBegin);
        // Inner covers 100 to 300 on both axes and outer ends at 200, so 100 to 200 remains, with
        // its top edge at 960 − 200 = 760.
        Assert.Equal((100f, 760f, 100f, 100f), (clips[1].X, clips[1].Y, clips[1].W, clips[1].H)); // the intersection
        Assert.Equal((0f, 760f, 200f, 200f), (clips[2].X, clips[2].Y, clips[2].W, clips[2].H)); // the outer again
    }

    [Fact]
    public void A_steady_screen_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.MakeImage(canvas.Entity, "Panel", 0, 0, 540, 960);
        panel.Entity.AddComponent<VerticalLayoutGroup>().Spacing = 4;
        for (int i = 0; i < 20; i++)
        {
            var b = UiKit.MakeButton(panel.Entity, "B" + i, 0, 0, 200, 30, () => { });
            var t = Entity.Create("Label", b.Entity).AddComponent<Text>();
            t.Value = "Button number " + i;
            t.RectTransform.StretchToParent();
        }
        var bar = UiKit.MakeImage(canvas.Entity, "Bar", 0, 0, 100, 10);
        bar.Type = ImageType.Filled;
        var scroll = UiKit.MakeImage(canvas.Entity, "Scroll", 300, 100, 200, 200).Entity.AddComponent<ScrollRect>();
        // The content is 1000 tall and starts 800 below the view's bottom, so its top edge meets
        // the top of the 200-tall view.
        scroll.Content = UiKit.MakeImage(scroll.Entity, "Content", 0, -800, 200, 1000).RectTransform;
        var hits = new List<Graphic>();
        // Warm-up: frames, a drag and a raycast run before counting starts, so one-time
        // allocations such as growing lists are not charged to the steady frames. The hits list is
        // reused for the same reason.
        host.Step(30);
        host.Press(100, 900); host.Move(100, 850); host.Release(100, 850);
        host.Step(10);
        EventSystem.RaycastAll(new Vector2(100, 900), hits);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The bar changes in each frame, so the count covers redrawing a changed element as
            // well as an unchanged screen.
            bar.FillAmount = i / 60f;
            host.Step();
            EventSystem.RaycastAll(new Vector2(100, 900), hits);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 60 frames");
    }
}

public class UiLifetimeTests
{
    [Fact]
    public void Kept_canvases_survive_a_scene_load_and_the_scene_canvases_go_with_it()
    {
        var host = new HeadlessHost();
        // The next scene builds nothing, so whatever is drawn after the load was carried over.
        SceneManager.Register("Next", _ => { });
        var sceneCanvas = UiKit.MakeCanvas(name: "SceneCanvas");
        UiKit.MakeImage(sceneCanvas.Entity, "SceneImage", 0, 0, 10, 10, new Color32(1, 1, 1));
        var kept = UiKit.MakeCanvas(sortingOrder: 100, name: "Kept");
        // Marking the canvas is enough: the image added under it afterwards stays with its parent.
        Entity.DontDestroyOnLoad(kept.Entity);
        UiKit.MakeImage(kept.Entity, "KeptImage", 0, 0, 10, 10, new Color32(2, 2, 2));
        host.Step();
        Assert.Equal(2, UiKit.Commands(DrawKind.Quad).Count);

        host.LoadScene("Next");
        host.Step();
        var q = Assert.Single(UiKit.Commands(DrawKind.Quad));
        Assert.Equal(new Color32(2, 2, 2), q.Color);
        // Both images covered this point, so a single name shows that the destroyed one has left
        // hit testing as well as drawing.
        Assert.Equal(new[] { "KeptImage" }, UiKit.HitNames(new Vector2(5, 5)));
    }

    [Fact]
    public void Buttons_show_pressed_and_disabled_states_on_their_graphic()
    {
        var host = new HeadlessHost();
        var button = UiKit.MakeButton(UiKit.MakeCanvas().Entity, "B", 0, 0, 100, 100, () => { });
        host.Step();
        Assert.Equal(Color32.White, UiKit.Commands(DrawKind.Quad)[0].Color);
        // The press takes effect in the frame stepped after it, so each change of state is
        // followed by a Step before the colour is read.
        host.Press(50, 50);
        host.Step();
        Assert.Equal(button.PressedTint, UiKit.Commands(DrawKind.Quad)[0].Color);
        host.Release(50, 50);
        host.Step();
        Assert.Equal(Color32.White, UiKit.Commands(DrawKind.Quad)[0].Color);
        button.Interactable = false;
        host.Step();
        Assert.Equal(button.DisabledTint, UiKit.Commands(DrawKind.Quad)[0].Color);
    }
}
