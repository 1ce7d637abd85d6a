namespace Orbfall;

/// <summary>Counts the bubbles of one colour still to collect.</summary>
public sealed class CollectBubblesGoalWidget : LevelGoalWidget, IEventListener<BubblesCollectedEvent>
{
    ColorBubbleType colorBubbleType;
    int numBubbles;

    public ColorBubbleType ColorType => colorBubbleType;

    public void Initialize(ColorBubbleType type, int amount)
    {
        colorBubbleType = type;
        numBubbles = amount;
        ShowCount(amount);
        HideTick();
    }

    public override void OnStart() => EventManager.RegisterListener(this);

    public override void OnDestroy() => EventManager.UnregisterListener(this);

    public void HandleEvent(BubblesCollectedEvent evt)
    {
        if (evt.Type != colorBubbleType) return;
        numBubbles = CountDown(numBubbles, evt.Amount);
    }
}
