/*
 * Relays the amount of each leaves event to the inherited countdown while registered, with no
 * filter because the goal has no kinds.
 */
namespace Orbfall;

/// <summary>Counts down the leaves still to release.</summary>
public sealed class CollectLeavesGoalWidget : LevelGoalWidget, IEventListener<LeavesCollectedEvent>
{
    public void Initialize(int amount) => Begin(amount);

    public override void OnStart() => EventManager.RegisterListener(this);

    public override void OnDestroy() => EventManager.UnregisterListener(this);

    public void HandleEvent(LeavesCollectedEvent evt) => CountDown(evt.Amount);
}
