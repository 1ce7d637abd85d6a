namespace Mediara.Internal;

/// <summary>Raises the interstitial events of the record whose token the interstitial profile stored last.</summary>
public static class InterstitialCallbacks
{
    public static string token = "";

    public static void OnInterstitialCreate() => Raise(e => e.onInterstitialCreate);
    public static void OnInterstitialLoad() => Raise(e => e.onInterstitialLoad);
    public static void OnInterstitialFailToLoad() => Raise(e => e.onInterstitialFailToLoad);
    public static void OnInterstitialShow() => Raise(e => e.onInterstitialShow);
    public static void OnInterstitialClose() => Raise(e => e.onInterstitialClose);
    public static void OnInterstitialDestroy() => Raise(e => e.onInterstitialDestroy);

    static void Raise(Func<InterstitialEvent, AdEvent> member)
    {
        if (!MediaraEventManager.Exists) return;
        var record = MediaraEventManager.instance.GetInterstitialEvent(token);
        if (record != null) member(record).Invoke();
    }
}
