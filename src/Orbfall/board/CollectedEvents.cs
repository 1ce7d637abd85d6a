namespace Orbfall;

/// <summary>A colour bubble left the board (burst or fell).</summary>
public readonly struct BubblesCollectedEvent
{
    public readonly ColorBubbleType Type;
    public readonly int Amount;
    public BubblesCollectedEvent(ColorBubbleType type, int amount) { Type = type; Amount = amount; }
}

/// <summary>A collectable left the board.</summary>
public readonly struct CollectablesCollectedEvent
{
    public readonly CollectableBubbleType Type;
    public readonly int Amount;
    public CollectablesCollectedEvent(CollectableBubbleType type, int amount) { Type = type; Amount = amount; }
}

/// <summary>A leaf was released from the top row.</summary>
public readonly struct LeavesCollectedEvent
{
    public readonly int Amount;
    public LeavesCollectedEvent(int amount) { Amount = amount; }
}
