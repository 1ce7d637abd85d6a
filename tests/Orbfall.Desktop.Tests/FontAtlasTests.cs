using Xunit;

namespace Orbfall.Desktop.Tests;

/// <summary>The font atlas's shelf packing: every glyph inside, none touching another, little space wasted.</summary>
public class FontAtlasTests
{
    [Theory]
    [InlineData(230, 96, 1)] // the large size, as the game loads it
    [InlineData(230, 24, 2)]
    [InlineData(1, 10, 3)]
    [InlineData(3, 300, 4)] // a box wider than the narrowest atlas
    public void Packed_glyphs_stay_inside_apart_and_close(int count, int size, int seed)
    {
        var rng = new Random(seed);
        var w = new int[count];
        var h = new int[count];
        for (int i = 0; i < count; i++)
        {
            // A blank glyph (the space) has a box too.
            w[i] = i == 0 ? 0 : rng.Next(1, size);
            h[i] = i == 0 ? size : rng.Next(1, size + 1);
        }
        const int pad = FontAtlas.Padding;
        var (aw, ah, at) = FontAtlas.Pack(w, h, pad);

        long boxes = 0;
        for (int i = 0; i < count; i++)
        {
            int bw = w[i] + 2 * pad, bh = h[i] + 2 * pad;
            boxes += (long)bw * bh;
            Assert.True(at[i].X >= 0 && at[i].Y >= 0 && at[i].X + bw <= aw && at[i].Y + bh <= ah, $"glyph {i} leaves the {aw}×{ah} atlas");
            for (int j = 0; j < i; j++)
            {
                bool apart = at[i].X + bw <= at[j].X || at[j].X + w[j] + 2 * pad <= at[i].X
                             || at[i].Y + bh <= at[j].Y || at[j].Y + h[j] + 2 * pad <= at[i].Y;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        }
        Assert.True(ah <= aw && ah % 4 == 0, $"a {aw}×{ah} atlas");
        // Shelves of the tallest first waste little; a square power of two of twice the area would do worse.
        Assert.True((long)aw * ah <= Math.Max(2 * boxes, 64L * 64), $"{aw}×{ah} for {boxes} pixels of boxes");
    }
}
