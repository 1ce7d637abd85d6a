/*
 * Keeps one current ad per format in static fields: the owning profile, its panel and a requested
 * flag. A request has any earlier owner destroyed, builds a hidden panel under the shared canvas,
 * connects its buttons and raises the load callback. Show and hide switch the panel on and off,
 * and destroy drops both profile and panel. Clicks act on the profile held at that moment, not on
 * the one the panel was built for. Panel work is skipped when no live panel exists, yet the log
 * lines and callbacks still follow.
 */
using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>
/// House ads: stand in for every network when the configuration says so. A request builds a panel from the
/// designers' templates at once (it cannot fail, and its load callback is raised before the profile's request
/// returns); the panel's buttons let a tester open, close or finish the ad, driving the same callbacks and
/// after-open / after-close / after-finish settings as a network.
/// </summary>
public static class InteractiveAds
{
    public const string CanvasPath = "Canvas/MediaraCanvas";
    public const string StandardBannerPath = "Canvas/Formats/StandardBanner";
    public const string LargeBannerPath = "Canvas/Formats/LargeBanner";
    public const string InterstitialPath = "Canvas/Formats/Interstitial";
    public const string RewardedPath = "Canvas/Formats/Rewarded";
    public const string IconsPath = "Textures/Icons/Networks/";

    public static Entity mediaraCanvas;
    /// <summary>
    /// Each profile field is null until a request and again after a destroy; a request takes a
    /// non-null value as an earlier ad to be destroyed first.
    /// </summary>
    public static MediaraBanner mediaraBanner;
    public static MediaraInterstitial mediaraInterstitial;
    public static MediaraRewarded mediaraRewarded;
    public static Entity bannerUI, interstitialUI, rewardedUI;
    /// <summary>
    /// Show and hide refuse to run until the format's flag is set by a request.
    /// </summary>
    public static bool bannerRequested, interstitialRequested, rewardedRequested;

    /// <summary>
    /// Looked up on each use, so a click sees the current settings. The ?? belongs to the second
    /// branch: the default Data is used only when there is no scene manager and
    /// MediaraInitialize.data is null.
    /// </summary>
    static Data Config => MediaraSceneManager.Exists ? MediaraSceneManager.instance.data : MediaraInitialize.data ?? new Data();

    /// <summary>The icon of each network; the engine maker's network gets "engineads".</summary>
    public static string IconName(int network) => network switch
    {
        0 => "engineads",
        1 => "admob",
        2 => "facebook",
        3 => "ironsource",
        4 => "adcolony",
        _ => "",
    };

    // ---------------------------------------------------------------- requests

    public static void RequestBanner(Banner.Place place, Banner.Size size, Banner.Network network, MediaraBanner banner)
    {
        if (mediaraBanner != null)
        {
            MediaraLog.Warning("<b>(InteractiveAds)</b> ...banner has been requested before. Old banner request will be destroyed and new request will be executed...");
            // Must come before the new profile is stored: a destroy that ends in DestroyBanner
            // sets mediaraBanner to null and would wipe out the new owner.
            mediaraBanner.DestroyNetwork();
        }
        mediaraBanner = banner;
        CreateBanner(place, size, network);
    }

    static void CreateBanner(Banner.Place place, Banner.Size size, Banner.Network network)
    {
        EnsureCanvas();
        string path = size == Banner.Size.Standard ? StandardBannerPath : size == Banner.Size.Large ? LargeBannerPath : null;
        if (path != null) bannerUI = Build(path); // any other size keeps the previous panel
        if (Alive(bannerUI))
        {
            Fill(bannerUI, mediaraBanner?.ProfileID ?? "", (int)network);
            HouseAdPanels.OnRootClick(bannerUI, HandleOnBannerOpen);
            // BottomRight, for example, gives (1, 0), so the panel's own bottom right corner is
            // pinned to that corner of its parent.
            var (x, y) = AnchorOf(place);
            ChangeAnchorPoint(bannerUI, x, y);
        }
        // Set before the load callback, so a listener that shows the banner from inside it passes
        // the requested check and finds the panel ready.
        bannerRequested = true;
        MediaraLog.Info("<b>(InteractiveAds)</b> ...request finished and banner was loaded.");
        BannerCallbacks.OnBannerLoad();
    }

    public static void RequestInterstitial(Interstitial.Network network, MediaraInterstitial interstitial)
    {
        if (mediaraInterstitial != null)
        {
            MediaraLog.Warning("<b>(InteractiveAds)</b> ...interstitial has been requested before. Old interstitial request will be destroyed and new request will be executed...");
            // The old owner is destroyed while it is still the one stored, for the same reason as
            // in RequestBanner.
            mediaraInterstitial.DestroyNetwork();
        }
        mediaraInterstitial = interstitial;
        CreateInterstitial(network);
    }

    /// <summary>
    /// Connects two buttons: the root opens the link, and "Close Ad" ends the ad. Each request
    /// builds a new panel, so the handlers are attached once per panel.
    /// </summary>
    static void CreateInterstitial(Interstitial.Network network)
    {
        EnsureCanvas();
        interstitialUI = Build(InterstitialPath);
        if (Alive(interstitialUI))
        {
            Fill(interstitialUI, mediaraInterstitial?.ProfileID ?? "", (int)network);
            HouseAdPanels.OnRootClick(interstitialUI, HandleOnInterstitialOpen);
            HouseAdPanels.OnChildClick(interstitialUI, "Close Ad", HandleOnInterstitialClose);
        }
        interstitialRequested = true;
        MediaraLog.Info("<b>(InteractiveAds)</b> ...request finished and interstitial was loaded.");
        InterstitialCallbacks.OnInterstitialLoad();
    }

    public static void RequestRewarded(Rewarded.Network network, MediaraRewarded rewarded)
    {
        if (mediaraRewarded != null)
        {
            MediaraLog.Warning("<b>(InteractiveAds)</b> ...rewarded has been requested before. Old rewarded request will be destroyed and new request will be executed...");
            mediaraRewarded.DestroyNetwork();
        }
        mediaraRewarded = rewarded;
        CreateRewarded(network);
    }

    /// <summary>
    /// The ad counts as finished as soon as "Finish Ad" is clicked; no viewing time is measured
    /// here.
    /// </summary>
    static void CreateRewarded(Rewarded.Network network)
    {
        EnsureCanvas();
        rewardedUI = Build(RewardedPath);
        if (Alive(rewardedUI))
        {
            Fill(rewardedUI, mediaraRewarded?.ProfileID ?? "", (int)network);
            HouseAdPanels.OnRootClick(rewardedUI, HandleOnRewardedOpen);
            HouseAdPanels.OnChildClick(rewardedUI, "Finish Ad", HandleOnRewardedFinish);
        }
        rewardedRequested = true;
        MediaraLog.Info("<b>(InteractiveAds)</b> ...request finished and rewarded was loaded.");
        RewardedCallbacks.OnRewardedLoad();
    }

    // ---------------------------------------------------------------- show, hide, destroy

    public static void ShowBanner()
    {
        // Before the first request this logs an error and raises no show callback.
        if (!bannerRequested) { MediaraLog.Error("<b>(InteractiveAds)</b> ...banner was not requested."); return; }
        if (Alive(bannerUI)) bannerUI.SetActive(true);
        MediaraLog.Info("<b>(InteractiveAds)</b> ...banner has been shown.");
        BannerCallbacks.OnBannerShow();
    }

    /// <summary>
    /// Only deactivates the panel. The profile, panel and click handler stay, so ShowBanner brings
    /// the same ad back without a new request.
    /// </summary>
    public static void HideBanner()
    {
        if (!bannerRequested) { MediaraLog.Error("<b>(InteractiveAds)</b> ...banner was not requested."); return; }
        if (Alive(bannerUI)) bannerUI.SetActive(false);
        MediaraLog.Info("<b>(InteractiveAds)</b> ...banner has been hidden.");
        BannerCallbacks.OnBannerHide();
    }

    public static void ShowInterstitial()
    {
        if (!interstitialRequested) { MediaraLog.Error("<b>(InteractiveAds)</b> ...interstitial was not requested."); return; }
        if (Alive(interstitialUI)) interstitialUI.SetActive(true);
        MediaraLog.Info("<b>(InteractiveAds)</b> ...interstitial has been shown.");
        InterstitialCallbacks.OnInterstitialShow();
    }

    public static void ShowRewarded()
    {
        if (!rewardedRequested) { MediaraLog.Error("<b>(InteractiveAds)</b> ...rewarded was not requested."); return; }
        if (Alive(rewardedUI)) rewardedUI.SetActive(true);
        MediaraLog.Info("<b>(InteractiveAds)</b> ...rewarded has been shown.");
        RewardedCallbacks.OnRewardedShow();
    }

    // The requested flags stay set: a show after a destroy finds no panel and shows nothing.

    public static void DestroyBanner()
    {
        // Cleared before the destroy callback, so a listener that requests a new banner from it is
        // not treated as replacing an old one.
        mediaraBanner = null;
        DestroyPanel(ref bannerUI);
        MediaraLog.Info("<b>(Interactive Ads)</b> ...banner has been destroyed.");
        BannerCallbacks.OnBannerDestroy();
    }

    public static void DestroyInterstitial()
    {
        mediaraInterstitial = null;
        DestroyPanel(ref interstitialUI);
        MediaraLog.Info("<b>(Interactive Ads)</b> ...interstitial has been destroyed.");
        InterstitialCallbacks.OnInterstitialDestroy();
    }

    /// <summary>
    /// Also works with no panel or profile held: DestroyPanel skips a missing panel, and the log
    /// line and callback still follow.
    /// </summary>
    public static void DestroyRewarded()
    {
        mediaraRewarded = null;
        DestroyPanel(ref rewardedUI);
        MediaraLog.Info("<b>(Interactive Ads)</b> ...rewarded has been destroyed.");
        RewardedCallbacks.OnRewardedDestroy();
    }

    // ---------------------------------------------------------------- buttons

    static void HandleOnBannerOpen()
    {
        Application.OpenUrl(Config.settings.interactiveAdsLink);
        MediaraLog.Info("<b>(InteractiveAds)</b> Banner has been opened.");
        // The after-open setting is applied before the open callback, so listeners run once the
        // profile has reacted. With no profile held, this step is skipped.
        mediaraBanner?.AfterOpen(Config.bannerSettings.afterOpen);
        BannerCallbacks.OnBannerOpen();
    }

    /// <summary>
    /// Unlike a banner click, this applies no after-open setting and raises no callback; the panel
    /// stays until it is closed or destroyed.
    /// </summary>
    static void HandleOnInterstitialOpen() => Application.OpenUrl(Config.settings.interactiveAdsLink);

    static void HandleOnRewardedOpen() => Application.OpenUrl(Config.settings.interactiveAdsLink);

    static void HandleOnInterstitialClose()
    {
        MediaraLog.Info("<b>(InteractiveAds)</b> Interstitial has been closed.");
        // Kept in a local because DestroyNetwork can lead to DestroyInterstitial, which clears the
        // field while the profile is still needed for the next request.
        var held = mediaraInterstitial;
        if (held != null)
        {
            held.DestroyNetwork();
            // The next request goes out before the close callback, so a close listener may already
            // find a new ad loaded.
            if (Config.interstitialSettings.afterClose == AfterClose.RequestNext) held.Request();
        }
        InterstitialCallbacks.OnInterstitialClose();
    }

    /// <summary>
    /// Follows the same order as closing an interstitial: destroy, optional next request, then the
    /// finish callback, which is raised even when no profile is held.
    /// </summary>
    static void HandleOnRewardedFinish()
    {
        MediaraLog.Info("<b>(InteractiveAds)</b> Rewarded has finished.");
        var held = mediaraRewarded;
        if (held != null)
        {
            held.DestroyNetwork();
            if (Config.rewardedSettings.afterFinish == AfterFinish.RequestNext) held.Request();
        }
        RewardedCallbacks.OnRewardedFinish();
    }

    // ---------------------------------------------------------------- panels

    /// <summary>Anchor and pivot of a banner panel by place.</summary>
    public static (float x, float y) AnchorOf(Banner.Place place) => place switch
    {
        Banner.Place.Top => (0.5f, 1f),
        Banner.Place.Bottom => (0.5f, 0f),
        Banner.Place.TopLeft => (0f, 1f),
        Banner.Place.TopRight => (1f, 1f),
        Banner.Place.BottomLeft => (0f, 0f),
        Banner.Place.BottomRight => (1f, 0f),
        Banner.Place.Center => (0.5f, 0.5f),
        _ => (0.5f, 1f),
    };

    static void ChangeAnchorPoint(Entity panel, float x, float y) => HouseAdPanels.SetAnchorsAndPivot(panel, x, y);

    /// <summary>
    /// Creates the canvas on first use and again if it has been destroyed. Without a template the
    /// field stays null and panels are built without a parent.
    /// </summary>
    static void EnsureCanvas()
    {
        if (Alive(mediaraCanvas)) return;
        var template = Resources.Load<Template>(CanvasPath);
        mediaraCanvas = template?.Instantiate();
    }

    /// <summary>
    /// Returns null when the template is missing; callers check the result with Alive before
    /// touching the panel.
    /// </summary>
    static Entity Build(string path)
    {
        var template = Resources.Load<Template>(path);
        if (template == null) return null;
        return template.Instantiate(Alive(mediaraCanvas) ? mediaraCanvas : null);
    }

    static void Fill(Entity panel, string profileID, int network)
    {
        HouseAdPanels.SetText(panel, "Profile ID", profileID);
        // Network 1, for example, loads "Textures/Icons/Networks/admob".
        HouseAdPanels.SetSprite(panel, "Network", Resources.TryLoad<Sprite>(IconsPath + IconName(network)));
    }

    /// <summary>
    /// Taken by ref so that the format's static field itself is cleared, not just a copy of the
    /// reference.
    /// </summary>
    static void DestroyPanel(ref Entity panel)
    {
        if (Alive(panel)) Entity.Destroy(panel);
        panel = null;
    }

    /// <summary>
    /// A field can still refer to an entity that was destroyed elsewhere, so a null test alone is
    /// not enough.
    /// </summary>
    static bool Alive(Entity e) => e != null && !e.IsDestroyed;

    /// <summary>
    /// Only forgets the references and flags: no entity is destroyed and no callback raised, so a
    /// panel still alive would stay in the scene out of this class's reach.
    /// </summary>
    public static void ResetStatics()
    {
        mediaraCanvas = null;
        mediaraBanner = null;
        mediaraInterstitial = null;
        mediaraRewarded = null;
        bannerUI = interstitialUI = rewardedUI = null;
        bannerRequested = interstitialRequested = rewardedRequested = false;
    }
}
