using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Makes bubbles from the pools: the board's cells, the player's next colours, colour bubbles born from voids.
/// It fixes the level's random colours through the key-value store and keeps the list of colours the player
/// may be given to shoot (only colours still on the board).
/// </summary>
public sealed class BubbleFactory : Component
{
    public IShotRules GameLogic;
    public BubblePool BubblePool;
    /// <summary>Element i is the pool of the colour that Random(i+1) stands for in this level.</summary>
    public readonly List<ObjectPool> RandomizedColorBubblePools = new();
    /// <summary>The level's random colour order as this start of it uses it (a replay keeps it).</summary>
    public IReadOnlyList<ColorBubbleType> ColourOrder => storedOrder;
    public readonly List<ObjectPool> ShootingColorBubblePools = new();
    bool poolsInitialized;
    readonly List<ColorBubbleType> seenColors = new();
    readonly List<ColorBubbleType> storedOrder = new(RandomColorOrder.MaxLength);

    /// <summary>Fixes the random colours: a usable stored order is reused, otherwise the level's colours are shuffled and stored.</summary>
    public void PreLevelInitialize(LevelInfo levelInfo)
    {
        if (!RandomColorOrder.TryRead(levelInfo, storedOrder))
        {
            ListShuffle.Shuffle(levelInfo.AvailableColors);
            RandomColorOrder.Write(levelInfo.AvailableColors);
            storedOrder.Clear();
            storedOrder.AddRange(levelInfo.AvailableColors);
        }
        foreach (var color in storedOrder) RandomizedColorBubblePools.Add(BubblePool.GetColorBubblePool(color));
        if (!poolsInitialized)
        {
            poolsInitialized = true;
            foreach (var p in RandomizedColorBubblePools) p.Initialize();
            foreach (var p in ShootingColorBubblePools) p.Initialize();
        }
    }

    /// <summary>The player's colours become the distinct colours on the board, in order of first appearance.</summary>
    public void PostLevelInitialize(Level level)
    {
        ShootingColorBubblePools.Clear();
        seenColors.Clear();
        foreach (var row in level.Tiles)
            foreach (var b in row)
                if (b is ColorBubble cb && !seenColors.Contains(cb.Type))
                {
                    seenColors.Add(cb.Type);
                    ShootingColorBubblePools.Add(BubblePool.GetColorBubblePool(cb.Type));
                }
    }

    public void Reset() => RandomizedColorBubblePools.Clear();

    // The launcher's two bubbles, the shot in flight and bubbles still falling off the board are out of their pools
    // while the board's own bubbles are too; shots also add bubbles of their colour to the board.
    const int LauncherReserve = 8;

    /// <summary>Leaves idle bubbles in the pools the launcher draws from, and an energy bubble, for a freshly built
    /// board, so the first shots of a colour the board holds many of make no new bubble mid-level.</summary>
    public void PrewarmLauncherPools()
    {
        foreach (var p in ShootingColorBubblePools) p.Reserve(LauncherReserve);
        BubblePool.EnergyBubblePool?.Prewarm(1);
    }

    /// <summary>The end-of-level sequence shoots the level's own colours, even from an empty board.</summary>
    public void ResetAvailableShootingBubbles(LevelInfo levelInfo)
    {
        ShootingColorBubblePools.Clear();
        foreach (var c in levelInfo.AvailableColors) ShootingColorBubblePools.Add(BubblePool.GetColorBubblePool(c));
    }

    /// <summary>A bubble of a uniformly chosen shooting colour (null when the player has no colour left to get).</summary>
    public Entity CreateRandomColorBubble()
    {
        if (ShootingColorBubblePools.Count == 0) return null;
        var go = ShootingColorBubblePools[Rng.Range(0, ShootingColorBubblePools.Count)].GetObject();
        go.GetComponent<Bubble>().GameLogic = GameLogic;
        return go;
    }

    /// <summary>The bubble object for one cell, or null for an empty cell.</summary>
    public Entity CreateBubble(TileInfo tile)
    {
        Entity go;
        switch (tile)
        {
            case BubbleTileInfo t:
                go = BubblePool.GetColorBubblePool(t.Type).GetObject();
                SetUpColorBubble(go, t.CoverType);
                return go;
            case RandomBubbleTileInfo t:
                if (RandomizedColorBubblePools.Count == 0) return null;
                go = RandomizedColorBubblePools[(int)t.Type % RandomizedColorBubblePools.Count].GetObject();
                SetUpColorBubble(go, t.CoverType);
                return go;
            case BlockerTileInfo t:
                go = BubblePool.GetBlockerBubblePool(t.BubbleType).GetObject();
                break;
            case BoosterTileInfo t:
                go = BubblePool.GetBoosterBubblePool(t.BubbleType).GetObject();
                break;
            case CollectableTileInfo t:
                go = BubblePool.GetCollectableBubblePool(t.Type).GetObject();
                break;
            default:
                return null;
        }
        go.GetComponent<Bubble>().GameLogic = GameLogic;
        return go;
    }

    void SetUpColorBubble(Entity go, CoverType coverType)
    {
        var bubble = go.GetComponent<ColorBubble>();
        bubble.GameLogic = GameLogic;
        bubble.CoverType = coverType;
        if (coverType != CoverType.None) AddCover(go, coverType);
    }

    /// <summary>A plain colour bubble (void bubbles turn into these).</summary>
    public Entity CreateColorBubble(ColorBubbleType type)
    {
        var go = BubblePool.GetColorBubblePool(type).GetObject();
        go.GetComponent<Bubble>().GameLogic = GameLogic;
        return go;
    }

    /// <summary>Puts a cover over the bubble as its second child, centred.</summary>
    void AddCover(Entity bubble, CoverType type)
    {
        bubble.GetComponent<ColorBubble>().CoverType = type;
        var cover = BubblePool.GetCoverPool(type).GetObject();
        cover.SetParent(bubble);
        cover.SetSiblingIndex(1);
        cover.LocalPosition = System.Numerics.Vector2.Zero;
    }
}
