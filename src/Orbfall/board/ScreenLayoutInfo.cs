namespace Orbfall;

/// <summary>Tile and board size in world units, as the level set-up measured them.</summary>
public readonly struct ScreenLayoutInfo
{
    public readonly float TileWidth;
    public readonly float TileHeight;
    public readonly float TotalWidth;
    public readonly float TotalHeight;

    public ScreenLayoutInfo(float tileWidth, float tileHeight, float totalWidth, float totalHeight)
    {
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        TotalWidth = totalWidth;
        TotalHeight = totalHeight;
    }
}
