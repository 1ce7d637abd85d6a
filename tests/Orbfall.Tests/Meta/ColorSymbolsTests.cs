using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

/// <summary>The colour-blind shapes: one of its own per colour, legible when small, stored, and reversible.</summary>
public class ColorSymbolsTests : IDisposable
{
    readonly TempStore store = new();

    public void Dispose()
    {
        ColorSymbols.Painter?.Invoke(false);
        store.Dispose();
    }

    [Fact]
    public void Every_colour_has_a_shape_of_its_own_that_stays_distinct_at_the_smallest_size()
    {
        var colours = Enum.GetValues<ColorBubbleType>();
        Assert.Equal(10, colours.Select(BubbleSymbols.ShapeOf).Distinct().Count());

        // A goal icon is about 40 pixels: the white faces of any two shapes still differ over a good part of their area.
        const int size = 40;
        var faces = colours.Select(c => BubbleSymbols.FaceCoverage(BubbleSymbols.ShapeOf(c), size)).ToArray();
        for (int a = 0; a < faces.Length; a++)
        {
            float area = faces[a].Sum();
            Assert.True(area > size * size * 0.06f, colours[a] + "'s shape is too small to read");
            for (int b = a + 1; b < faces.Length; b++)
            {
                float differ = 0f;
                for (int i = 0; i < faces[a].Length; i++) differ += MathF.Abs(faces[a][i] - faces[b][i]);
                float smaller = MathF.Min(area, faces[b].Sum());
                Assert.True(differ > smaller * 0.3f, colours[a] + " and " + colours[b] + " look alike (" + differ + " of " + smaller + ")");
            }
        }
    }

    [Fact]
    public void The_switch_is_stored_and_the_pictures_follow_it_across_runs_and_back()
    {
        var host = Boot();
        var texture = BoardArt.ColorBubble(ColorBubbleType.Blue).Texture;
        var plain = (byte[])texture.Pixels.Clone();
        Assert.False(BubbleSymbols.Shown);

        ColorSymbols.Set(true);
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.ColorSymbols));
        Assert.True(BubbleSymbols.Shown);
        Assert.NotEqual(plain, texture.Pixels);
        // The middle of the bubble is now the shape's white face.
        var middle = texture.GetPixel(48, 50);
        Assert.True(middle.R > 240 && middle.G > 240 && middle.B > 240, "the face is white, not " + middle);

        // A new run: the stored choice is read back and painted as the first screen starts.
        ColorSymbols.Painter(false);
        host = Boot();
        Assert.True(BubbleSymbols.Shown);

        ColorSymbols.Set(false);
        Assert.Equal(plain, texture.Pixels);
        host = Boot();
        Assert.False(BubbleSymbols.Shown);
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.ColorSymbols));
        _ = host;
    }

    HeadlessHost Boot()
    {
        var h = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        h.LoadScene(SceneNames.First);
        h.Step(3);
        return h;
    }
}
