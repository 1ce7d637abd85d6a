namespace Mediara.Internal;

/// <summary>Raises the banner events of the record whose token the banner profile stored last.</summary>
public static class BannerCallbacks
{
    public static string token = "";

    public static void OnBannerCreate() => Raise(e => e.onBannerCreate);
    public static void OnBannerLoad() => Raise(e => e.onBannerLoad);
    public static void OnBannerFailToLoad() => Raise(e => e.onBannerFailToLoad);
    public static void OnBannerShow() => Raise(e => e.onBannerShow);
    public static void OnBannerOpen() => Raise(e => e.onBannerOpen);
    public static void OnBannerHide() => Raise(e => e.onBannerHide);
    public static void OnBannerDestroy() => Raise(e => e.onBannerDestroy);

    static void Raise(Func<BannerEvent, AdEvent> member)
    {
        if (!MediaraEventManager.Exists) return;
        var record = MediaraEventManager.instance.GetBannerEvent(token);
        if (record != null) member(record).Invoke();
    }
}
