/*
 * Checks that the dirty region covers what changed between two draw lists without growing to the
 * whole screen. Scene tests step a headless host, change a sprite or the camera and probe
 * RenderList.Dirty, which gathers changes until a test clears it. Two tests drive DirtyRegion
 * alone to check clipping, merging and the switch to a full redraw. The last test feeds random
 * lists through the UI pass and compares the region with the pixels that a small reference painter
 * sees change.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Rendering;

/// <summary>Which screen rectangles a change of the draw list yields.</summary>
public class DirtyRectTests
{
    /// <summary>
    /// Right and bottom edges are exclusive: a rectangle at X 10 with W 5 holds pixels 10 to 14. A
    /// full region covers every point, whatever rectangles it holds.
    /// </summary>
    static bool Covers(DirtyRegion d, int x, int y)
    {
        if (d.Full) return true;
        for (int i = 0; i < d.Count; i++)
        {
            var r = d[i];
            if (x >= r.X && x < r.X + r.W && y >= r.Y && y < r.Y + r.H) return true;
        }
        return false;
    }

    /// <summary>
    /// Probes the four corner pixels only. The far edges are exclusive, hence the -1: a span from
    /// 100 to 196 is probed at 100 and 195.
    /// </summary>
    static bool CoversRect(DirtyRegion d, float x0, float y0, float x1, float y1) =>
        Covers(d, (int)x0, (int)y0) && Covers(d, (int)x1 - 1, (int)y0) && Covers(d, (int)x0, (int)y1 - 1) && Covers(d, (int)x1 - 1, (int)y1 - 1);

    [Fact]
    public void A_moved_sprite_dirties_where_it_was_and_where_it_is_and_nothing_else()
    {
        var host = new HeadlessHost(540, 960);
        RenderFixture.MakeCamera(5f); // 96 px per unit
        var a = RenderFixture.MakeSprite("A", new Vector2(-1f, 3f));
        RenderFixture.MakeSprite("B", new Vector2(1f, -3f), order: 1);
        host.Step();
        // The first step has drawn the whole scene; without this clear its region would hide
        // whether idle frames add anything.
        RenderList.Dirty.Clear();
        host.Step(5);
        Assert.True(RenderList.Dirty.IsEmpty); // idle frames change nothing

        // A has the lower sorting order, so it comes before B in the list. Its rectangle is read
        // before the move because the next step rebuilds the list.
        var before = RenderList.Commands[1];
        a.Entity.Position = new Vector2(-0.5f, 3f);
        host.Step();
        var after = RenderList.Commands[1];
        var d = RenderList.Dirty;
        Assert.False(d.Full);
        Assert.True(CoversRect(d, before.X, before.Y, before.X + before.W, before.Y + before.H));
        Assert.True(CoversRect(d, after.X, after.Y, after.X + after.W, after.Y + after.H));
        // World Y points up and screen Y down, so B at (1, -3) lies at 270 + 96 and 480 + 288.
        Assert.False(Covers(d, 270 + 96, 480 + 3 * 96)); // B's centre stays clean
        // The union of both positions plus a small margin, far below the screen.
        Assert.InRange(d.Area, 96 * 144, 110 * 160);
    }

    [Fact]
    public void Added_removed_recoloured_and_reordered_sprites_dirty_only_their_own_pixels()
    {
        var host = new HeadlessHost(540, 960);
        RenderFixture.MakeCamera(5f);
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 8; i++) sprites.Add(RenderFixture.MakeSprite("S" + i, new Vector2(-2.4f + i * 0.7f, 0f), order: i * 10));
        host.Step();

        // Applies one change, steps once and checks the region at the height of the row. Sprites
        // stand 0.7 units apart and direct neighbours may share pixels, so only those more than
        // 1.3 units away must stay clean. For sprite 3 at x -0.3 the probe is at 270 - 28.8 = 241,
        // sprites 2 and 4 are skipped, and 1 and 5 are checked.
        void Expect(Action change, SpriteRenderer only)
        {
            RenderList.Dirty.Clear();
            change();
            host.Step();
            var d = RenderList.Dirty;
            Assert.False(d.Full);
            float cx = 270f + only.Entity.Position.X * 96f;
            Assert.True(Covers(d, (int)cx, 480));
            // A sprite two places away is untouched: the walk found the rest of the list again.
            foreach (var other in sprites)
                if (MathF.Abs(other.Entity.Position.X - only.Entity.Position.X) > 1.3f && other.Entity.ActiveSelf)
                    Assert.False(Covers(d, (int)(270f + other.Entity.Position.X * 96f), 480), "sprite " + other.Entity.Name + " was marked");
        }

        Expect(() => sprites[3].Color = new Color32(255, 0, 0, 255), sprites[3]);
        // Order 45 puts it in the middle of the list, between sprite 4 (40) and sprite 5 (50), so
        // the comparison has to cope with an insertion.
        var inserted = RenderFixture.MakeSprite("New", new Vector2(-2.4f + 5 * 0.7f, 0.1f), order: 45);
        // The sprite already exists but has not been drawn yet; the step inside Expect is the
        // first to show it, so no further change is needed.
        Expect(() => { }, inserted);
        Expect(() => inserted.Entity.SetActive(false), inserted);
        Expect(() => sprites[6].SortingOrder = 49, sprites[6]); // now drawn before sprite 5: both overlap
        Expect(() => sprites[1].Entity.SetActive(false), sprites[1]);
    }

    [Fact]
    public void A_turned_sprite_dirties_its_turned_corners()
    {
        var host = new HeadlessHost(540, 960);
        RenderFixture.MakeCamera(5f);
        var tex = new Texture(200, 20);
        var r = RenderFixture.MakeSprite("Bar", Vector2.Zero, new Sprite(tex, 100f)); // 2 × 0.2 units
        host.Step();
        RenderList.Dirty.Clear();
        r.Entity.LocalRotation = 90f; // now standing upright through the centre
        host.Step();
        var d = RenderList.Dirty;
        // Half of 2 units is 96 px, so a probe 95 px from the centre falls just inside the bar's
        // end. The flat bar reaches only 9.6 px up and down, so these two points are dirty only if
        // the turned corners were used.
        Assert.True(Covers(d, 270, 480 - 95));
        Assert.True(Covers(d, 270, 480 + 95));
        Assert.True(Covers(d, 270 - 95, 480)); // where it lay before
    }

    [Fact]
    public void A_new_background_colour_a_resize_and_a_reset_redraw_everything()
    {
        var host = new HeadlessHost(540, 960);
        var cam = RenderFixture.MakeCamera(5f);
        RenderFixture.MakeSprite("A", Vector2.Zero);
        host.Step();
        RenderList.Dirty.Clear();

        cam.BackgroundColor = new Color32(1, 2, 3, 255);
        host.Step();
        Assert.True(RenderList.Dirty.Full);

        RenderList.Dirty.Clear();
        HeadlessHost.SetScreenSize(480, 960);
        host.Step();
        Assert.True(RenderList.Dirty.Full);
        // A full region reports the area of the current screen, here the new size and not the old
        // 540 by 960.
        Assert.Equal(480L * 960, RenderList.Dirty.Area);
    }

    [Fact]
    public void Rectangles_merge_stay_few_and_turn_into_a_full_redraw_over_most_of_the_screen()
    {
        var d = new DirtyRegion();
        d.SetScreen(1000, 1000);
        d.Clear();
        d.Add(new RectInt(-50, -50, 100, 100)); // clipped to the screen
        Assert.Equal(new RectInt(0, 0, 50, 50), d[0]);
        d.Add(new RectInt(40, 40, 20, 20)); // overlaps: one rectangle
        Assert.Equal(1, d.Count);
        // The box around 0..50 and 40..60 is 0..60 on both axes.
        Assert.Equal(new RectInt(0, 0, 60, 60), d[0]);

        d.Clear();
        // The two remainders scatter the squares: i = 10 gives (70, 610). Starts stay below 900,
        // so nothing is clipped and each centre can be probed below.
        for (int i = 0; i < 30; i++) d.Add(new RectInt(i * 97 % 900, i * 331 % 900, 10, 10));
        Assert.InRange(d.Count, 1, DirtyRegion.MaxRects);
        for (int i = 0; i < 30; i++) Assert.True(Covers(d, i * 97 % 900 + 5, i * 331 % 900 + 5));
        // Rectangles that overlapped would have the same pixels redrawn twice and counted twice in
        // Area.
        for (int a = 0; a < d.Count; a++)
            for (int b = a + 1; b < d.Count; b++)
                Assert.False(DirtyRegion.Overlaps(d[a], d[b]));

        d.Clear();
        // Half of the screen is still a partial redraw; another 200 rows, 70 % in all, turn it
        // into a full one.
        d.Add(new RectInt(0, 0, 1000, 500));
        Assert.False(d.Full);
        d.Add(new RectInt(0, 600, 1000, 200));
        Assert.True(d.Full);
    }

    [Fact]
    public void A_chain_of_small_changes_along_a_diagonal_stays_a_few_small_rectangles()
    {
        // The guide's dots while aiming: nine small squares along a slanted line, whose box is 17 times their area.
        var d = new DirtyRegion();
        d.SetScreen(540, 960);
        d.Clear();
        // Each square starts at the right edge of the last one and 20 px below its bottom, so no
        // two overlap. Merging them all would give 61200 px, while the limit below is 20400.
        for (int i = 0; i < 9; i++) d.Add(new RectInt(100 + i * 20, 100 + i * 40, 20, 20));
        for (int i = 0; i < 9; i++) Assert.True(Covers(d, 110 + i * 20, 110 + i * 40));
        // Their box would be 180 × 340; a few rectangles around the dots are a third of it.
        Assert.InRange(d.Area, 9 * 20 * 20, 180 * 340 / 3);
    }

    // ---- the diff against a reference painter ----

    static DrawCommand[] frame = Array.Empty<DrawCommand>();

    /// <summary>Paints a list the way a backend would, into ids per pixel: every quad mixes its identity into the pixels it covers.</summary>
    static int[] Paint(DrawCommand[] list, int w, int h)
    {
        var px = new int[w * h];
        var clips = new Stack<(int x0, int y0, int x1, int y1)>();
        // The clip is held as edges, with x1 and y1 exclusive, and starts as the whole screen.
        var clip = (x0: 0, y0: 0, x1: w, y1: h);
        foreach (var c in list)
        {
            switch (c.Kind)
            {
                case DrawKind.Clear: Array.Fill(px, c.Color.GetHashCode()); break;
                case DrawKind.ClipBegin:
                    // The outer clip is saved and the new one is cut to it, so a nested clip can
                    // only shrink the area. Edges round outwards to whole pixels: 10.25 to 18.5
                    // becomes 10 to 19.
                    clips.Push(clip);
                    clip = (Math.Max(clip.x0, (int)MathF.Floor(c.X)), Math.Max(clip.y0, (int)MathF.Floor(c.Y)),
                            Math.Min(clip.x1, (int)MathF.Ceiling(c.X + c.W)), Math.Min(clip.y1, (int)MathF.Ceiling(c.Y + c.H)));
                    break;
                // Needs a matching ClipBegin earlier in the list; Pop throws on an empty stack.
                case DrawKind.ClipEnd: clip = clips.Pop(); break;
                case DrawKind.Quad:
                    // A fully transparent quad leaves no trace, so changing one does not require
                    // any dirty pixels.
                    if (c.Color.A == 0) break;
                    // Hash codes differ between runs of the process but agree within one, which is
                    // enough as both paintings are made in the same run.
                    int id = HashCode.Combine(c.X, c.Y, c.W, c.H, c.Color);
                    // A pixel belongs to the quad when its centre does: X 2.25 with W 3 covers
                    // pixels 2, 3 and 4. Multiplying by 31 makes the order count: ids 1 then 2 on
                    // a zero pixel give 33, but 2 then 1 give 63, so swapping two overlapping
                    // quads shows as a change.
                    for (int y = Math.Max(clip.y0, 0); y < Math.Min(clip.y1, h); y++)
                        for (int x = Math.Max(clip.x0, 0); x < Math.Min(clip.x1, w); x++)
                            if (x + 0.5f >= c.X && x + 0.5f < c.X + c.W && y + 0.5f >= c.Y && y + 0.5f < c.Y + c.H)
                                px[y * w + x] = px[y * w + x] * 31 + id;
                    break;
            }
        }
        return px;
    }

    /// <summary>
    /// Positions fall on quarter pixels and may start up to 8 px off the screen. About one quad in
    /// five is fully transparent.
    /// </summary>
    static DrawCommand RandomQuad(Random rng, int w, int h) => DrawCommand.SolidRect(
        rng.Next(-8, w) + rng.Next(4) * 0.25f, rng.Next(-8, h) + rng.Next(4) * 0.25f, rng.Next(1, 24), rng.Next(1, 24),
        new Color32((byte)rng.Next(4), (byte)rng.Next(4), 0, (byte)(rng.Next(5) == 0 ? 0 : 255)));

    /// <summary>
    /// Returns a changed copy and leaves the given list alone. It tries one to three changes, but a
    /// case whose guard fails does nothing. Only quads are moved, recoloured, removed or swapped,
    /// and clips are added in pairs, so each ClipEnd keeps a ClipBegin before it, as Paint needs.
    /// </summary>
    static List<DrawCommand> Mutate(List<DrawCommand> list, Random rng, int w, int h)
    {
        var next = new List<DrawCommand>(list);
        int changes = rng.Next(1, 4);
        for (int n = 0; n < changes; n++)
        {
            // Starts at 1, so the first command stays in place. With a single command left, i
            // equals Count, which the guards and Math.Min allow for.
            int i = 1 + rng.Next(Math.Max(1, next.Count - 1));
            switch (rng.Next(7))
            {
                case 0 when i < next.Count && next[i].Kind == DrawKind.Quad: { var c = next[i]; c.X += rng.Next(-6, 7); c.Y += rng.Next(-6, 7); next[i] = c; break; }
                case 1 when i < next.Count && next[i].Kind == DrawKind.Quad: { var c = next[i]; c.Color = new Color32((byte)rng.Next(4), 9, 9, 255); next[i] = c; break; }
                case 2: next.Insert(Math.Min(i, next.Count), RandomQuad(rng, w, h)); break;
                case 3 when i < next.Count && next[i].Kind == DrawKind.Quad: next.RemoveAt(i); break;
                case 4 when i + 1 < next.Count && next[i].Kind == DrawKind.Quad && next[i + 1].Kind == DrawKind.Quad:
                    (next[i], next[i + 1]) = (next[i + 1], next[i]); break;
                case 5:
                    // A clip around a run of existing commands.
                    int end = Math.Min(next.Count, i + rng.Next(1, 4));
                    // The end goes in first, because inserting at i shifts every later index by
                    // one.
                    next.Insert(end, DrawCommand.ClipEnd());
                    next.Insert(i, DrawCommand.ClipBegin(rng.Next(w / 2), rng.Next(h / 2), rng.Next(8, w), rng.Next(8, h)));
                    break;
                case 6:
                    // Shifts and resizes only the first clip in the list; the quads inside stay as
                    // they are, yet their visible parts change.
                    for (int k = 0; k < next.Count; k++)
                        if (next[k].Kind == DrawKind.ClipBegin) { var c = next[k]; c.W += rng.Next(-5, 6); c.X += rng.Next(-3, 4); next[k] = c; break; }
                    break;
            }
        }
        return next;
    }

    [Fact]
    public void Every_pixel_that_changes_lies_in_the_dirty_region()
    {
        const int w = 96, h = 80;
        var host = new HeadlessHost(w, h);
        var uiPass = RenderList.UiPass;
        // The delegate reads the field each time it runs, so storing a new array in frame before a
        // step is enough to change what is drawn.
        RenderList.UiPass = () => { foreach (var c in frame) RenderList.Add(c); };
        try
        {
            // The fixed seed replays the same lists, so a failing round number can be reproduced.
            var rng = new Random(7);
            var list = new List<DrawCommand>();
            for (int i = 0; i < 40; i++) list.Add(RandomQuad(rng, w, h));
            frame = list.ToArray();
            host.Step();
            int partial = 0;
            for (int round = 0; round < 400; round++)
            {
                // Copied because the next step rebuilds the list; only the first Count entries
                // belong to the current frame.
                var old = RenderList.Commands.AsSpan(0, RenderList.Count).ToArray();
                RenderList.Dirty.Clear();
                list = Mutate(list, rng, w, h);
                frame = list.ToArray();
                host.Step();
                var d = RenderList.Dirty;
                var before = Paint(old, w, h);
                var after = Paint(RenderList.Commands.AsSpan(0, RenderList.Count).ToArray(), w, h);
                // The check runs one way: a changed pixel must be covered, but the region may also
                // cover pixels that did not change.
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                        if (before[y * w + x] != after[y * w + x])
                            Assert.True(Covers(d, x, y), $"round {round}: pixel ({x}, {y}) changed outside the dirty region");
                // Without this count, a region that was full every round would pass all the pixel
                // checks.
                if (!d.Full) partial++;
            }
            // Small changes stay small: most rounds are partial redraws, not the whole screen.
            Assert.True(partial > 200, "only " + partial + " of 400 rounds were partial");
        }
        finally
        {
            // The UI pass and the frame list are static, so both are reset even when a round
            // fails.
            RenderList.UiPass = uiPass;
            frame = Array.Empty<DrawCommand>();
        }
    }
}
