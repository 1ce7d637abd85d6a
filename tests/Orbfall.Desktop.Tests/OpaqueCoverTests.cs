/*
 * Builds short draw lists and checks the index OpaqueCover.Last gives as the starting point for
 * one region. In the cover cases a clear sits at index 0, the candidate cover comes later and a
 * translucent picture lies on top. A result of 1 therefore means the cover was accepted, 0 that
 * drawing falls back to the clear, and -1 that neither was found.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Desktop.Tests;

/// <summary>A region's drawing starts at the last command that hides everything under it, and never later.</summary>
public class OpaqueCoverTests
{
    /// <summary>
    /// The two textures differ only in alpha, so only opacity can separate their results.
    /// </summary>
    static readonly Texture Solid = Filled(255), SeeThrough = Filled(200);
    static readonly RectInt Region = new(100, 200, 50, 40);

    static Texture Filled(byte alpha)
    {
        var t = new Texture(4, 4);
        t.Fill(new Color32(10, 20, 30, alpha));
        return t;
    }

    /// <summary>
    /// The tint is opaque white and the source is the whole 4x4 texture, so opacity depends on the
    /// texels unless a case changes the tint.
    /// </summary>
    static DrawCommand Picture(Texture t, float x, float y, float w, float h) =>
        new() { Kind = DrawKind.Quad, Texture = t, SrcW = 4, SrcH = 4, X = x, Y = y, W = w, H = h, Color = new Color32(255, 255, 255, 255) };

    static int Start(params DrawCommand[] list) => OpaqueCover.Last(list, list.Length, Region, t => OpaqueCover.AllOpaque(t.Pixels));

    [Theory]
    [InlineData("backdrop", 1)] // a whole-screen picture a hair inside the screen still covers every pixel centre
    [InlineData("solid rectangle", 1)]
    [InlineData("translucent texels", 0)]
    [InlineData("translucent tint", 0)]
    [InlineData("rotated", 0)]
    [InlineData("radial fill", 0)]
    [InlineData("misses a column", 0)]
    [InlineData("inside a clip", 0)]
    public void A_cover_hides_only_what_it_paints_over_opaquely(string what, int expected)
    {
        // The right edge lies at about 539.99997, short of 540 but beyond the last pixel centre at
        // 539.5; the bottom edge works the same way.
        var backdrop = Picture(Solid, 3e-5f, 3e-5f, 539.99994f, 959.99994f);
        // Near misses count as misses: a tint alpha of 254 is refused, and so is a radial fill
        // even at 1. The picture starting at x = 101 leaves the region's first column, 100, bare.
        var cover = what switch
        {
            "backdrop" => backdrop,
            "solid rectangle" => DrawCommand.SolidRect(100, 200, 50, 40, new Color32(1, 2, 3, 255)),
            "translucent texels" => Picture(SeeThrough, 0, 0, 540, 960),
            "translucent tint" => backdrop with { Color = new Color32(255, 255, 255, 254) },
            "rotated" => backdrop with { Rotation = 0.5f },
            "radial fill" => backdrop with { RadialFill = true, Fill = 1f },
            "misses a column" => Picture(Solid, 101, 200, 60, 40),
            _ => backdrop,
        };
        // The clip spans the whole screen, yet the cover inside it must not be chosen: starting
        // there would skip the ClipBegin that its ClipEnd belongs to.
        var list = what == "inside a clip"
            ? new[] { DrawCommand.Clear(default), DrawCommand.ClipBegin(0, 0, 540, 960), cover, DrawCommand.ClipEnd(), Picture(SeeThrough, 0, 0, 9, 9) }
            : new[] { DrawCommand.Clear(default), cover, Picture(SeeThrough, 120, 210, 9, 9) };
        Assert.Equal(expected, Start(list));
    }

    [Fact]
    public void Without_a_clear_or_a_cover_everything_is_drawn()
    {
        // The first picture covers the region but is translucent; the second is solid but ends at
        // 20, short of the region's corner at (100, 200).
        Assert.Equal(-1, Start(Picture(SeeThrough, 0, 0, 540, 960), Picture(Solid, 0, 0, 20, 20)));
    }
}
