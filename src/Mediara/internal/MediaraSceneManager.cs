using System.Collections;
using Mediara.Plugins;
using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>
/// The one persistent holder of the package's run-time state: the configuration, the registry of live profile
/// objects, the profiles whose breaks end at quit, network initialisation, and the connectivity probe.
/// </summary>
public sealed class MediaraSceneManager : Component
{
    public static MediaraSceneManager instance;

    public Save save;
    public Data data;
    public Entity mediara;
    public MediaraBanner showAtInitializeBanner;
    public List<MediaraBanner> mediaraBannerList = new();
    public List<MediaraInterstitial> mediaraInterstitialList = new();
    public List<MediaraRewarded> mediaraRewardedList = new();
    public List<string> bannerWithEndBreakOnExitIDList = new();
    public List<string> interstitialWithEndBreakOnExitIDList = new();
    public List<string> rewardedWithEndBreakOnExitIDList = new();
    public bool initializingNetworks;
    public bool networksHasInitialized;
    public bool[] activeNetworks = new bool[5];

    bool ended;

    /// <summary>
    /// A manager that is alive: not destroyed, not ending, part of the current world, and with a configuration
    /// (one created by the facade while the configuration is missing must not count, or every caller would fail on it).
    /// </summary>
    public static bool Exists => instance != null && !instance.ended && !instance.IsDestroyed && instance.data != null
                                 && MediaraInitialize.EntityAlive(instance.Entity);

    public override void OnCreate()
    {
        if (!Exists)
        {
            instance = this;
            Entity.DontDestroyOnLoad(Entity);
        }
        else Entity.Destroy(Entity);

        LoadData();
        if (data == null) return;
        if (data.settings.debugMode) Log.Info("<b>(Scene Manager)</b> Has been been initialized.");
        initializingNetworks = false;
        networksHasInitialized = false;
        if (data.settings.autoInitializeNetworks
            && (!data.sdk.gdprCompliant || Prefs.GetInt(MediaraKeys.GDPRConsent) == 1)
            && (!data.sdk.ccpaCompliant || Prefs.GetInt(MediaraKeys.CCPAConsent) == 1))
            InitializeNetworks();
    }

    public override void OnStart() => CheckLaunchAtInitialize();

    public override void OnApplicationQuit()
    {
        if (!ended) DestroySceneManager();
    }

    void LoadData()
    {
        save = SaveLoader.Load();
        data = save?.dataFile;
        mediara = Entity;
    }

    public void InitializeNetworks()
    {
        initializingNetworks = true;
        if (data.settings.showInteractiveAdsOnDevice) InitializeTestNetworks();
        else InitializeRealNetworks();
    }

    void InitializeRealNetworks()
    {
        if (data.settings.debugMode) Log.Info("<b>(Scene Manager)</b> Initializing networks...");
        activeNetworks = new bool[5];
        var a = data.active;
        if (a.engineAds) { Entity.AddComponent<EngineAdsPlugin>(); activeNetworks[0] = true; }
        if (a.adMob) { Entity.AddComponent<AdMobPlugin>(); activeNetworks[1] = true; }
        if (a.facebook) { Entity.AddComponent<FacebookPlugin>(); activeNetworks[2] = true; }
        if (a.ironSource) { Entity.AddComponent<IronSourcePlugin>(); activeNetworks[3] = true; }
        if (a.adColony) { Entity.AddComponent<AdColonyPlugin>(); activeNetworks[4] = true; }
        StartCoroutine(CheckInitialization());
    }

    void InitializeTestNetworks()
    {
        if (data.settings.debugMode) Log.Info("<b>(Scene Manager)</b> Initializing networks...");
        initializingNetworks = false;
        networksHasInitialized = true;
        if (data.settings.debugMode) Log.Info("<b>(Scene Manager)</b> ...networks has been initialized.");
    }

    IEnumerator CheckInitialization()
    {
        while (true)
        {
            bool all = true;
            for (int n = 0; n < activeNetworks.Length; n++)
                if (activeNetworks[n] && !NetworkReady(n)) { all = false; break; }
            if (all)
            {
                initializingNetworks = false;
                networksHasInitialized = true;
                if (data.settings.debugMode) Log.Info("<b>(Scene Manager)</b> ...networks has been initialized.");
                yield break;
            }
            yield return null;
        }
    }

    static bool NetworkReady(int network) => network switch
    {
        0 => EngineAdsPlugin.instance != null && EngineAdsPlugin.instance.initializeFinished,
        1 => AdMobPlugin.instance != null && AdMobPlugin.instance.initializeFinished,
        2 => FacebookPlugin.instance != null && FacebookPlugin.instance.initializeFinished,
        3 => IronSourcePlugin.instance != null && IronSourcePlugin.instance.initializeFinished,
        4 => AdColonyPlugin.instance != null && AdColonyPlugin.instance.initializeFinished,
        _ => true,
    };

    void CheckLaunchAtInitialize()
    {
        if (data == null || this != instance) return;
        if (!data.active.bannerAds || Prefs.GetInt(MediaraKeys.RemoveBannerAds) == 1) return;
        foreach (var definition in data.banners)
        {
            if (!definition.showAtLaunch) continue;
            showAtInitializeBanner = new MediaraBanner(definition.ID);
            showAtInitializeBanner.Request();
            showAtInitializeBanner.Show();
            return;
        }
    }

    // ---- registry ----

    public void AddAdProfile(MediaraBanner banner)
    {
        foreach (var b in mediaraBannerList) if (b.ProfileID == banner.ProfileID) return;
        mediaraBannerList.Add(banner);
        if (banner.banner.endBreakOnExit || banner.banner.adBreak == AdBreak.UntilExit) bannerWithEndBreakOnExitIDList.Add(banner.banner.ID);
    }

    public void AddAdProfile(MediaraInterstitial interstitial)
    {
        foreach (var i in mediaraInterstitialList) if (i.ProfileID == interstitial.ProfileID) return;
        mediaraInterstitialList.Add(interstitial);
        var d = interstitial.interstitial;
        if (d.endBreakOnExit || d.adBreak == AdBreak.UntilExit) interstitialWithEndBreakOnExitIDList.Add(d.ID);
    }

    public void AddAdProfile(MediaraRewarded rewarded)
    {
        foreach (var r in mediaraRewardedList) if (r.ProfileID == rewarded.ProfileID) return;
        mediaraRewardedList.Add(rewarded);
        // An until-exit break of a rewarded profile is cleared at quit only when the profile also ends breaks on exit.
        if (rewarded.rewarded.endBreakOnExit) rewardedWithEndBreakOnExitIDList.Add(rewarded.rewarded.ID);
    }

    public void RemoveAdProfile(MediaraBanner banner) => RemoveReference(mediaraBannerList, banner);
    public void RemoveAdProfile(MediaraInterstitial interstitial) => RemoveReference(mediaraInterstitialList, interstitial);
    public void RemoveAdProfile(MediaraRewarded rewarded) => RemoveReference(mediaraRewardedList, rewarded);

    static void RemoveReference<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) { list.RemoveAt(i); return; }
    }

    // ---- connectivity ----

    /// <summary>
    /// Set by the desktop's --offline-ok, for tools on a machine without internet: the probe is not made and
    /// counts as connected, so the sandbox ads can be seen. Each skipped probe says so in the log.
    /// </summary>
    public static bool ProbeSkipped;

    /// <summary>The last probe's answer and when it came (real seconds), for the ad inspector; null before any.</summary>
    public static bool? LastProbeConnected;
    public static double LastProbeTime;
    public static bool LastProbeSkipped;

    public bool IsConnected()
    {
        LastProbeTime = Time.UnscaledTime;
        LastProbeSkipped = ProbeSkipped;
        if (ProbeSkipped)
        {
            Log.Info("<b>(Scene Manager)</b> Connectivity probe skipped (--offline-ok): counted as connected.");
            LastProbeConnected = true;
            return true;
        }
        bool connected = GetHtmlFromUri(data.settings.connectivityProbeUrl) != "";
        LastProbeConnected = connected;
        return connected;
    }

    /// <summary>
    /// The probe: a blocking GET of a public page. A status outside 200..298, or any failure, gives the empty
    /// text; a success gives the first 80 characters of the body in an 80-character buffer, so it is never empty.
    /// </summary>
    string GetHtmlFromUri(string resource)
    {
        try
        {
            var (status, body) = WebRequest.GetBlocking(resource, data.settings.connectivityProbeTimeout);
            if (status < 200 || status > 298) return "";
            var buffer = new char[80];
            body ??= "";
            body.CopyTo(0, buffer, 0, Math.Min(80, body.Length));
            return new string(buffer);
        }
        catch (Exception)
        {
            return "";
        }
    }

    public void SetTimeScale(int scale) => Time.TimeScale = scale;

    // ---- end ----

    public void DestroySceneManager()
    {
        EndAdBreak();
        ended = true;
        Entity.Destroy(mediara);
        if (data == null || data.settings.debugMode) Log.Info("<b>(Scene Manager)</b> Has been destroyed.");
    }

    void EndAdBreak()
    {
        DeleteBreakKeys(bannerWithEndBreakOnExitIDList, MediaraKeys.Banner);
        DeleteBreakKeys(interstitialWithEndBreakOnExitIDList, MediaraKeys.Interstitial);
        DeleteBreakKeys(rewardedWithEndBreakOnExitIDList, MediaraKeys.Rewarded);
    }

    static void DeleteBreakKeys(List<string> ids, MediaraKeys keys)
    {
        foreach (var id in ids)
        {
            Prefs.DeleteKey(keys.RequestBreakEnd + id);
            Prefs.DeleteKey(keys.TimeBreakEnd + id);
            Prefs.DeleteKey(keys.UntilExitBreakEnd + id);
        }
    }
}
