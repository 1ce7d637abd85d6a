namespace Orbfall.Packaging;

/// <summary>The program's icons for the desktops, drawn by the painter the window's icon comes from.</summary>
public static class IconSet
{
    public static byte[] Png(int size)
    {
        var icon = AppIcon.Draw(size);
        return PngFile.Encode(icon.Width, icon.Height, icon.Pixels);
    }

    /// <summary>Where hicolor keeps an application icon of one size, under a "share" folder.</summary>
    public static string HicolorPath(int size) => Path.Combine("icons", "hicolor", size + "x" + size, "apps", AppIdentity.Id + ".png");

    /// <summary>Writes every hicolor size under <paramref name="share"/>; returns the files written.</summary>
    public static List<string> WriteHicolor(string share)
    {
        var written = new List<string>();
        foreach (int size in AppIdentity.IconSizes)
        {
            string path = Path.Combine(share, HicolorPath(size));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Png(size));
            written.Add(path);
        }
        return written;
    }

    public static byte[] Icns() => IcnsFile.Build(Png);
}
