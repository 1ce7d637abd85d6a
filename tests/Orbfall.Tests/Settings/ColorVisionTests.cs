/*
 * Checks that the board's pictures can be told apart when colour is reduced or lost. Kinds
 * collects the sprites, Seen samples each through a simulated vision, and ClosestPair returns the
 * two that differ in the smallest share of places. With symbols on that share must be above Alike
 * for each vision tested; with them off it must fall below Alike in grey. Boot the game and set
 * ColorSymbols before calling ClosestPair, since it fetches the sprites at that moment. The last
 * two tests check the colour simulation alone, without sprites.
 */
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Meta;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Settings;

/// <summary>With the colour symbols on, every bubble kind and cover can be told apart in grey scale and with each colour-vision deficiency.</summary>
public class ColorVisionTests : IDisposable
{
    readonly TempStore store = new();
    readonly ITestOutputHelper output;
    public ColorVisionTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        // Runs while the temporary store still exists, and is skipped when no painter has been
        // set.
        ColorSymbols.Painter?.Invoke(false);
        store.Dispose();
    }

    /// <summary>
    /// A grid of 32 by 32 gives 1024 places, so a pair needs at least 62 differing ones to exceed
    /// Alike (62 / 1024 = 0.0605). A place differs from 39 of 255 levels upwards (39 / 255 =
    /// 0.153).
    /// </summary>
    const int Grid = 32;
    /// <summary>Two places of two pictures look different when a channel differs by this much (0 to 1)…</summary>
    const float Visible = 0.15f;
    /// <summary>…and two pictures pass for one another when fewer than this share of their places do.</summary>
    const float Alike = 0.06f;

    /// <summary>
    /// The three enums are read whole, so a new value joins the comparison by itself; the fish and
    /// the covers are listed by hand, and a new cover must be added here.
    /// </summary>
    static (string name, Sprite sprite)[] Kinds()
    {
        var list = new List<(string, Sprite)>();
        foreach (var c in Enum.GetValues<ColorBubbleType>()) list.Add((c.ToString(), BoardArt.ColorBubble(c)));
        foreach (var b in Enum.GetValues<BlockerBubbleType>()) list.Add((b.ToString(), BoardArt.Blocker(b)));
        foreach (var b in Enum.GetValues<BoosterBubbleType>()) list.Add((b.ToString(), BoardArt.Booster(b)));
        list.Add(("Fish", BoardArt.Fish()));
        list.Add(("Ice", BoardArt.Cover(CoverType.Ice)));
        list.Add(("Cloud", BoardArt.Cover(CoverType.Cloud)));
        return list.ToArray();
    }

    /// <summary>The picture sampled on a grid, as seen with <paramref name="vision"/>, over a mid-grey board.</summary>
    static float[] Seen(Sprite sprite, ColorVision.Kind vision)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        var values = new float[Grid * Grid * 3];
        for (int gy = 0; gy < Grid; gy++)
            for (int gx = 0; gx < Grid; gx++)
            {
                // Samples the middle of each cell, which stays inside the sprite's rectangle: for
                // a width of 64 the first column is at 1 and the last at 63.
                int x = (int)(r.X + (gx + 0.5f) * r.W / Grid), y = (int)(r.Y + (gy + 0.5f) * r.H / Grid);
                // Four bytes to a pixel, with rows as wide as the whole texture, because the
                // sprite's rectangle may be only a part of it.
                int i = (y * t.Width + x) * 4;
                // Blended before the simulation, so places transparent in both pictures become the
                // same board colour and do not count as different.
                var c = ColorVision.Over(new Color32(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]), new Color32(90, 90, 110));
                var s = ColorVision.Simulate(c, vision);
                int o = (gy * Grid + gx) * 3;
                values[o] = s.R / 255f; values[o + 1] = s.G / 255f; values[o + 2] = s.B / 255f;
            }
        return values;
    }

    static (string a, string b, float d) ClosestPair(ColorVision.Kind vision)
    {
        var kinds = Kinds();
        // Each picture is sampled once, ahead of the pairwise loops.
        var seen = kinds.Select(k => Seen(k.sprite, vision)).ToArray();
        (string, string, float) closest = ("", "", float.MaxValue);
        for (int a = 0; a < kinds.Length; a++)
            for (int b = a + 1; b < kinds.Length; b++)
            {
                int differ = 0;
                for (int i = 0; i < seen[a].Length; i += 3)
                {
                    // Takes the largest of the three channel differences, so a strong change in
                    // one channel is enough and small ones do not add up.
                    float m = MathF.Max(MathF.Abs(seen[a][i] - seen[b][i]), MathF.Max(MathF.Abs(seen[a][i + 1] - seen[b][i + 1]), MathF.Abs(seen[a][i + 2] - seen[b][i + 2])));
                    if (m > Visible) differ++;
                }
                float d = differ / (float)(Grid * Grid);
                // Strictly smaller, so the first of several equal pairs is kept.
                if (d < closest.Item3) closest = (kinds[a].name, kinds[b].name, d);
            }
        return closest;
    }

    [Theory]
    [InlineData(ColorVision.Kind.Grey)]
    [InlineData(ColorVision.Kind.Protan)]
    [InlineData(ColorVision.Kind.Deutan)]
    [InlineData(ColorVision.Kind.Tritan)]
    public void With_symbols_every_kind_stays_apart(ColorVision.Kind vision)
    {
        _ = new HeadlessHost(540, 960);
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        ColorSymbols.Set(true);
        var (a, b, d) = ClosestPair(vision);
        output.WriteLine(vision + ": closest " + a + " and " + b + " at " + d);
        // If the closest pair passes, all the others do too.
        Assert.True(d > Alike, vision + ": " + a + " and " + b + " look alike (" + d + ")");
    }

    [Fact]
    public void Without_symbols_grey_scale_leaves_two_colours_alike_so_the_shapes_are_what_tells_them_apart()
    {
        _ = new HeadlessHost(540, 960);
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        ColorSymbols.Set(false);
        var (a, b, d) = ClosestPair(ColorVision.Kind.Grey);
        output.WriteLine("closest " + a + " and " + b + " at " + d);
        // The reverse of the test above: a single pair below the limit is enough here.
        Assert.True(d < Alike, "even plain, the closest pair " + a + "/" + b + " differs by " + d);
    }

    [Theory]
    [InlineData(ColorVision.Kind.Grey, 255, 0, 0, 127, 127, 127)]
    [InlineData(ColorVision.Kind.Protan, 255, 255, 255, 255, 255, 255)]
    [InlineData(ColorVision.Kind.Deutan, 0, 0, 0, 0, 0, 0)]
    public void The_simulation_keeps_white_and_black_and_greys_by_luminance(ColorVision.Kind vision, int r, int g, int b, int er, int eg, int eb)
    {
        var s = ColorVision.Simulate(new Color32((byte)r, (byte)g, (byte)b), vision);
        // The bounds are ints, so 0 - 2 and 255 + 2 do not wrap as bytes would.
        Assert.InRange(s.R, er - 2, er + 2);
        Assert.InRange(s.G, eg - 2, eg + 2);
        Assert.InRange(s.B, eb - 2, eb + 2);
    }

    [Fact]
    public void Red_and_green_come_close_for_a_red_blind_eye_and_stay_apart_for_a_blue_blind_one()
    {
        Color32 red = new(220, 50, 50), green = new(60, 170, 60);
        // Adds the difference in luminance to the difference in channels; only the order of the
        // two sums is tested, not their size.
        float Apart(ColorVision.Kind k) => MathF.Abs(ColorVision.Luminance(ColorVision.Simulate(red, k)) - ColorVision.Luminance(ColorVision.Simulate(green, k)))
            + Hue(ColorVision.Simulate(red, k), ColorVision.Simulate(green, k));
        Assert.True(Apart(ColorVision.Kind.Protan) < Apart(ColorVision.Kind.Tritan));
    }

    /// <summary>
    /// 765 is 3 * 255, which scales the sum to 0 to 1. The unsimulated red and green above would
    /// give (160 + 120 + 10) / 765, about 0.38.
    /// </summary>
    static float Hue(Color32 a, Color32 b) => (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B)) / 765f;
}
