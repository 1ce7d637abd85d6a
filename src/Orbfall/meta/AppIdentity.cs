namespace Orbfall;

/// <summary>
/// Who the program is to a desktop: one reverse-DNS id names the desktop entry, the metainfo, the icons, the
/// macOS bundle and the window's class, so a desktop groups the running window with its menu entry.
/// </summary>
public static class AppIdentity
{
    public const string Id = "org.orbfall.Orbfall";
    public const string Name = "Orbfall";
    /// <summary>The edge lengths, in pixels, of the icons the desktop files ship (hicolor's NxN folders).</summary>
    public static readonly int[] IconSizes = { 32, 48, 64, 128, 256, 512 };
}
