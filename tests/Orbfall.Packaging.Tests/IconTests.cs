/*
 * Compares icon files with what AppIcon.Draw produces: the PNGs committed under the hicolor
 * folder, and the images inside the mac icon that IconSet.Icns returns. The PNG encoder is tested
 * by itself with random pixels, and the icns reader with malformed bytes. Encoded PNGs held in
 * memory pass through Decode to become pixels, and MaxDifference reduces two pixel buffers to one
 * number that each comparison with the painter holds to its own tolerance.
 */
using Orbfall.Desktop.Tests;
using Xunit;

namespace Orbfall.Packaging.Tests;

/// <summary>The desktops' icons are the window's icon: drawn by the same painter, at every size they ship.</summary>
public class IconTests
{
    static readonly Repository Repo = Repository.Find(AppContext.BaseDirectory);

    static PngImage Decode(byte[] png)
    {
        // The image is loaded by path, so the bytes go to disk first; a new temporary folder for
        // each call keeps one icon.png from overwriting another.
        string f = Path.Combine(Directory.CreateTempSubdirectory("orbfall-icon").FullName, "icon.png");
        File.WriteAllBytes(f, png);
        return PngImage.Load(f);
    }

    /// <summary>The largest difference of one channel between the two pictures' pixels.</summary>
    static int MaxDifference(byte[] a, byte[] b)
    {
        // The loop indexes b by a's length, so unequal buffers must fail here first.
        Assert.Equal(a.Length, b.Length);
        int max = 0;
        for (int i = 0; i < a.Length; i++) max = Math.Max(max, Math.Abs(a[i] - b[i]));
        return max;
    }

    [Fact]
    public void The_committed_hicolor_icons_are_what_the_icon_painter_draws_now()
    {
        string hicolor = Path.Combine(Repo.LinuxPackaging, "share", "icons", "hicolor");
        // Both lists are sorted as strings, so 128x128 would come before 16x16 on either side; a
        // missing or an extra size folder fails the comparison.
        var sizes = Directory.GetDirectories(hicolor).Select(Path.GetFileName).OrderBy(s => s).ToArray();
        Assert.Equal(AppIdentity.IconSizes.Select(s => s + "x" + s).OrderBy(s => s).ToArray(), sizes);
        foreach (int size in AppIdentity.IconSizes)
        {
            var committed = PngImage.Load(Path.Combine(Repo.LinuxPackaging, "share", IconSet.HicolorPath(size)));
            var drawn = AppIcon.Draw(size);
            Assert.Equal((size, size), (committed.Width, committed.Height));
            // A rounding step of floating point may differ between machines; a changed icon differs by far more.
            int diff = MaxDifference(drawn.Pixels, committed.Rgba);
            Assert.True(diff <= 2, size + "px icon differs from the painter's by " + diff + " in a channel: run `orbfall-package icons`");
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(64, 64)]
    public void A_png_holds_the_pixels_it_was_given(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        // Seeding from the size repeats the same bytes in every run: 3 by 2 seeds with 95 and
        // fills 24 bytes.
        var rng = new Random(w * 31 + h);
        rng.NextBytes(rgba);
        var png = Decode(PngFile.Encode(w, h, rgba));
        Assert.Equal((w, h), (png.Width, png.Height));
        Assert.Equal(rgba, png.Rgba);
    }

    [Fact]
    public void The_mac_icon_holds_every_size_as_the_painter_draws_it()
    {
        var elements = IcnsFile.Read(IconSet.Icns(), out string error);
        Assert.Null(error);
        Assert.Equal(IcnsFile.Elements.Select(e => e.type), elements.Select(e => e.type));
        // Zip stops at the shorter list, so the type comparison above is what ensures no element
        // goes unchecked.
        foreach (var ((type, size), (_, data)) in IcnsFile.Elements.Zip(elements))
        {
            var png = Decode(data);
            Assert.True(png.Width == size && png.Height == size, type + " holds " + png.Width + "x" + png.Height + ", not " + size);
            Assert.Equal(0, MaxDifference(AppIcon.Draw(size).Pixels, png.Rgba));
        }
    }

    /// <summary>
    /// The second file is 8 bytes long but declares 9. The third declares its true 16, yet its one
    /// element claims 256 bytes where 8 remain.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "no icns magic")]
    [InlineData(new byte[] { (byte)'i', (byte)'c', (byte)'n', (byte)'s', 0, 0, 0, 9 }, "its length says 9 bytes")]
    [InlineData(new byte[] { (byte)'i', (byte)'c', (byte)'n', (byte)'s', 0, 0, 0, 16, (byte)'i', (byte)'c', (byte)'0', (byte)'7', 0, 0, 1, 0 }, "runs past the end")]
    public void A_damaged_mac_icon_is_refused_with_its_reason(byte[] file, string reason)
    {
        Assert.Null(IcnsFile.Read(file, out string error));
        Assert.Contains(reason, error);
    }
}
