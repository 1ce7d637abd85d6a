/*
 * Registers for bubble events on start, passes matching amounts to the inherited countdown, and
 * unregisters on destroy.
 */
namespace Orbfall;

/// <summary>Counts down the bubbles of one colour still to collect.</summary>
public sealed class CollectBubblesGoalWidget : LevelGoalWidget, IEventListener<BubblesCollectedEvent>
{
    ColorBubbleType colorBubbleType;

    public ColorBubbleType ColorType => colorBubbleType;

    public void Initialize(ColorBubbleType type, int amount)
    {
        colorBubbleType = type;
        Begin(amount);
    }

    public override void OnStart() => EventManager.RegisterListener(this);

    public override void OnDestroy() => EventManager.UnregisterListener(this);

    public void HandleEvent(BubblesCollectedEvent evt)
    {
        // Without this test a burst of another colour, say 3 bubbles, would take 3 off this goal.
        if (evt.Type != colorBubbleType) return;
        CountDown(evt.Amount);
    }
}
