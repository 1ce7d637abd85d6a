/*
 * Each callback passes Raise its name and a selector for the matching event, so recording, record
 * lookup and the checks for a missing manager or record are done in one place.
 */
namespace Mediara.Internal;

/// <summary>Raises the banner events of the record whose token the banner profile stored last.</summary>
public static class BannerCallbacks
{
    public static string token = "";

    public static void OnBannerCreate() => Raise("Create", e => e.onBannerCreate);
    public static void OnBannerLoad() => Raise("Load", e => e.onBannerLoad);
    public static void OnBannerFailToLoad() => Raise("FailToLoad", e => e.onBannerFailToLoad);
    public static void OnBannerShow() => Raise("Show", e => e.onBannerShow);
    public static void OnBannerOpen() => Raise("Open", e => e.onBannerOpen);
    public static void OnBannerHide() => Raise("Hide", e => e.onBannerHide);
    public static void OnBannerDestroy() => Raise("Destroy", e => e.onBannerDestroy);

    static void Raise(string name, Func<BannerEvent, AdEvent> member)
    {
        // Recorded before the manager is checked, so the history also keeps callbacks for which no
        // manager exists or no record matches the token.
        MediaraEventHistory.Record("Banner", name, token);
        if (!MediaraEventManager.Exists) return;
        var record = MediaraEventManager.instance.GetBannerEvent(token);
        if (record != null) member(record).Invoke();
    }
}
