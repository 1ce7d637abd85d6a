/*
 * Passes rewarded ad events on to the game's event records. Each public method hands Raise a name
 * and a selector, and Raise finds the record by the shared token, so the token must be stored
 * before an event is raised.
 */
namespace Mediara.Internal;

/// <summary>Raises the rewarded events of the record whose token the rewarded profile stored last.</summary>
public static class RewardedCallbacks
{
    public static string token = "";

    public static void OnRewardedCreate() => Raise("Create", e => e.onRewardedCreate);
    public static void OnRewardedLoad() => Raise("Load", e => e.onRewardedLoad);
    public static void OnRewardedFailToLoad() => Raise("FailToLoad", e => e.onRewardedFailToLoad);
    public static void OnRewardedShow() => Raise("Show", e => e.onRewardedShow);
    public static void OnRewardedFinish() => Raise("Finish", e => e.onRewardedFinish);
    public static void OnRewardedDestroy() => Raise("Destroy", e => e.onRewardedDestroy);

    static void Raise(string name, Func<RewardedEvent, AdEvent> member)
    {
        // Recorded before the checks below, so the history also holds events that reach no
        // listener.
        MediaraEventHistory.Record("Rewarded", name, token);
        if (!MediaraEventManager.Exists) return;
        var record = MediaraEventManager.instance.GetRewardedEvent(token);
        if (record != null) member(record).Invoke();
    }
}
