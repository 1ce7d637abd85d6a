/*
 * Builds the label and action pairs that AdsDemo.Choose lays out as buttons whenever a panel is
 * chosen. For picks the list by panel name; the three format panels share one common list, to
 * which the banner adds two entries, while General and Orientation have lists of their own. The
 * actions keep no state here: they read and replace the profile objects held by AdsDemo when
 * clicked, so a banner made on one panel is still the one used on another. Results of queries go
 * to the demo's log, and events arrive there through the records that AdsDemo.Listen adds.
 */
using Mediara;
using Mediara.Internal;
using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>The buttons of each demo panel: every operation of the package, each printing what it returns.</summary>
internal static class DemoPanels
{
    /// <summary>
    /// List order is layout: Choose puts entry i in column i % 3 and row i / 3 and names its button
    /// "Op" + i, so inserting an entry moves and renames those after it. Rows are 44 apart and 38
    /// high in an area 450 high, so ten rows (30 entries) fit. A panel name without an arm of its
    /// own gets the orientation buttons.
    /// </summary>
    public static List<(string label, Action act)> For(AdsDemo demo, string panel) => panel switch
    {
        "Banner" => Banner(demo),
        "Interstitial" => Profile(demo, "Interstitial", () => demo.interstitial, id => demo.interstitial = new MediaraInterstitial(id),
            MediaraGeneral.RemoveInterstitialAds, MediaraGeneral.ActivateInterstitialAds),
        "Rewarded" => Profile(demo, "Rewarded", () => demo.rewarded, id => demo.rewarded = new MediaraRewarded(id),
            MediaraGeneral.RemoveRewardedAds, MediaraGeneral.ActivateRewardedAds),
        "General" => General(demo),
        _ => Orientation(demo),
    };

    /// <summary>What every format offers; the banner adds its own below.</summary>
    static List<(string, Action)> Profile(AdsDemo demo, string format, Func<MediaraAdProfile> get, Action<string> create,
        Action remove, Action activate)
    {
        // Guards the operations that need a profile. It calls get at each click rather than once
        // when the list is built, because Create replaces the object in the demo's field and a
        // captured one would be stale.
        void With(Action<MediaraAdProfile> act)
        {
            var p = get();
            if (p == null) { demo.Print("Create a profile first."); return; }
            act(p);
        }
        // In Create, the order matters: create stores the new object in the demo's field, and only
        // then can get() hand it to Listen, which skips an uninitialised profile or a token that
        // already has a record. The remove and activate entries act on the whole format, so they
        // bypass With and work before any profile exists.
        return new List<(string, Action)>
        {
            ("Create from ID", () => { demo.Print("new " + format + "(\"" + demo.id.Value + "\")"); create(demo.id.Value); demo.Listen(get(), format); }),
            ("Request", () => With(p => p.Request())),
            ("Show", () => With(p => p.Show())),
            ("Next network", () => With(p => p.Next())),
            ("Previous network", () => With(p => p.Previous())),
            ("Destroy network", () => With(p => p.DestroyNetwork())),
            ("Destroy profile", () => With(p => p.Destroy())),
            ("Start ad break", () => With(p => p.StartAdBreak())),
            ("Break: 2 requests", () => With(p => p.StartAdBreak(AdBreak.Request, 2))),
            ("Break: 1 minute", () => With(p => p.StartAdBreak(AdBreak.Time, 1))),
            ("Break until exit", () => With(p => p.StartAdBreakUntilExit())),
            ("End ad break", () => With(p => p.EndAdBreak())),
            ("Status", () => With(p => Status(demo, p))),
            ("Remove " + format.ToLowerInvariant() + " ads", remove),
            ("Activate " + format.ToLowerInvariant() + " ads", activate),
        };
    }

    static void Status(AdsDemo demo, MediaraAdProfile p)
    {
        // An uninitialised profile gets this one line, and none of the getters below are called on
        // it.
        if (!p.IsInitialized()) { demo.Print("IsInitialized: False"); return; }
        // The break's end is read only while the break is in force, and the requests left only
        // when there is a limit; otherwise the text says "not in force" or "none".
        demo.Print("ID " + p.GetProfileID() + ", mediation " + p.GetMediation() + ", requested " + p.IsRequested()
                   + ", ad break " + (p.HasAdBreak() ? p.GetAdBreakType() + (p.AdBreakActive() ? " in force, ends " + p.GetAdBreakEnd() : " not in force") : "none")
                   + ", request limit " + (p.HasRequestLimit() ? p.RequestsLeftUntilLimit() + " left" : "none"));
        if (p is MediaraBanner b) demo.Print("shown " + b.IsShown() + ", place " + b.GetBannerPlace() + ", size " + b.GetBannerSize());
    }

    static List<(string, Action)> Banner(AdsDemo demo)
    {
        var list = Profile(demo, "Banner", () => demo.banner, id => demo.banner = new MediaraBanner(id),
            MediaraGeneral.RemoveBannerAds, MediaraGeneral.ActivateBannerAds);
        // Index 2 puts this right after Create and Request. The enum names are written in full
        // because, inside this class, plain Banner means the method.
        list.Insert(2, ("Request bottom-left large", () => { if (demo.banner == null) demo.Print("Create a profile first."); else demo.banner.Request(Mediara.Internal.Banner.Place.BottomLeft, Mediara.Internal.Banner.Size.Large); }));
        // Index 4 counts the entry just inserted: Show has moved from 2 to 3, so Hide lands
        // directly after it and before "Next network".
        list.Insert(4, ("Hide", () => { if (demo.banner == null) demo.Print("Create a profile first."); else demo.banner.Hide(); }));
        return list;
    }

    /// <summary>
    /// The three "from ID" entries all read the same ID field, which Choose fills with an
    /// interstitial's ID. The switches read the current setting at the click and set its opposite.
    /// The time scale entry turns 0 into 1 and anything else into 0, but only through a live scene
    /// manager; without one it just prints the unchanged scale.
    /// </summary>
    static List<(string, Action)> General(AdsDemo demo) => new()
    {
        ("Banner from ID", () => { demo.banner = new MediaraBanner(demo.id.Value); demo.Listen(demo.banner, "Banner"); }),
        ("Interstitial from ID", () => { demo.interstitial = new MediaraInterstitial(demo.id.Value); demo.Listen(demo.interstitial, "Interstitial"); }),
        ("Rewarded from ID", () => { demo.rewarded = new MediaraRewarded(demo.id.Value); demo.Listen(demo.rewarded, "Rewarded"); }),
        ("Start scene manager", MediaraGeneral.InitializeSceneManager),
        ("Scene manager?", () => demo.Print("IsSceneManagerInitialized: " + MediaraGeneral.IsSceneManagerInitialized())),
        ("Destroy scene manager", MediaraGeneral.DestroySceneManager),
        ("Initialise networks", MediaraGeneral.InitializeNetworks),
        ("Networks ready?", () => demo.Print("AreNetworksInitialized: " + MediaraGeneral.AreNetworksInitialized())),
        ("Launch banner", () => demo.Print("GetShowAtInitializeBanner: " + (MediaraGeneral.GetShowAtInitializeBanner() == null ? "none" : "a banner"))),
        ("GDPR switch", () => MediaraGeneral.SetGDPRCompliant(!MediaraGeneral.IsGDPRCompliantEnabled())),
        ("COPPA switch", () => MediaraGeneral.SetCOPPACompliant(!MediaraGeneral.IsCOPPACompliantEnabled())),
        ("CCPA switch", () => MediaraGeneral.SetCCPACompliant(!MediaraGeneral.IsCCPACompliantEnabled())),
        ("GDPR: personalised", () => MediaraGeneral.SetUserGDPRConsent(true)),
        ("GDPR: not personalised", () => MediaraGeneral.SetUserGDPRConsent(false)),
        ("GDPR answered?", () => demo.Print("UserHasConsentedGDPRCompliant: " + MediaraGeneral.UserHasConsentedGDPRCompliant())),
        ("CCPA: may collect", () => MediaraGeneral.SetUserCCPAConsent(true)),
        ("CCPA: may not collect", () => MediaraGeneral.SetUserCCPAConsent(false)),
        ("CCPA answered?", () => demo.Print("UserHasConsentedCCPACompliant: " + MediaraGeneral.UserHasConsentedCCPACompliant())),
        ("Player: personalised", () => MediaraConsent.SetPersonalizedAds(!MediaraConsent.PersonalizedAdsInEffect())),
        ("Player: child-directed", () => MediaraConsent.SetChildDirected(!MediaraConsent.ChildDirected())),
        ("Consent now", () => demo.Print("Next request says: " + MediaraConsent.BuildRequest().ConsentSummary())),
        ("Removed?", () => demo.Print("removed: banner " + MediaraGeneral.AreBannerAdsRemoved() + ", interstitial " + MediaraGeneral.AreInterstitialAdsRemoved() + ", rewarded " + MediaraGeneral.AreRewardedAdsRemoved())),
        ("Formats enabled?", () => demo.Print("enabled: banner " + MediaraGeneral.AreBannerAdsEnabled() + ", interstitial " + MediaraGeneral.AreInterstitialAdsEnabled() + ", rewarded " + MediaraGeneral.AreRewardedAdsEnabled())),
        ("Remove all formats", () => { MediaraGeneral.RemoveBannerAds(); MediaraGeneral.RemoveInterstitialAds(); MediaraGeneral.RemoveRewardedAds(); }),
        ("Activate all formats", () => { MediaraGeneral.ActivateBannerAds(); MediaraGeneral.ActivateInterstitialAds(); MediaraGeneral.ActivateRewardedAds(); }),
        ("Time scale 0 / 1", () => { var m = MediaraSceneManager.instance; if (m != null && !m.IsDestroyed) m.SetTimeScale(Time.TimeScale == 0 ? 1 : 0); demo.Print("time scale " + Time.TimeScale); }),
    };

    /// <summary>
    /// Landscape swaps these two. They equal the canvas's reference resolution, so portrait is
    /// drawn at scale 1; at 960x540 AdsDemo.Update switches to matching the height, giving 540 /
    /// 960 = 0.5625.
    /// </summary>
    public const int PortraitWidth = 540, PortraitHeight = 960;

    /// <summary>
    /// This panel has two ID fields: the banner comes from id, the interstitial from secondId,
    /// which exists only while this panel is chosen. Unlike the format panels, the hide, show and
    /// destroy entries do nothing and print nothing when there is no profile yet.
    /// </summary>
    static List<(string, Action)> Orientation(AdsDemo demo) => new()
    {
        ("Portrait 540x960", () => { Screen.RequestSize(PortraitWidth, PortraitHeight); demo.Print("portrait " + PortraitWidth + "x" + PortraitHeight); }),
        ("Landscape 960x540", () => { Screen.RequestSize(PortraitHeight, PortraitWidth); demo.Print("landscape " + PortraitHeight + "x" + PortraitWidth); }),
        ("Banner: create, request, show", () =>
        {
            demo.banner = new MediaraBanner(demo.id.Value);
            // Listening comes before Request and Show so that events they raise already have a
            // record to print them.
            demo.Listen(demo.banner, "Banner");
            demo.banner.Request();
            demo.banner.Show();
        }),
        ("Hide banner", () => demo.banner?.Hide()),
        ("Show banner", () => demo.banner?.Show()),
        ("Destroy banner", () => demo.banner?.DestroyNetwork()),
        ("Interstitial: create, request", () =>
        {
            demo.interstitial = new MediaraInterstitial(demo.secondId.Value);
            demo.Listen(demo.interstitial, "Interstitial");
            demo.interstitial.Request();
        }),
        ("Show interstitial", () => demo.interstitial?.Show()),
        ("Close interstitial", () => demo.Print("closed: " + SandboxAdScreen.CloseFullScreen())),
    };
}
