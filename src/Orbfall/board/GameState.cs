namespace Orbfall;

/// <summary>The account of one level attempt: score and what was collected.</summary>
public sealed class GameState : IEventListener<BubblesCollectedEvent>, IEventListener<CollectablesCollectedEvent>, IEventListener<LeavesCollectedEvent>
{
    public int Score;
    // Counted per bubble: the comparers compare the enumerations as numbers, which the precompiled build
    // would otherwise do through boxed values.
    public readonly Dictionary<ColorBubbleType, int> ExplodedBubbles = new(EnumKeys.Colors);
    public readonly Dictionary<CollectableBubbleType, int> CollectedCollectables = new(EnumKeys.Collectables);
    public int CollectedLeaves;

    public GameState()
    {
        EventManager.RegisterListener<BubblesCollectedEvent>(this);
        EventManager.RegisterListener<CollectablesCollectedEvent>(this);
        EventManager.RegisterListener<LeavesCollectedEvent>(this);
        Reset();
    }

    /// <summary>Zero everything; every enumeration member is present so lookups never miss.</summary>
    public void Reset()
    {
        Score = 0;
        ExplodedBubbles.Clear();
        foreach (var c in Enum.GetValues<ColorBubbleType>()) ExplodedBubbles[c] = 0;
        CollectedCollectables.Clear();
        foreach (var c in Enum.GetValues<CollectableBubbleType>()) CollectedCollectables[c] = 0;
        CollectedLeaves = 0;
    }

    /// <summary>Leaves the event bus. The play screen's rule engine calls it when its scene goes away, so
    /// the accounts of earlier level screens do not pile up on the bus for the rest of the run.</summary>
    public void Unregister()
    {
        EventManager.UnregisterListener<BubblesCollectedEvent>(this);
        EventManager.UnregisterListener<CollectablesCollectedEvent>(this);
        EventManager.UnregisterListener<LeavesCollectedEvent>(this);
    }

    public void HandleEvent(BubblesCollectedEvent evt) => ExplodedBubbles[evt.Type] += evt.Amount;
    public void HandleEvent(CollectablesCollectedEvent evt) => CollectedCollectables[evt.Type] += evt.Amount;
    public void HandleEvent(LeavesCollectedEvent evt) => CollectedLeaves += evt.Amount;
}
