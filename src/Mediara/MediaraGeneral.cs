/*
 * Gives a game static calls to start the scene manager and its networks, answer the privacy
 * questions and turn whole formats off or on. No state is kept here: switches and registries
 * belong to the scene manager, answers and removal marks to Prefs, and calls that need the manager
 * get it through Require, which logs an error and yields null without one. The manager comes
 * first, then any change of regime switch, then the user's answers, then InitializeNetworks, which
 * refuses while GDPR or CCPA is on and unanswered. Once networks start, the switches and answers
 * here can no longer be changed.
 */
using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara;

/// <summary>
/// The package's facade for everything that is not one profile: the scene manager, network initialisation,
/// the privacy regimes and the user's answers, removal and activation of whole formats, the launch banner.
/// </summary>
public static class MediaraGeneral
{
    const string Tag = "<b>(General)</b>";

    /// <summary>
    /// Silent lookup: Exists is tested before instance is read, and a missing manager gives null
    /// with nothing logged.
    /// </summary>
    static MediaraSceneManager Manager => MediaraSceneManager.Exists ? MediaraSceneManager.instance : null;

    /// <summary>The manager, or null with the always-written error.</summary>
    static MediaraSceneManager Require()
    {
        var m = Manager;
        if (m == null) MediaraLog.AlwaysError(Tag + " Scene manager has not been initialized.");
        return m;
    }

    // ---- scene manager and networks ----

    public static bool IsSceneManagerInitialized()
    {
        var e = Entity.Find(MediaraInitialize.SceneManagerObjectName);
        var m = e?.GetComponent<MediaraSceneManager>();
        // The component on the named entity must also be the manager in force, so a destroyed or
        // superseded one counts as uninitialised. Uses the silent lookup, so asking logs no error.
        return m != null && !m.IsDestroyed && m == Manager;
    }

    public static void InitializeSceneManager()
    {
        var e = Entity.Find(MediaraInitialize.SceneManagerObjectName);
        if (e == null)
        {
            e = Entity.Create(MediaraInitialize.SceneManagerObjectName);
            MediaraInitialize.sceneManagerObject = e;
            e.AddComponent<MediaraSceneManager>();
            return;
        }
        // The named entity may already stand in the scene without the component; it is then
        // reused, and only a second manager on it is refused.
        if (e.GetComponent<MediaraSceneManager>() != null)
        {
            MediaraLog.Error(Tag + " Scene manager is already initialized.");
            return;
        }
        e.AddComponent<MediaraSceneManager>();
    }

    public static void DestroySceneManager() => Require()?.DestroySceneManager();

    public static bool AreNetworksInitialized() => Require()?.networksHasInitialized ?? false;

    /// <summary>
    /// Checks run in a fixed order and only the first failure is logged: GDPR answer, CCPA answer,
    /// start under way, start done. A regime that is switched off needs no answer.
    /// SetUserGDPRConsent and SetUserCCPAConsent also end here when networks start automatically.
    /// </summary>
    public static void InitializeNetworks()
    {
        var m = Require();
        if (m == null) return;
        var sdk = m.data.sdk;
        if (sdk.gdprCompliant && Prefs.GetInt(MediaraKeys.GDPRConsent) != 1)
            MediaraLog.AlwaysError(Tag + " Networks cannot be initialized because GDPR consent was not requested.");
        else if (sdk.ccpaCompliant && Prefs.GetInt(MediaraKeys.CCPAConsent) != 1)
            MediaraLog.AlwaysError(Tag + " Networks cannot be initialized because CCPA consent was not requested.");
        else if (m.initializingNetworks)
            MediaraLog.AlwaysError("<b>(Scene Manager)</b> Networks are currently being initialized.");
        else if (m.networksHasInitialized)
            MediaraLog.AlwaysError("<b>(Scene Manager)</b> Networks are already initialized.");
        else m.InitializeNetworks();
    }

    /// <summary>
    /// Null means either no manager or no launch banner selected; the logged error tells which.
    /// </summary>
    public static MediaraBanner GetShowAtInitializeBanner()
    {
        var m = Require();
        if (m == null) return null;
        if (m.showAtInitializeBanner == null) MediaraLog.Error(Tag + " No banner profile has been selected to show at start.");
        return m.showAtInitializeBanner;
    }

    // ---- privacy switches and answers ----

    public static bool IsGDPRCompliantEnabled() => Require()?.data.sdk.gdprCompliant ?? false;
    public static bool IsCOPPACompliantEnabled() => Require()?.data.sdk.coppaCompliant ?? false;
    public static bool IsCCPACompliantEnabled() => Require()?.data.sdk.ccpaCompliant ?? false;

    /// <summary>
    /// True from the beginning of initialisation, not just its end, so a switch or answer cannot
    /// change while networks are starting.
    /// </summary>
    static bool NetworksStarted(MediaraSceneManager m) => m.initializingNetworks || m.networksHasInitialized;

    public static void SetGDPRCompliant(bool enable) => SetCompliant("GDPR", enable, (sdk, v) => sdk.gdprCompliant = v,
        MediaraKeys.GDPRConsent, MediaraKeys.GDPRPersonalizedAds);

    /// <summary>
    /// COPPA passes no keys because SetCompliant has no stored answer to forget for it; the
    /// child-directed choice in MediaraConsent stays as it was.
    /// </summary>
    public static void SetCOPPACompliant(bool enable) => SetCompliant("COPPA", enable, (sdk, v) => sdk.coppaCompliant = v, null, null);

    public static void SetCCPACompliant(bool enable) => SetCompliant("CCPA", enable, (sdk, v) => sdk.ccpaCompliant = v,
        MediaraKeys.CCPAConsent, MediaraKeys.CCPAPrivacy);

    /// <summary>Changes a switch in the loaded configuration only (the asset is not written); off forgets the answers.</summary>
    static void SetCompliant(string regime, bool enable, Action<SDK, bool> set, string answeredKey, string answerKey)
    {
        var m = Require();
        if (m == null) return;
        if (NetworksStarted(m))
        {
            MediaraLog.Error(Tag + " " + regime + " compliant was not set because networks are already initialized.");
            return;
        }
        set(m.data.sdk, enable);
        // Callers pass both keys or neither, so testing the first is enough. The mark and the
        // answer go together, otherwise a stale answer could outlive its mark.
        if (!enable && answeredKey != null)
        {
            Prefs.DeleteKey(answeredKey);
            Prefs.DeleteKey(answerKey);
        }
        MediaraLog.Info(Tag + " " + regime + " compliant has been set to <b>(" + (enable ? "True" : "False") + ")</b>.");
    }

    public static bool UserHasConsentedGDPRCompliant()
    {
        var m = Require();
        if (m == null) return false;
        if (!m.data.sdk.gdprCompliant)
        {
            MediaraLog.Error(Tag + " GDPR compliant is disabled.");
            return false;
        }
        // True means the question was answered, not that personalised ads were accepted:
        // SetUserGDPRConsent stores 1 here for either choice.
        return Prefs.GetInt(MediaraKeys.GDPRConsent) == 1;
    }

    public static bool UserHasConsentedCCPACompliant()
    {
        var m = Require();
        if (m == null) return false;
        if (!m.data.sdk.ccpaCompliant)
        {
            MediaraLog.Info(Tag + " CCPA compliant is disabled.");
            return false;
        }
        return Prefs.GetInt(MediaraKeys.CCPAConsent) == 1;
    }

    /// <summary>
    /// Needs a manager, the GDPR switch on and networks not yet started; otherwise nothing is
    /// stored. MediaraConsent.SetPersonalizedAds passes the player's choice here under those same
    /// conditions.
    /// </summary>
    public static void SetUserGDPRConsent(bool personalizedAds)
    {
        var m = Require();
        if (m == null) return;
        if (!m.data.sdk.gdprCompliant)
        {
            MediaraLog.Error(Tag + " GDPR compliant is disabled.");
            return;
        }
        if (NetworksStarted(m))
        {
            MediaraLog.Error(Tag + " User GDPR consent was not changed because networks are already initialized.");
            return;
        }
        // Two keys, because declining is also an answer: this one lets InitializeNetworks proceed,
        // the next holds the choice that MediaraConsent.BuildRequest turns into "npa".
        Prefs.SetInt(MediaraKeys.GDPRConsent, 1);
        Prefs.SetInt(MediaraKeys.GDPRPersonalizedAds, personalizedAds ? 1 : 0);
        MediaraLog.Info(personalizedAds
            ? Tag + " User has given GDPR consent for personalized ads."
            : Tag + " User has given GDPR consent for non-personalized ads.");
        // Starts only when the other regime is off or answered, since InitializeNetworks would
        // otherwise log an error. With both on and GDPR answered first, nothing starts here; the
        // later CCPA answer finds GDPRConsent at 1 and starts the networks.
        if (m.data.settings.autoInitializeNetworks && (!m.data.sdk.ccpaCompliant || Prefs.GetInt(MediaraKeys.CCPAConsent) == 1))
            InitializeNetworks();
    }

    public static void SetUserCCPAConsent(bool privacy)
    {
        var m = Require();
        if (m == null) return;
        if (!m.data.sdk.ccpaCompliant)
        {
            MediaraLog.Error(Tag + " CCPA compliant is disabled.");
            return;
        }
        if (NetworksStarted(m))
        {
            MediaraLog.Error(Tag + " User CCPA consent was not changed because networks are already initialized.");
            return;
        }
        Prefs.SetInt(MediaraKeys.CCPAConsent, 1);
        // 1 allows collecting personal information and 0 prevents it; CCPAConsent is 1 in both
        // cases.
        Prefs.SetInt(MediaraKeys.CCPAPrivacy, privacy ? 1 : 0);
        MediaraLog.Info(privacy
            ? Tag + " User has given CCPA consent allowing to collect personal information."
            : Tag + " User has given CCPA consent preventing to collect personal information..");
        if (m.data.settings.autoInitializeNetworks && (!m.data.sdk.gdprCompliant || Prefs.GetInt(MediaraKeys.GDPRConsent) == 1))
            InitializeNetworks();
    }

    // ---- formats ----

    public static bool AreBannerAdsEnabled() => Require()?.data.active.bannerAds ?? false;
    public static bool AreInterstitialAdsEnabled() => Require()?.data.active.interstitialAds ?? false;
    public static bool AreRewardedAdsEnabled() => Require()?.data.active.rewardedAds ?? false;

    /// <summary>
    /// Without a manager the result is false whatever Prefs holds, so false alone does not prove
    /// the format is active.
    /// </summary>
    public static bool AreBannerAdsRemoved() => Require() != null && Prefs.GetInt(MediaraKeys.RemoveBannerAds) == 1;
    public static bool AreInterstitialAdsRemoved() => Require() != null && Prefs.GetInt(MediaraKeys.RemoveInterstitialAds) == 1;
    public static bool AreRewardedAdsRemoved() => Require() != null && Prefs.GetInt(MediaraKeys.RemoveRewardedAds) == 1;

    /// <summary>
    /// The mark is stored in Prefs, apart from the bannerAds switch that AreBannerAdsEnabled reads,
    /// and stays until ActivateBannerAds resets it. Without a manager neither the profiles nor the
    /// mark are touched.
    /// </summary>
    public static void RemoveBannerAds()
    {
        var m = Require();
        if (m == null) return;
        DestroyAll(m.mediaraBannerList);
        Prefs.SetInt(MediaraKeys.RemoveBannerAds, 1);
        MediaraLog.Info(Tag + " Mediara banner ads has been successfully removed.");
    }

    public static void RemoveInterstitialAds()
    {
        var m = Require();
        if (m == null) return;
        DestroyAll(m.mediaraInterstitialList);
        Prefs.SetInt(MediaraKeys.RemoveInterstitialAds, 1);
        MediaraLog.Info(Tag + " Mediara interstitial ads has been successfully removed.");
    }

    public static void RemoveRewardedAds()
    {
        var m = Require();
        if (m == null) return;
        DestroyAll(m.mediaraRewardedList);
        Prefs.SetInt(MediaraKeys.RemoveRewardedAds, 1);
        MediaraLog.Info(Tag + " Mediara rewarded ads has been successfully removed.");
    }

    /// <summary>Destroying a profile unregisters it, so the walk goes on until the registry is empty.</summary>
    static void DestroyAll<T>(List<T> registry) where T : MediaraAdProfile
    {
        // Bounds the walk should a Destroy leave its profile registered. Three profiles give a
        // guard of 4: three passes normally empty the list, and a stuck one ends after four.
        int guard = registry.Count + 1;
        while (registry.Count > 0 && guard-- > 0) registry[0].Destroy();
        // Drops whatever the bounded walk left, so the manager's own list ends empty either way.
        registry.Clear();
    }

    public static void ActivateBannerAds() => Activate(MediaraKeys.RemoveBannerAds, "banner");
    public static void ActivateInterstitialAds() => Activate(MediaraKeys.RemoveInterstitialAds, "interstitial");
    public static void ActivateRewardedAds() => Activate(MediaraKeys.RemoveRewardedAds, "rewarded");

    /// <summary>
    /// Only resets the removal mark; profiles destroyed by the removal are not recreated here.
    /// </summary>
    static void Activate(string key, string word)
    {
        if (Require() == null) return;
        Prefs.SetInt(key, 0);
        MediaraLog.Info(Tag + " Mediara " + word + " ads has been successfully activated.");
    }
}
