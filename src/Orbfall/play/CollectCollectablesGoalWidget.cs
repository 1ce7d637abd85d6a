/*
 * Listens for collectable events between start and destroy, and feeds the inherited countdown with
 * those of its own kind.
 */
namespace Orbfall;

/// <summary>Counts down the collectables of one kind still to collect.</summary>
public sealed class CollectCollectablesGoalWidget : LevelGoalWidget, IEventListener<CollectablesCollectedEvent>
{
    CollectableBubbleType collectableType;

    public CollectableBubbleType CollectableType => collectableType;

    /// <summary>
    /// Until this runs the kind is the enum's default value, so events would be compared with that.
    /// </summary>
    public void Initialize(CollectableBubbleType type, int amount)
    {
        collectableType = type;
        Begin(amount);
    }

    public override void OnStart() => EventManager.RegisterListener(this);

    public override void OnDestroy() => EventManager.UnregisterListener(this);

    public void HandleEvent(CollectablesCollectedEvent evt)
    {
        if (evt.Type != collectableType) return;
        CountDown(evt.Amount);
    }
}
