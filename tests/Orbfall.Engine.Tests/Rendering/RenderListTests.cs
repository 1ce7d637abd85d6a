/*
 * Checks the draw commands that the static RenderList holds after a frame. Each test sets up a
 * HeadlessHost, most add a camera and sprites through RenderFixture, and then a host step or a
 * direct RenderList.Build fills the list that the assertions read. Command 0 is a leading entry
 * that is not a quad, so the first sprite is at index 1. Version, Commands and UiPass are static,
 * so versions are compared relative to a captured value and a replaced UiPass is put back in a
 * finally block.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void Version_holds_while_idle_and_moves_when_a_sprite_moves()
    {
        var host = new HeadlessHost();
        RenderFixture.MakeCamera();
        var a = RenderFixture.MakeSprite("A", new Vector2(0, 0));
        RenderFixture.MakeSprite("B", new Vector2(1, 1));
        host.Step();
        // Captured after the first frame, because only differences count here. Each later
        // expectation is v plus the number of changes so far: one change must raise the version
        // exactly once, and idle steps must leave it alone.
        int v = RenderList.Version;
        host.Step(10);
        Assert.Equal(v, RenderList.Version);

        a.Entity.Position = new Vector2(0.5f, 0);
        host.Step();
        Assert.Equal(v + 1, RenderList.Version);
        host.Step(5);
        Assert.Equal(v + 1, RenderList.Version);

        a.Alpha = 0.5f;
        host.Step();
        Assert.Equal(v + 2, RenderList.Version);

        a.Sprite.Texture.Apply(); // new pixels are a new frame too
        host.Step();
        Assert.Equal(v + 3, RenderList.Version);
    }

    [Fact]
    public void A_sprite_maps_to_a_top_left_pixel_rect()
    {
        var host = new HeadlessHost(540, 960);
        // The view is 2 × 5 = 10 units high, so 960 px / 10 gives the 96.
        RenderFixture.MakeCamera(5f); // 96 px per unit
        var r = RenderFixture.MakeSprite("A", new Vector2(1f, 2f));
        r.Color = new Color32(200, 100, 50, 255);
        host.Step();

        Assert.Equal(2, RenderList.Count);
        var q = RenderList.Commands[1];
        Assert.Equal(DrawKind.Quad, q.Kind);
        Assert.Same(r.Sprite.Texture, q.Texture);
        // The 100 px source is drawn 96 px wide, so the fixture's default sprite measures one
        // unit.
        Assert.Equal(96f, q.W, 3);
        Assert.Equal(96f, q.H, 3);
        // centre at (270 + 96, 480 - 192) in top-left pixels, pivot in the middle
        Assert.Equal(270f + 96f - 48f, q.X, 3);
        Assert.Equal(480f - 192f - 48f, q.Y, 3);
        Assert.Equal(48f, q.OriginX, 3);
        Assert.Equal(48f, q.OriginY, 3);
        Assert.Equal((0f, 0f, 100f, 100f), (q.SrcX, q.SrcY, q.SrcW, q.SrcH));
        Assert.Equal(new Color32(200, 100, 50, 255), q.Color);
    }

    [Fact]
    public void Rotation_flips_and_pivot_carry_over()
    {
        var host = new HeadlessHost(540, 960);
        RenderFixture.MakeCamera(5f);
        var tex = new Texture(64, 32);
        // At 32 pixels per unit the size on screen is 64 / 32 × 96 = 192 by 32 / 32 × 96 = 96.
        var sprite = Sprite.Create(tex, 0, 0, 64, 32, new Vector2(0f, 0f), 32f); // 2×1 units, pivot bottom-left
        var r = RenderFixture.MakeSprite("A", Vector2.Zero, sprite);
        r.Entity.LocalRotation = 30f;
        r.FlipX = true;
        r.Entity.LocalScale = new Vector2(1f, -1f); // a negative scale mirrors too
        host.Step();

        var q = RenderList.Commands[1];
        // World angles turn counter-clockwise with y up; the sign flips because screen y points
        // down.
        Assert.Equal(-30f, q.Rotation, 3);
        // Mirroring is carried by a negative source size, while W and H stay positive.
        Assert.Equal(-64f, q.SrcW);
        Assert.Equal(-32f, q.SrcH);
        Assert.Equal(192f, q.W, 3);
        Assert.Equal(96f, q.H, 3);
        // mirrored on both axes the pivot sits at the rect's top-right on screen
        Assert.Equal(192f, q.OriginX, 3);
        Assert.Equal(0f, q.OriginY, 3);
        // X and Y are the rect's corner before rotation, so adding the origin gives the pivot on
        // screen. The entity is at world zero, which is the centre of the 540 × 960 view.
        Assert.Equal(270f, q.X + q.OriginX, 3);
        Assert.Equal(480f, q.Y + q.OriginY, 3);
    }

    [Fact]
    public void Sprites_draw_by_layer_then_order_then_creation()
    {
        var host = new HeadlessHost();
        RenderFixture.MakeCamera();
        // Created out of draw order on purpose. L-1o9 must come first despite its high order,
        // since layer outranks order, and only creation separates L0o0a from L0o0b.
        var names = new (string name, int layer, int order)[]
        {
            ("L1o0", 1, 0), ("L0o5", 0, 5), ("L0o0a", 0, 0), ("L0o-2", 0, -2), ("L0o0b", 0, 0), ("L-1o9", -1, 9),
        };
        // Commands carry no sprite name, so the texture identifies the sprite. This needs the
        // fixture to give every sprite its own texture.
        var byTexture = new Dictionary<Texture, string>();
        foreach (var (name, layer, order) in names)
        {
            var r = RenderFixture.MakeSprite(name, Vector2.Zero, null, order, layer);
            byTexture[r.Sprite.Texture] = name;
        }
        host.Step();

        var drawn = new List<string>();
        for (int i = 0; i < RenderList.Count; i++)
            if (RenderList.Commands[i].Kind == DrawKind.Quad) drawn.Add(byTexture[RenderList.Commands[i].Texture]);
        Assert.Equal(new[] { "L-1o9", "L0o-2", "L0o0a", "L0o0b", "L0o5", "L1o0" }, drawn);
    }

    [Fact]
    public void A_changed_layer_or_order_redraws_in_the_new_order_on_the_next_frame()
    {
        var host = new HeadlessHost();
        RenderFixture.MakeCamera();
        var a = RenderFixture.MakeSprite("a", Vector2.Zero, null, order: 0);
        var b = RenderFixture.MakeSprite("b", Vector2.Zero, null, order: 1);
        var c = RenderFixture.MakeSprite("c", Vector2.Zero, null, order: 2);
        // Steps exactly one frame before reading, so each assertion proves that the change just
        // made shows on the very next frame.
        string Drawn()
        {
            host.Step();
            var s = "";
            for (int i = 0; i < RenderList.Count; i++)
            {
                var t = RenderList.Commands[i].Texture;
                if (RenderList.Commands[i].Kind == DrawKind.Quad) s += t == a.Sprite.Texture ? "a" : t == b.Sprite.Texture ? "b" : "c";
            }
            return s;
        }
        Assert.Equal("abc", Drawn());
        Assert.Equal("abc", Drawn());
        a.SortingOrder = 5;
        Assert.Equal("bca", Drawn());
        c.SortingLayer = -1;
        Assert.Equal("cba", Drawn());
        b.Enabled = false;
        Assert.Equal("ca", Drawn());
        b.Enabled = true;
        // The orders are now a = 5 and b = 9 on layer 0, with c on layer -1, hence "cab".
        b.SortingOrder = 9;
        Assert.Equal("cab", Drawn());
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_renderers_are_not_drawn()
    {
        var host = new HeadlessHost();
        RenderFixture.MakeCamera();
        var a = RenderFixture.MakeSprite("A", Vector2.Zero);
        var b = RenderFixture.MakeSprite("B", Vector2.Zero);
        var c = RenderFixture.MakeSprite("C", Vector2.Zero);
        host.Step();
        Assert.Equal(3, RenderFixture.CountQuads());

        a.Enabled = false;
        b.Entity.SetActive(false);
        Entity.Destroy(c.Entity);
        host.Step();
        Assert.Equal(0, RenderFixture.CountQuads());

        a.Enabled = true;
        b.Entity.SetActive(true);
        host.Step();
        // Two, not three: a and b come back, but c was destroyed.
        Assert.Equal(2, RenderFixture.CountQuads());
    }

    [Fact]
    public void The_ui_pass_appends_after_the_world()
    {
        var host = new HeadlessHost();
        RenderFixture.MakeCamera();
        RenderFixture.MakeSprite("A", Vector2.Zero);
        // UiPass outlives this test, so leaving the lambda in place would add "Hi" to lists built
        // later.
        var saved = RenderList.UiPass;
        try
        {
            RenderList.UiPass = () => RenderList.Add(new DrawCommand { Kind = DrawKind.Text, Text = "Hi", FontSize = 20 });
            host.Step();
            Assert.Equal(3, RenderList.Count);
            Assert.Equal(DrawKind.Text, RenderList.Commands[2].Kind);
            Assert.Equal("Hi", RenderList.Commands[2].Text);
        }
        finally { RenderList.UiPass = saved; }
    }

    [Fact]
    public void A_warm_frame_allocates_nothing()
    {
        var host = new HeadlessHost();
        RenderFixture.MakeCamera();
        var sprites = new List<SpriteRenderer>();
        // Sorting orders run from 300 down to 1, so draw order is the exact reverse of creation
        // order and the sort has real work to do.
        for (int i = 0; i < 300; i++)
            sprites.Add(RenderFixture.MakeSprite("S" + i, new Vector2(i % 20 * 0.3f - 3f, i / 20 * 0.5f - 4f), null, 300 - i));
        host.Step(3);
        // Warms up the changing path as well, so that first-use allocations fall before the
        // measurement.
        for (int f = 0; f < 3; f++) { sprites[f].Entity.Translate(new Vector2(0.01f, 0)); host.Step(); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 20; f++)
        {
            sprites[f].Entity.Translate(new Vector2(0.01f, 0)); // changing frames: the swap path
            // Build is called directly to keep the rest of a host step out of the count. Translate
            // is inside the measured span, so it must not allocate either.
            RenderList.Build();
            RenderList.Build(); // and an unchanged one: the compare path
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}

public class SlicedTests
{
    [Fact]
    public void A_sliced_sprite_becomes_nine_quads_with_fixed_corners()
    {
        // The host is not kept, as the test calls Build itself instead of stepping.
        new HeadlessHost();
        var tex = new Texture(30, 30);
        // Borders of 10 on a 30 px texture leave a 10 × 10 centre cell.
        var sprite = new Sprite(tex) { Border = new Vector4(10, 10, 10, 10) };
        var saved = RenderList.UiPass;
        try
        {
            RenderList.UiPass = () => RenderList.AddSliced(sprite, 100, 200, 300, 50, Color32.White);
            RenderList.Build();
        }
        finally { RenderList.UiPass = saved; }

        Assert.Equal(1 + 9, RenderList.Count);
        var tl = RenderList.Commands[1];
        Assert.Equal((100f, 200f, 10f, 10f), (tl.X, tl.Y, tl.W, tl.H));
        Assert.Equal((0f, 0f, 10f, 10f), (tl.SrcX, tl.SrcY, tl.SrcW, tl.SrcH));
        // Indices 1, 5 and 9 are the diagonal of the 3 × 3 grid. Only the centre stretches both
        // ways: 300 - 20 = 280 by 50 - 20 = 30.
        var centre = RenderList.Commands[5];
        Assert.Equal((110f, 210f, 280f, 30f), (centre.X, centre.Y, centre.W, centre.H));
        Assert.Equal((10f, 10f, 10f, 10f), (centre.SrcX, centre.SrcY, centre.SrcW, centre.SrcH));
        var br = RenderList.Commands[9];
        // The far corner keeps its 10 px size and ends at the rect's edge: 100 + 300 - 10 = 390
        // and 200 + 50 - 10 = 240.
        Assert.Equal((390f, 240f, 10f, 10f), (br.X, br.Y, br.W, br.H));
    }
}
