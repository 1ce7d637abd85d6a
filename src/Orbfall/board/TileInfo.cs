namespace Orbfall;

/// <summary>The content of one cell of a level definition.</summary>
public abstract class TileInfo
{
}

/// <summary>A colour bubble, optionally under ice or a cloud.</summary>
public sealed class BubbleTileInfo : TileInfo
{
    public ColorBubbleType Type;
    public CoverType CoverType;
}

/// <summary>A colour bubble of the level's N-th random colour.</summary>
public sealed class RandomBubbleTileInfo : TileInfo
{
    public RandomBubbleType Type;
    public CoverType CoverType;
}

public sealed class BlockerTileInfo : TileInfo
{
    public BlockerBubbleType BubbleType;
}

public sealed class BoosterTileInfo : TileInfo
{
    public BoosterBubbleType BubbleType;
}

public sealed class CollectableTileInfo : TileInfo
{
    public CollectableBubbleType Type;
}
