namespace Orbfall;

/// <summary>Counts the leaves still to release.</summary>
public sealed class CollectLeavesGoalWidget : LevelGoalWidget, IEventListener<LeavesCollectedEvent>
{
    int numLeaves;

    public void Initialize(int amount)
    {
        numLeaves = amount;
        ShowCount(amount);
        HideTick();
    }

    public override void OnStart() => EventManager.RegisterListener(this);

    public override void OnDestroy() => EventManager.UnregisterListener(this);

    public void HandleEvent(LeavesCollectedEvent evt) => numLeaves = CountDown(numLeaves, evt.Amount);
}
