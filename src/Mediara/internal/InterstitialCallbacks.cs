/*
 * Six static entry points funnel into Raise, each passing a name for the event history and a
 * selector for the event to fire. Raise looks the record up in MediaraEventManager by the shared
 * token, so that token must be set before an event arrives.
 */
namespace Mediara.Internal;

/// <summary>Raises the interstitial events of the record whose token the interstitial profile stored last.</summary>
public static class InterstitialCallbacks
{
    public static string token = "";

    public static void OnInterstitialCreate() => Raise("Create", e => e.onInterstitialCreate);
    public static void OnInterstitialLoad() => Raise("Load", e => e.onInterstitialLoad);
    public static void OnInterstitialFailToLoad() => Raise("FailToLoad", e => e.onInterstitialFailToLoad);
    public static void OnInterstitialShow() => Raise("Show", e => e.onInterstitialShow);
    public static void OnInterstitialClose() => Raise("Close", e => e.onInterstitialClose);
    public static void OnInterstitialDestroy() => Raise("Destroy", e => e.onInterstitialDestroy);

    static void Raise(string name, Func<InterstitialEvent, AdEvent> member)
    {
        // Recorded before the checks below, so the history shows the event even when no manager or
        // matching record exists.
        MediaraEventHistory.Record("Interstitial", name, token);
        if (!MediaraEventManager.Exists) return;
        var record = MediaraEventManager.instance.GetInterstitialEvent(token);
        if (record != null) member(record).Invoke();
    }
}
