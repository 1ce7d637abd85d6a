namespace Orbfall;

/// <summary>One row of a level definition: one entry per cell from the left; null is an empty cell.</summary>
public sealed class LevelRow
{
    public List<TileInfo> Tiles = new();
}
