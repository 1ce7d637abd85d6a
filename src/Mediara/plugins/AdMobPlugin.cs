using System.Collections;
using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara.Plugins;

/// <summary>
/// The AdMob adapter: turns the formats' requests, shows, hides and destroys into calls of the mobile ads SDK,
/// and the SDK's events back into profile operations and callbacks. One profile object per format at a time.
/// </summary>
public sealed class AdMobPlugin : Component, IMediaraAdapter
{
    /// <summary>
    /// Taken by the first live adapter in OnCreate. It can still point at a destroyed or inactive
    /// component, so the static methods test Attached and do not compare it with null alone.
    /// </summary>
    public static AdMobPlugin instance;

    public bool isInitializing;
    public bool initializeFinished;
    /// <summary>
    /// The two flags of a format form its state: requesting on means a load is pending, finished on
    /// means an ad is ready, and both off means nothing was requested, the request failed or the ad
    /// was destroyed. Show and destroy routines wait while requesting is on.
    /// </summary>
    public bool isRequestingBanner, requestBannerFinished;
    public bool isRequestingInterstitial, requestInterstitialFinished;
    public bool isRequestingRewarded, requestRewardedFinished;

    /// <summary>
    /// The profile each format currently serves, or null when none is held. The SDK handlers act on
    /// whatever profile is here when the event arrives.
    /// </summary>
    public static MediaraBanner mediaraBanner;
    public static MediaraInterstitial mediaraInterstitial;
    public static MediaraRewarded mediaraRewarded;
    public static BannerView bannerView;
    public static InterstitialAd interstitialAd;
    public static RewardedAd rewardedAd;
    public static Coroutine requestBannerTimer;
    public static Coroutine requestInterstitialTimer;
    public static Coroutine requestRewardedTimer;

    // Stands in for the adapter when AdMob was never attached (the network is not active), so a profile that
    // names AdMob anyway gets the adapter's own "not initialized" answers instead of a crash.
    static readonly AdMobPlugin detached = new();

    static bool Attached => instance != null && !instance.IsDestroyed && instance.Entity != null && instance.Entity.ActiveInHierarchy;
    static AdMobPlugin Current => Attached ? instance : detached;
    /// <summary>
    /// Looked up on every use, so a change of the data applies from the next read. The ?? belongs
    /// to the last branch only: without a scene manager the initializer's data is used, and without
    /// that a fresh Data that is not kept.
    /// </summary>
    static Data Config => MediaraSceneManager.Exists ? MediaraSceneManager.instance.data : MediaraInitialize.data ?? new Data();

    public override void OnCreate()
    {
        // The first live adapter survives scene changes; a later one destroys its own entity and
        // leaves instance as it is.
        if (instance == null || instance.IsDestroyed)
        {
            instance = this;
            Entity.DontDestroyOnLoad(Entity);
        }
        else Entity.Destroy(Entity);
        Initialize();
    }

    public void Initialize()
    {
        isInitializing = true;
        initializeFinished = false;
        MobileAds.Initialize(_ => Initialized());
        // The SDK serves requests before its completion arrives, so the adapter counts as ready at once.
        isInitializing = false;
        initializeFinished = true;
    }

    /// <summary>
    /// Sets the values Initialize has already set, so it makes no difference how late the SDK's
    /// completion arrives.
    /// </summary>
    public void Initialized()
    {
        isInitializing = false;
        initializeFinished = true;
    }

    /// <summary>Runs an adapter routine: as a routine of the attached adapter, or straight through when detached.</summary>
    static void Run(IEnumerator routine)
    {
        if (Attached) { instance.StartCoroutine(routine); return; }
        while (routine.MoveNext()) { } // detached: no flag is ever set, so nothing waits
    }

    static AdRequest BuildRequest() => MediaraConsent.BuildRequest();

    /// <summary>
    /// The test switch is read when the ad object is built, so changing it affects the next request
    /// and not an ad already loading.
    /// </summary>
    static string UnitId(string test, string real) => Config.adMob.testMode ? test : real;

    /// <summary>
    /// Calls the same handler as an SDK failure, so a time-out releases the profile and moves on in
    /// the same way. It does not look at whether the request has ended: the load handler must stop
    /// it, or a loaded ad would be reported as failed and destroyed.
    /// </summary>
    IEnumerator RequestTimeout(AdFormatSettings settings, Action<string> failed)
    {
        yield return new WaitForSeconds(settings.waitForRequest);
        failed("Request time ended");
    }

    /// <summary>
    /// Takes the field by reference so that the handle is cleared together with the stop; a null
    /// timer is accepted. After a time-out the handle passed in is that of the very routine that is
    /// calling.
    /// </summary>
    static void StopTimer(ref Coroutine timer)
    {
        if (timer != null && Attached) instance.StopCoroutine(timer);
        timer = null;
    }

    // ---------------------------------------------------------------- interstitial

    public static void RequestInterstitial(MediaraInterstitial interstitial)
    {
        // There is no test for the same object: a profile requested again while still held is
        // warned about and destroyed as well.
        if (mediaraInterstitial != null)
        {
            MediaraLog.Warning("<b>(AdMob)</b> ...interstitial has been requested before. Old interstitial request will be destroyed and new request will be executed...");
            mediaraInterstitial.DestroyNetwork();
        }
        // Filled before the routine runs, since the SDK handlers find the profile to release
        // through this field. It is filled even when the adapter is detached.
        mediaraInterstitial = interstitial;
        Run(Current.RequestInterstitialRoutine());
    }

    IEnumerator RequestInterstitialRoutine()
    {
        while (isInitializing) yield return null;
        if (!initializeFinished)
        {
            MediaraLog.Error("<b>(AdMob)</b> ...network was not initialized");
            yield break;
        }
        MediaraLog.Info("<b>(AdMob)</b> ...requesting interstitial ad...");
        // Must be on before LoadAd: the load handler drops an event that finds it off, and show
        // and destroy use it to wait for the outcome.
        isRequestingInterstitial = true;
        requestInterstitialFinished = false;
        var a = Config.adMob;
        interstitialAd = new InterstitialAd(UnitId(a.testInterstitialUnitID, a.androidInterstitialUnitID));
        // The handlers are attached before LoadAd so that no outcome can be missed.
        interstitialAd.OnAdLoaded += HandleInterstitialLoaded;
        interstitialAd.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitialAd.OnAdOpening += HandleInterstitialOpening;
        interstitialAd.OnAdClosed += HandleInterstitialClosed;
        interstitialAd.LoadAd(BuildRequest());
        var settings = Config.interstitialSettings;
        // With the timer off, only the SDK's own answer ends the request, and shows and destroys
        // wait until then.
        if (settings.requestTimer)
        {
            StopTimer(ref requestInterstitialTimer); // one time-out per format
            requestInterstitialTimer = StartCoroutine(RequestTimeout(settings, HandleInterstitialFailedToLoad));
        }
    }

    void HandleInterstitialLoaded()
    {
        if (!isRequestingInterstitial) return; // arrived after the time-out
        if (Config.interstitialSettings.requestTimer) StopTimer(ref requestInterstitialTimer);
        isRequestingInterstitial = false;
        requestInterstitialFinished = true;
        MediaraLog.Info("<b>(AdMob)</b> ...request finished and interstitial was loaded.");
        InterstitialCallbacks.OnInterstitialLoad();
    }

    void HandleInterstitialFailedToLoad(string error)
    {
        var settings = Config.interstitialSettings;
        if (settings.requestTimer) StopTimer(ref requestInterstitialTimer);
        // Cleared before DestroyNetwork below, because the destroy routine waits for as long as
        // this flag is on.
        isRequestingInterstitial = false;
        requestInterstitialFinished = false;
        MediaraLog.Error("<b>(AdMob)</b> ...interstitial request failed with error: " + error
                         + (settings.requestNextIfFailed ? ". Destroying current network and requesting next interstitial network from the list..." : ""));
        // Kept in a local because destroying the network can set the static field to null, while
        // the same profile may still be needed for Request.
        var held = mediaraInterstitial;
        if (held != null)
        {
            held.DestroyNetwork();
            if (settings.requestNextIfFailed) held.Request();
        }
        InterstitialCallbacks.OnInterstitialFailToLoad();
    }

    void HandleInterstitialOpening()
    {
        // Keeps the screen awake while the ad covers the game; the closed handler gives control
        // back to the system setting.
        Screen.SleepTimeout = Screen.NeverSleep;
        MediaraLog.Info("<b>(AdMob)</b> ...interstitial has been shown.");
        InterstitialCallbacks.OnInterstitialShow();
    }

    void HandleInterstitialClosed()
    {
        Screen.SleepTimeout = Screen.SystemSetting;
        MediaraLog.Info("<b>(AdMob)</b> ...interstitial has been closed");
        var held = mediaraInterstitial;
        if (held != null)
        {
            // A shown interstitial is used up, so the profile is released first and asks for
            // another only if afterClose says so.
            held.DestroyNetwork();
            if (Config.interstitialSettings.afterClose == AfterClose.RequestNext) held.Request();
        }
        InterstitialCallbacks.OnInterstitialClose();
    }

    public static void ShowInterstitial() => Run(Current.ShowInterstitialRoutine());

    /// <summary>
    /// A show during loading is held back, not refused: called 1 second after the request with the
    /// load arriving at 3 seconds, it shows the ad after the load. The show callback comes from the
    /// SDK's opening event, not from here.
    /// </summary>
    IEnumerator ShowInterstitialRoutine()
    {
        while (isInitializing || isRequestingInterstitial) yield return null;
        if (requestInterstitialFinished) interstitialAd?.Show();
        else MediaraLog.Error("<b>(AdMob)</b> ...interstitial was not requested.");
    }

    public static void DestroyInterstitial() => Run(Current.DestroyInterstitialRoutine());

    IEnumerator DestroyInterstitialRoutine()
    {
        while (isInitializing || isRequestingInterstitial) yield return null;
        mediaraInterstitial = null;
        requestInterstitialFinished = false;
        // A destroy without an ad is allowed: it skips the SDK call but still logs and raises the
        // destroy callback.
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        MediaraLog.Info("<b>(AdMob)</b> ...interstitial has been destroyed.");
        InterstitialCallbacks.OnInterstitialDestroy();
    }

    // ---------------------------------------------------------------- rewarded

    public static void RequestRewarded(MediaraRewarded rewarded)
    {
        if (mediaraRewarded != null)
        {
            MediaraLog.Warning("<b>(AdMob)</b> ...rewarded has been requested before. Old rewarded request will be destroyed and new request will be executed...");
            mediaraRewarded.DestroyNetwork();
        }
        mediaraRewarded = rewarded;
        Run(Current.RequestRewardedRoutine());
    }

    IEnumerator RequestRewardedRoutine()
    {
        while (isInitializing) yield return null;
        if (!initializeFinished)
        {
            MediaraLog.Error("<b>(AdMob)</b> ...network was not initialized.");
            yield break;
        }
        // Follows the interstitial routine, except that the end of a rewarded ad arrives as two
        // separate events, reward earned and closed.
        MediaraLog.Info("<b>(AdMob)</b> ...requesting rewarded ad...");
        isRequestingRewarded = true;
        requestRewardedFinished = false;
        var a = Config.adMob;
        rewardedAd = new RewardedAd(UnitId(a.testRewardedUnitID, a.androidRewardedUnitID));
        rewardedAd.OnAdLoaded += HandleRewardedLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedOpening;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        // The closing handler captures this local and not the static field, which may hold a newer
        // ad by the time this one closes.
        var shown = rewardedAd;
        rewardedAd.OnAdClosed += () => HandleRewardedClosed(shown);
        rewardedAd.LoadAd(BuildRequest());
        var settings = Config.rewardedSettings;
        if (settings.requestTimer)
        {
            StopTimer(ref requestRewardedTimer);
            requestRewardedTimer = StartCoroutine(RequestTimeout(settings, HandleRewardedFailedToLoad));
        }
    }

    void HandleRewardedLoaded()
    {
        // With a limit of 10 seconds and a load at 12, the time-out has already turned the flag
        // off and released the profile. If nothing was requested since, the load is ignored and no
        // callback is raised.
        if (!isRequestingRewarded) return;
        if (Config.rewardedSettings.requestTimer) StopTimer(ref requestRewardedTimer);
        isRequestingRewarded = false;
        requestRewardedFinished = true;
        MediaraLog.Info("<b>(AdMob)</b> ...request finished and rewarded was loaded.");
        RewardedCallbacks.OnRewardedLoad();
    }

    void HandleRewardedFailedToLoad(string error)
    {
        var settings = Config.rewardedSettings;
        if (settings.requestTimer) StopTimer(ref requestRewardedTimer);
        // Turned off before the profile is released, as the rewarded destroy routine waits on it
        // too.
        isRequestingRewarded = false;
        requestRewardedFinished = false;
        MediaraLog.Error("<b>(AdMob)</b> ...rewarded request failed with error: " + error
                         + (settings.requestNextIfFailed ? ". Destroying current network and requesting next rewarded network from the list..." : ""));
        var held = mediaraRewarded;
        if (held != null)
        {
            held.DestroyNetwork();
            if (settings.requestNextIfFailed) held.Request();
        }
        RewardedCallbacks.OnRewardedFailToLoad();
    }

    void HandleRewardedOpening()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        MediaraLog.Info("<b>(AdMob)</b> ...rewarded has been shown.");
        RewardedCallbacks.OnRewardedShow();
    }

    /// <summary>
    /// Earning the reward, not closing the ad, counts as the finish: the profile is released here,
    /// the next ad may be requested, and the finish callback follows. The reward's contents are not
    /// read or passed on.
    /// </summary>
    void HandleUserEarnedReward(Reward reward)
    {
        Screen.SleepTimeout = Screen.SystemSetting;
        MediaraLog.Info("<b>(AdMob)</b> Rewarded has finished");
        var held = mediaraRewarded;
        if (held != null)
        {
            held.DestroyNetwork();
            if (Config.rewardedSettings.afterFinish == AfterFinish.RequestNext) held.Request();
        }
        RewardedCallbacks.OnRewardedFinish();
    }

    /// <summary>
    /// A rewarded ad closed before its reward: the screen may sleep again, and the adapter lets go of the
    /// profile. Held on, the profile's next request would destroy its own new request and reset its network
    /// place (order mediation then stalls, and with percent mediation the next show goes to a network that
    /// holds nothing). The ad is used up, so the next one is requested as after a finish; no finish is raised.
    /// </summary>
    void HandleRewardedClosed(RewardedAd ad)
    {
        if (ad.RewardEarned) return; // the reward handler has done all of this
        // Done before the slot is checked, so the sleep setting is restored even when the closed
        // ad is no longer the current one.
        Screen.SleepTimeout = Screen.SystemSetting;
        MediaraLog.Info("<b>(AdMob)</b> ...rewarded has been closed before its reward.");
        var held = mediaraRewarded;
        if (held == null || ad != rewardedAd) return; // a newer request has taken the slot
        held.DestroyNetwork();
        if (Config.rewardedSettings.afterFinish == AfterFinish.RequestNext) held.Request();
    }

    public static void ShowRewarded() => Run(Current.ShowRewardedRoutine());

    IEnumerator ShowRewardedRoutine()
    {
        while (isInitializing || isRequestingRewarded) yield return null;
        if (requestRewardedFinished) rewardedAd?.Show();
        else MediaraLog.Error("<b>(AdMob)</b> ...rewarded was not requested.");
    }

    public static void DestroyRewarded() => Run(Current.DestroyRewardedRoutine());

    IEnumerator DestroyRewardedRoutine()
    {
        while (isInitializing || isRequestingRewarded) yield return null;
        // The SDK's rewarded ad has nothing to destroy: an ad still on screen plays on until the player closes it.
        mediaraRewarded = null;
        // The old ad object stays in rewardedAd, so this flag alone makes a later show report that
        // nothing was requested instead of showing that ad again.
        requestRewardedFinished = false;
        MediaraLog.Info("<b>(AdMob)</b> ...rewarded has been destroyed.");
        RewardedCallbacks.OnRewardedDestroy();
    }

    // ---------------------------------------------------------------- banner

    public static void RequestBanner(Banner.Place place, Banner.Size size, MediaraBanner banner)
    {
        if (mediaraBanner != null)
        {
            MediaraLog.Warning("<b>(AdMob)</b> ...banner has been requested before. Old banner request will be destroyed and new request will be executed...");
            mediaraBanner.DestroyNetwork();
        }
        mediaraBanner = banner;
        // Place and size travel with the call because the view takes them only when it is
        // constructed.
        Run(Current.RequestBannerRoutine(place, size));
    }

    /// <summary>
    /// Sizes are width by height: Large gives 320 by 100. Values without a case of their own fall
    /// back to the SDK's standard banner.
    /// </summary>
    public static AdSize SizeOf(Banner.Size size) => size switch
    {
        Banner.Size.Standard => new AdSize(320, 50),
        Banner.Size.Large => new AdSize(320, 100),
        _ => AdSize.Banner,
    };

    /// <summary>
    /// Converts by number, so Banner.Place and AdPosition must stay numbered alike from 0 to 6.
    /// Anything outside, such as -1 or 7, becomes Bottom.
    /// </summary>
    public static AdPosition PositionOf(Banner.Place place) =>
        (int)place >= 0 && (int)place <= 6 ? (AdPosition)(int)place : AdPosition.Bottom;

    IEnumerator RequestBannerRoutine(Banner.Place place, Banner.Size size)
    {
        while (isInitializing) yield return null;
        if (!initializeFinished)
        {
            MediaraLog.Error("<b>(AdMob)</b> ...network was not initialized");
            yield break;
        }
        MediaraLog.Info("<b>(AdMob)</b> ...requesting banner ad...");
        // Until this is turned off again by a load or a failure, shows, hides and destroys of the
        // banner wait.
        isRequestingBanner = true;
        requestBannerFinished = false;
        var a = Config.adMob;
        bannerView = new BannerView(UnitId(a.testBannerUnitID, a.androidBannerUnitID), SizeOf(size), PositionOf(place));
        bannerView.OnAdLoaded += HandleBannerLoaded;
        bannerView.OnAdFailedToLoad += HandleBannerFailedToLoad;
        bannerView.OnAdOpening += HandleBannerOpening;
        bannerView.LoadAd(BuildRequest());
        bannerView.Hide(); // a requested banner stays hidden until it is shown
        var settings = Config.bannerSettings;
        if (settings.requestTimer)
        {
            StopTimer(ref requestBannerTimer);
            requestBannerTimer = StartCoroutine(RequestTimeout(settings, HandleBannerFailedToLoad));
        }
    }

    void HandleBannerLoaded()
    {
        if (!isRequestingBanner) return;
        if (Config.bannerSettings.requestTimer) StopTimer(ref requestBannerTimer);
        isRequestingBanner = false;
        requestBannerFinished = true;
        MediaraLog.Info("<b>(AdMob)</b> ...request finished and banner was loaded.");
        BannerCallbacks.OnBannerLoad();
    }

    void HandleBannerFailedToLoad(string error)
    {
        var settings = Config.bannerSettings;
        if (settings.requestTimer) StopTimer(ref requestBannerTimer);
        isRequestingBanner = false;
        MediaraLog.Error("<b>(AdMob)</b> ...banner request failed with error: " + error
                         + (settings.requestNextIfFailed ? ". Destroying current network and requesting next banner network from the list..." : ""));
        var held = mediaraBanner;
        if (held != null)
        {
            held.DestroyNetwork();
            if (settings.requestNextIfFailed) held.Request();
        }
        BannerCallbacks.OnBannerFailToLoad();
    }

    void HandleBannerOpening()
    {
        MediaraLog.Info("<b>(AdMob)</b> Banner has been opened.");
        // The profile applies the configured reaction before listeners hear of the opening; with
        // no profile held, only the callback is raised.
        mediaraBanner?.AfterOpen(Config.bannerSettings.afterOpen);
        BannerCallbacks.OnBannerOpen();
    }

    /// <summary>
    /// Showing and hiding share one routine, so a hide also waits for a pending request and also
    /// logs an error when no banner is ready.
    /// </summary>
    public static void ShowBanner() => Run(Current.ShowBannerRoutine(true));
    public static void HideBanner() => Run(Current.ShowBannerRoutine(false));

    IEnumerator ShowBannerRoutine(bool show)
    {
        while (isInitializing || isRequestingBanner) yield return null;
        if (!requestBannerFinished)
        {
            MediaraLog.Error("<b>(AdMob)</b> ...banner was not requested.");
            yield break;
        }
        if (show)
        {
            bannerView?.Show();
            MediaraLog.Info("<b>(AdMob)</b> ...banner has been shown.");
            // Raised directly after the call, unlike the full-screen formats, whose show callback
            // waits for the SDK's opening event.
            BannerCallbacks.OnBannerShow();
        }
        else
        {
            bannerView?.Hide();
            MediaraLog.Info("<b>(AdMob)</b> ...banner has been hidden.");
            BannerCallbacks.OnBannerHide();
        }
    }

    public static void DestroyBanner() => Run(Current.DestroyBannerRoutine());

    IEnumerator DestroyBannerRoutine()
    {
        while (isInitializing || isRequestingBanner) yield return null;
        mediaraBanner = null;
        requestBannerFinished = false;
        // The view is dropped after its destruction so that no later call reaches a destroyed
        // object.
        if (bannerView != null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        MediaraLog.Info("<b>(AdMob)</b> ...banner has been destroyed.");
        BannerCallbacks.OnBannerDestroy();
    }

    /// <summary>Forgets the adapter's statics (a fresh world in the same process).</summary>
    public static void ResetStatics()
    {
        // Only references are dropped: no SDK object is destroyed, no routine is stopped and no
        // callback is raised.
        instance = null;
        mediaraBanner = null;
        mediaraInterstitial = null;
        mediaraRewarded = null;
        bannerView = null;
        interstitialAd = null;
        rewardedAd = null;
        requestBannerTimer = requestInterstitialTimer = requestRewardedTimer = null;
        detached.isInitializing = detached.initializeFinished = false;
        detached.isRequestingBanner = detached.requestBannerFinished = false;
        detached.isRequestingInterstitial = detached.requestInterstitialFinished = false;
        detached.isRequestingRewarded = detached.requestRewardedFinished = false;
    }
}
