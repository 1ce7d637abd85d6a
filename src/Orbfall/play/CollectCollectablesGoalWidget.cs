namespace Orbfall;

/// <summary>Counts the collectables of one kind still to collect.</summary>
public sealed class CollectCollectablesGoalWidget : LevelGoalWidget, IEventListener<CollectablesCollectedEvent>
{
    CollectableBubbleType collectableType;
    int numBubbles;

    public void Initialize(CollectableBubbleType type, int amount)
    {
        collectableType = type;
        numBubbles = amount;
        ShowCount(amount);
        HideTick();
    }

    public override void OnStart() => EventManager.RegisterListener(this);

    public override void OnDestroy() => EventManager.UnregisterListener(this);

    public void HandleEvent(CollectablesCollectedEvent evt)
    {
        if (evt.Type != collectableType) return;
        numBubbles = CountDown(numBubbles, evt.Amount);
    }
}
