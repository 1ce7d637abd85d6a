namespace Mediara.Internal;

/// <summary>Raises the rewarded events of the record whose token the rewarded profile stored last.</summary>
public static class RewardedCallbacks
{
    public static string token = "";

    public static void OnRewardedCreate() => Raise(e => e.onRewardedCreate);
    public static void OnRewardedLoad() => Raise(e => e.onRewardedLoad);
    public static void OnRewardedFailToLoad() => Raise(e => e.onRewardedFailToLoad);
    public static void OnRewardedShow() => Raise(e => e.onRewardedShow);
    public static void OnRewardedFinish() => Raise(e => e.onRewardedFinish);
    public static void OnRewardedDestroy() => Raise(e => e.onRewardedDestroy);

    static void Raise(Func<RewardedEvent, AdEvent> member)
    {
        if (!MediaraEventManager.Exists) return;
        var record = MediaraEventManager.instance.GetRewardedEvent(token);
        if (record != null) member(record).Invoke();
    }
}
