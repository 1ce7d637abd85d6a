using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Art;

/// <summary>Painters share one scratch buffer in turn: a picture comes out the same whatever was painted before it.</summary>
public class PainterTests
{
    static byte[] Badge(int size)
    {
        var p = new Painter(size, size);
        p.Fill((x, y) => Painter.Circle(x, y, size / 2f, size / 2f, size * 0.4f), new Color32(200, 40, 90, 255));
        p.Outline((x, y) => Painter.Circle(x, y, size / 2f, size / 2f, size * 0.4f), new Color32(255, 255, 255, 180), 3f);
        return p.ToBytes();
    }

    [Fact]
    public void A_picture_is_the_same_after_larger_and_unfinished_ones()
    {
        var first = Badge(40);
        // A large picture leaves its scratch (painted all over) for the next painter.
        var big = new Painter(300, 200);
        big.Fill((x, y) => -1f, new Color32(10, 200, 30, 255));
        Assert.Equal(255, big.ToBytes()[3]);
        Assert.Equal(first, Badge(40));

        // A painter still open while another paints keeps its own pixels.
        var open = new Painter(64, 64);
        open.Fill((x, y) => -1f, new Color32(0, 0, 255, 255));
        Assert.Equal(first, Badge(40));
        Assert.Equal(1f, open.Rgba[2]);
        Assert.Equal(new Color32(0, 0, 255, 255), new Texture(64, 64, open.ToBytes()).GetPixel(63, 63));
        Assert.Equal(first, Badge(40));
    }
}
