/*
 * Checks log messages of the ad package against a table of rows, each pairing an expected text and
 * level with the steps that should produce it. Rows builds the table lazily and appends
 * HouseAdRows; Names passes only the row names to xUnit, and the theory builds the table again to
 * find its row by name. For each row the theory creates a fresh AdWorld with debug mode on, then
 * another with it off, runs Act, evaluates Text and looks the result up in the shared static Log.
 * Row names must therefore be unique, which the last test checks.
 */
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>
/// Every message of the package with its exact text and level: each row drives the path that writes it, once in
/// debug mode (the line must be there) and once without (it must be there only if it is always written).
/// </summary>
public class MessageTableTests
{
    /// <summary>
    /// Text is a delegate so that it is evaluated after Act, while the world still exists.
    /// Configure is handed to the AdWorld constructor and edits the data; Act receives the finished
    /// world. Always states whether the line must also appear with debug mode off.
    /// </summary>
    public sealed record Row(string Name, LogLevel Level, Func<string> Text, bool Always, Action<Data> Configure, Action<AdWorld> Act);

    /// <summary>
    /// The number is cast to the Network enum of Banner, Interstitial and Rewarded alike, so it
    /// must mean the same network in all three; the request rows expect the name AdColony in the
    /// text.
    /// </summary>
    const int AdColony = 4, AdMob = 1;
    /// <summary>
    /// Equal minimum and maximum make the load time exact, so a row can step just past it, for
    /// example 0.6 s after a 0.5 s load. A failure text makes the load end with that error. Call it
    /// before Request.
    /// </summary>
    static void Latency(float s, string failure = null) =>
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = s, MaxLoadSeconds = s, FailureError = failure });

    /// <summary>
    /// Each format has its own NetworkPercent type and Network enum, so the same pairs are
    /// converted separately per profile type. The profile's former list is replaced, not extended.
    /// </summary>
    static void Percent(Data d, Format f, Mediation mode, params (int network, int weight)[] entries)
    {
        var p = f.Definition(d);
        p.mediation = mode;
        switch (p)
        {
            case Interstitial i: i.networkPercent = entries.Select(e => new Interstitial.NetworkPercent((Interstitial.Network)e.network, e.weight)).ToList(); break;
            case Banner b: b.networkPercent = entries.Select(e => new Banner.NetworkPercent((Banner.Network)e.network, e.weight)).ToList(); break;
            case Rewarded r: r.networkPercent = entries.Select(e => new Rewarded.NetworkPercent((Rewarded.Network)e.network, e.weight)).ToList(); break;
        }
    }

    /// <summary>
    /// Both lengths are set whatever the kind, so kind alone decides which one applies: 5 matches
    /// the five minutes of End5, and 2 matches the "2" in the request break texts. The network
    /// order is filled too, because several break rows go on to request an ad.
    /// </summary>
    static void Break(Data d, Format f, AdBreak kind)
    {
        var p = f.Definition(d);
        p.hasAdBreak = true;
        p.adBreak = kind;
        p.requestBreak = 2;
        p.timeBreak = 5;
        f.SetOrder(d, AdColony);
    }

    /// <summary>
    /// Enumerating the table runs no scenario: the delegates are only stored. Variables of a
    /// foreach are fresh in each pass, so each lambda keeps the format it was made for.
    /// </summary>
    static IEnumerable<Row> Rows()
    {
        // The break rows never step the world, so a five-minute break ends exactly five minutes
        // after AdWorld.Start.
        string End5() => BreakClock.Format(AdWorld.Start.AddMinutes(5));
        Action<Data> none = _ => { };

        // ---- scene manager
        yield return new("manager created", LogLevel.Info, () => "<b>(Scene Manager)</b> Has been been initialized.", false, none, _ => { });
        // An empty act is enough for the startup rows, because the message is already written
        // while the AdWorld is being constructed.
        yield return new("networks starting", LogLevel.Info, () => "<b>(Scene Manager)</b> Initializing networks...", false, none, _ => { });
        yield return new("networks ready", LogLevel.Info, () => "<b>(Scene Manager)</b> ...networks has been initialized.", false, none, _ => { });
        // The text equals that of the row before, so the assertion inside the act proves that this
        // world took the other path, without an AdMob plugin instance.
        yield return new("house networks ready", LogLevel.Info, () => "<b>(Scene Manager)</b> ...networks has been initialized.", false,
            d => d.settings.showInteractiveAdsOnDevice = true, _ => Assert.Null(AdMobPlugin.instance));
        yield return new("manager destroyed", LogLevel.Info, () => "<b>(Scene Manager)</b> Has been destroyed.", false, none, _ => MediaraGeneral.DestroySceneManager());

        // ---- the three formats
        foreach (var f in Format.All)
        {
            // t starts the expected texts and w is the format's word within them. k starts the row
            // names, which keeps them distinct across formats, and also forms the preference key
            // below.
            string t = f.Tag + " ", w = f.Word, k = f.Kind;
            // With a single network in the order list, the chosen place is 0 and the network is
            // known in advance.
            Action<Data> col = d => f.SetOrder(d, AdColony);
            bool banner = f == Format.Banner;

            yield return new(k + " no manager", LogLevel.Error, () => t + "Scene manager has not been initialized.", true,
                d => d.settings.initializeAtStart = false, _ => f.Create());
            // All three formats are switched off together, so the same lambda serves whichever
            // format the loop is at.
            yield return new(k + " inactive", LogLevel.Error, () => t + "Ad format is not enabled in the manager.", false,
                d => { d.active.bannerAds = d.active.interstitialAds = d.active.rewardedAds = false; }, _ => f.Create());
            // The preference is written inside the act, before Create, because creating the
            // profile is the step that must notice it. For banners the key becomes
            // "Mediara-RemoveBannerAds".
            yield return new(k + " removed", LogLevel.Error, () => t + "Ads has been removed from the game.", false, none,
                _ => { Prefs.SetInt("Mediara-Remove" + k + "Ads", 1); f.Create(); });
            yield return new(k + " created", LogLevel.Info, () => t + "Profile <b>(" + f.ID + ")</b> has been succesfully instantiated.", false, none, _ => f.Create());
            // NOPE1 is used throughout as an ID that matches no profile.
            yield return new(k + " wrong id", LogLevel.Error, () => t + "Wrong ID.", false, none, _ => f.Create("NOPE1"));
            // The dead address is obtained when the world is configured, so each of the two runs
            // probes a port that was released just before.
            yield return new(k + " offline", LogLevel.Error, () => t + "Request failed. No internet connection.", false,
                d => d.settings.connectivityProbeUrl = ProbeServer.DeadUrl(), _ => f.Create().Request());
            yield return new(k + " requested twice", LogLevel.Error, () => t + "Ad has been already requested.", false, col,
                _ => { var p = f.Create(); p.Request(); p.Request(); });
            // SetOrder without network arguments leaves the order list empty.
            yield return new(k + " empty order", LogLevel.Warning, () => t + "Mediation list is empty.", false, d => f.SetOrder(d), _ => f.Create().Request());
            yield return new(k + " order request", LogLevel.Info, () => t + "Started request for order mediation " + w + ". Place: <b>0</b>. Network: <b>AdColony</b>...", false,
                col, _ => f.Create().Request());
            // A single entry with weight 100 makes the percent draw certain, so the text can name
            // the network.
            yield return new(k + " percent request", LogLevel.Info, () => t + "Started request for percent mediation " + w + ". Network: <b>AdColony</b>...", false,
                d => Percent(d, f, Mediation.Percent, (AdColony, 100)), _ => f.Create().Request());
            // The weight is 0 here, yet AdColony is still expected: random mode has one entry to
            // pick from.
            yield return new(k + " random request", LogLevel.Info, () => t + "Started request for random mediation " + w + ". Network: <b>AdColony</b>...", false,
                d => Percent(d, f, Mediation.Random, (AdColony, 0)), _ => f.Create().Request());
            // Only the limit's switch is turned on; its number stays as the profile definition has
            // it. With one network in the list, a used-up limit leaves no alternative.
            Action<Data> limit = d => { Percent(d, f, Mediation.Percent, (AdColony, 100)); f.Definition(d).hasRequestLimit = true; };
            // DestroyNetwork between the requests is essential: without it the second Request
            // would be refused as already requested, as in the "requested twice" row, and the
            // limit would not be reached.
            Action<AdWorld> twice = _ => { var p = f.Create(); p.Request(); p.DestroyNetwork(); p.Request(); };
            // This row and the next run the same scenario and look for two different lines of it:
            // no alternative was found, then the same network was requested again despite the
            // limit.
            yield return new(k + " no other network", LogLevel.Info, () => t + "There is no other " + w + " network that can be requested.", false, limit, twice);
            yield return new(k + " limit reached", LogLevel.Info, () => t + "Show limit has been reached. New network has been requested: <b>AdColony</b>", false, limit, twice);
            yield return new(k + " showing", LogLevel.Info, () => t + "Showing...", false, col, _ => { var p = f.Create(); p.Request(); p.Show(); });
            // The profile itself refuses here, so no network needs to be set up.
            yield return new(k + " show unrequested", LogLevel.Error, () => t + "Ad was not requested.", false, none, _ => f.Create().Show());
            yield return new(k + " destroy network", LogLevel.Info, () => t + "Destroying ad plaftorm...", false, col, _ => f.Create().DestroyNetwork());
            yield return new(k + " destroy profile", LogLevel.Info, () => t + "Destroying ad profile...", false, col, _ => f.Create().Destroy());
            // Moving through the order list is allowed only while nothing is requested, hence the
            // Request before Next; the "next" row below leaves it out.
            yield return new(k + " next refused", LogLevel.Error, () => t + "Cannot select next network because " + w + " has been already requested.", false, col,
                _ => { var p = f.Create(); p.Request(); p.Next(); });
            yield return new(k + " previous refused", LogLevel.Error, () => t + "Cannot select previous network because " + w + " has been already requested.", false, col,
                _ => { var p = f.Create(); p.Request(); p.Previous(); });
            // Next needs an order list, so percent mediation is enough to have it refused even
            // without a request.
            yield return new(k + " not by order", LogLevel.Error, () => t + "Mediation type is not by order.", false,
                d => Percent(d, f, Mediation.Percent, (AdColony, 100)), _ => f.Create().Next());
            // The list has one entry, so moving forward or backward ends at place 0 again.
            yield return new(k + " next", LogLevel.Info, () => t + "Skipping to the next ad in the order list. Place: 0", false, col, _ => f.Create().Next());
            yield return new(k + " previous", LogLevel.Info, () => t + "Skipping to the previous ad in the order list. Place: 0", false, col, _ => f.Create().Previous());
            // The unmodified profile has no break defined, and StartAdBreak depends on that
            // definition.
            yield return new(k + " no break", LogLevel.Error, () => t + "Doesn't have ad break.", false, none, _ => f.Create().StartAdBreak());
            // The order matters: a request made first blocks the break, while a break started
            // first blocks the request, as the "in force" rows show.
            yield return new(k + " break refused", LogLevel.Error, () => t + "Ad break won't start because, " + w + " has been already requested.", false,
                d => Break(d, f, AdBreak.Time), _ => { var p = f.Create(); p.Request(); p.StartAdBreak(); });
            yield return new(k + " time break", LogLevel.Info, () => t + "Ad time break has started. Ending in: <b>" + End5() + "</b>", false,
                d => Break(d, f, AdBreak.Time), _ => f.Create().StartAdBreak());
            yield return new(k + " until exit break", LogLevel.Info, () => t + "Ad break until exit has started.", false,
                d => Break(d, f, AdBreak.UntilExit), _ => f.Create().StartAdBreak());
            // Unlike StartAdBreak, this call works on a profile without a configured break, so no
            // Configure step is needed.
            yield return new(k + " until exit break direct", LogLevel.Info, () => t + "Ad break until exit has started.", false, none,
                _ => f.Create().StartAdBreakUntilExit());
            // The banner wording differs from the other two formats, so the expected text is
            // chosen per format. The 2 is the requestBreak value set by Break.
            yield return new(k + " request break", LogLevel.Info, () => banner
                    ? t + "Ad request break has started. Following <b>2</b> request will be inactive."
                    : t + "Ad request break has started. Ending in: <b>2</b> requests.", false,
                d => Break(d, f, AdBreak.Request), _ => f.Create().StartAdBreak());
            // For banners both the level and the ending of the text differ: a warning instead of
            // an info line. The remaining time is still the full five minutes, since no time
            // passes between the two calls.
            yield return new(k + " time break in force", banner ? LogLevel.Warning : LogLevel.Info, () => banner
                    ? t + "Has time ad break. Ending in: <b>" + End5() + "</b>. Ad will not be requested."
                    : t + "Has time ad break. Ending in: <b>" + End5() + "</b>", false,
                d => Break(d, f, AdBreak.Time), _ => { var p = f.Create(); p.StartAdBreak(); p.Request(); });
            // The first request after the break starts still reports 2, the full configured
            // number.
            yield return new(k + " request break in force", banner ? LogLevel.Warning : LogLevel.Info, () => banner
                    ? t + "Has request ad break. Ending in <b>2</b> requests. Ad will not be requested."
                    : t + "Has request ad break. Ending in <b>2</b> requests. It will not be requested.", false,
                d => Break(d, f, AdBreak.Request), _ => { var p = f.Create(); p.StartAdBreak(); p.Request(); });
            // Here the three formats agree on level and wording, so no choice by format is needed.
            yield return new(k + " until exit in force", LogLevel.Warning, () => t + "Has ad break until exit. Ad will not be requested.", false,
                d => Break(d, f, AdBreak.UntilExit), _ => { var p = f.Create(); p.StartAdBreak(); p.Request(); });
            // No break is started beforehand; the end message is expected all the same.
            yield return new(k + " break ended", LogLevel.Info, () => t + (banner ? "Ad break has ended." : "Ad break has been stopped."), false,
                d => Break(d, f, AdBreak.Time), _ => f.Create().EndAdBreak());
            // These three rows are errors from queries that cannot give an answer, and they are
            // written in either mode. Creating with NOPE1 yields an object that can still be
            // called but has no profile behind it.
            yield return new(k + " not initialized", LogLevel.Error, () => t + "was not initialized.", true, none, _ => f.Create("NOPE1").GetProfileID());
            yield return new(k + " no limit", LogLevel.Error, () => t + "do not have request limit.", true, none, _ => f.Create().RequestsLeftUntilLimit());
            yield return new(k + " not requested", LogLevel.Error, () => t + "was not requested.", true, none, _ => f.RequestedNetwork(f.Create()));
        }
        // Only banners have this row: once a banner is requested, its break can no longer be
        // ended.
        yield return new("Banner end refused", LogLevel.Error, () => "<b>(Banner)</b> Ad break won't end because, banner has been already requested.", false,
            d => Break(d, Format.Banner, AdBreak.Time), _ => { var b = new MediaraBanner(TestConfig.B); b.Request(); b.EndAdBreak(); });
        yield return new("Banner already showing", LogLevel.Error, () => "<b>(Banner)</b> Ad is already showing.", false, d => Format.Banner.SetOrder(d, AdColony),
            _ => { var b = new MediaraBanner(TestConfig.B); b.Request(); b.Show(); b.Show(); });
        yield return new("Banner hiding", LogLevel.Info, () => "<b>(Banner)</b> Hiding...", false, d => Format.Banner.SetOrder(d, AdColony),
            _ => { var b = new MediaraBanner(TestConfig.B); b.Request(); b.Show(); b.Hide(); });
        // A requested banner that was never shown already counts as hidden.
        yield return new("Banner already hidden", LogLevel.Error, () => "<b>(Banner)</b> Ad is already hidden.", false, d => Format.Banner.SetOrder(d, AdColony),
            _ => { var b = new MediaraBanner(TestConfig.B); b.Request(); b.Hide(); });
        yield return new("Banner hide unrequested", LogLevel.Error, () => "<b>(Banner)</b> Ad was not requested.", false, none, _ => new MediaraBanner("NOPE1").Hide());
        // Each lambda has a method name of its own, which keeps these row names distinct.
        // Returning object lets queries with different result types share one array.
        foreach (var q in new Func<MediaraBanner, object>[] { b => b.InitializeAtStart(), b => b.GetBannerPlace(), b => b.GetBannerSize(), b => b.IsShown() })
            yield return new("Banner query " + q.Method.Name, LogLevel.Error, () => "<b>(Banner)</b> was not initialized.", true, none, _ => q(new MediaraBanner("NOPE1")));

        // ---- the AdMob adapter
        foreach (var f in Format.All)
        {
            // From here on the default data is mostly used, under which requests reach the AdMob
            // adapter.
            string w = f.Word, k = "AdMob " + f.Kind;
            Action<MediaraAdProfile> show = p => p.Show();
            // Two profile objects are needed: a second Request on the same one would stop at the
            // profile's own "already requested" check and never reach the adapter.
            yield return new(k + " requested before", LogLevel.Warning, () => "<b>(AdMob)</b> ..." + w + " has been requested before. Old " + w + " request will be destroyed and new request will be executed...", false,
                none, _ => { f.Create().Request(); f.Create().Request(); });
            // Only the rewarded text ends with a full stop, so it is added for that format alone.
            yield return new(k + " not initialized", LogLevel.Error, () => "<b>(AdMob)</b> ...network was not initialized" + (f == Format.Rewarded ? "." : ""), false,
                d => d.active.adMob = false, _ => f.Create().Request());
            yield return new(k + " requesting", LogLevel.Info, () => "<b>(AdMob)</b> ...requesting " + w + " ad...", false, none, _ => f.Create().Request());
            // The load takes exactly 0.5 s, so a step of 0.6 s brings it to completion.
            yield return new(k + " loaded", LogLevel.Info, () => "<b>(AdMob)</b> ...request finished and " + w + " was loaded.", false, none,
                a => { Latency(0.5f); f.Create().Request(); a.StepSeconds(0.6f); });
            // The setting is applied to all three formats, and when it is true the expected text
            // gains the sentence about the next network. The closing Latency call replaces the
            // failing settings once the failure at 0.5 s has been passed.
            foreach (bool next in new[] { false, true })
                yield return new(k + " failed " + next, LogLevel.Error, () => "<b>(AdMob)</b> ..." + w + " request failed with error: Broken"
                        + (next ? ". Destroying current network and requesting next " + w + " network from the list..." : ""), false,
                    d => { d.bannerSettings.requestNextIfFailed = d.interstitialSettings.requestNextIfFailed = d.rewardedSettings.requestNextIfFailed = next; },
                    a => { Latency(0.5f, "Broken"); f.Create().Request(); a.StepSeconds(0.6f); Latency(0.5f); });
            // The ad must be loaded before Show, and one more step follows so that the shown
            // message can be written.
            yield return new(k + " shown", LogLevel.Info, () => "<b>(AdMob)</b> ..." + w + " has been shown.", false, none,
                a => { Latency(0.5f); var p = f.Create(); p.Request(); a.StepSeconds(0.6f); p.Show(); a.Step(); });
            // Show comes while the load is still pending; 0.7 s then carries the world past the
            // failure at 0.5 s.
            yield return new(k + " show unrequested", LogLevel.Error, () => "<b>(AdMob)</b> ..." + w + " was not requested.", false, none, a =>
            {
                Latency(0.5f, "Broken");
                var p = f.Create(); p.Request(); p.Show(); a.StepSeconds(0.7f);
            });
            // The message is expected even though nothing was requested before.
            yield return new(k + " destroyed", LogLevel.Info, () => "<b>(AdMob)</b> ..." + w + " has been destroyed.", false, none, _ => f.Create().DestroyNetwork());
        }
        // The user's closing is played through the plugin's static interstitialAd, so the ad has
        // to be loaded and shown before it.
        yield return new("AdMob interstitial closed", LogLevel.Info, () => "<b>(AdMob)</b> ...interstitial has been closed", false, none, a =>
        {
            Latency(0.5f); var p = new MediaraInterstitial(TestConfig.I); p.Request(); a.StepSeconds(0.6f); p.Show(); a.StepSeconds(2.1f);
            AdMobPlugin.interstitialAd.UserClose();
        });
        // Nobody acts here: the ad finishes by itself within the 5.2 s stepped after Show.
        yield return new("AdMob rewarded finished", LogLevel.Info, () => "<b>(AdMob)</b> Rewarded has finished", false, none, a =>
        {
            Latency(0.5f); var p = new MediaraRewarded(TestConfig.R); p.Request(); a.StepSeconds(0.6f); p.Show(); a.StepSeconds(5.2f);
        });
        // Show is called before the load is done, and the step of 0.6 s completes it; only then is
        // the tap made on the plugin's bannerView.
        yield return new("AdMob banner opened", LogLevel.Info, () => "<b>(AdMob)</b> Banner has been opened.", false, none, a =>
        {
            Latency(0.5f); var p = new MediaraBanner(TestConfig.B); p.Request(); p.Show(); a.StepSeconds(0.6f); AdMobPlugin.bannerView.UserTap();
        });
        yield return new("AdMob banner hidden", LogLevel.Info, () => "<b>(AdMob)</b> ...banner has been hidden.", false, none, a =>
        {
            Latency(0.5f); var p = new MediaraBanner(TestConfig.B); p.Request(); p.Show(); a.StepSeconds(0.6f); p.Hide();
        });

        // ---- the facade
        const string g = "<b>(General)</b> ";
        // Compliance flags can be changed only before the networks are initialized, so the set and
        // unset rows keep them from starting on their own.
        Action<Data> noAuto = d => d.settings.autoInitializeNetworks = false;
        yield return new("General no manager", LogLevel.Error, () => g + "Scene manager has not been initialized.", true,
            d => d.settings.initializeAtStart = false, _ => MediaraGeneral.AreBannerAdsEnabled());
        yield return new("General already", LogLevel.Error, () => g + "Scene manager is already initialized.", false, none, _ => MediaraGeneral.InitializeSceneManager());
        // A regime that is switched on but has no stored answer blocks initialization. The same
        // holds for CCPA in the next row.
        yield return new("General no GDPR answer", LogLevel.Error, () => g + "Networks cannot be initialized because GDPR consent was not requested.", true,
            d => d.sdk.gdprCompliant = true, _ => MediaraGeneral.InitializeNetworks());
        yield return new("General no CCPA answer", LogLevel.Error, () => g + "Networks cannot be initialized because CCPA consent was not requested.", true,
            d => d.sdk.ccpaCompliant = true, _ => MediaraGeneral.InitializeNetworks());
        // With facebook active, initialization is still under way when the act runs, since no step
        // has been taken. In the next row the default networks have already finished.
        yield return new("General initialising", LogLevel.Error, () => "<b>(Scene Manager)</b> Networks are currently being initialized.", true,
            d => d.active.facebook = true, _ => MediaraGeneral.InitializeNetworks());
        yield return new("General initialised", LogLevel.Error, () => "<b>(Scene Manager)</b> Networks are already initialized.", true,
            none, _ => MediaraGeneral.InitializeNetworks());
        yield return new("General no launch banner", LogLevel.Error, () => g + "No banner profile has been selected to show at start.", false,
            none, _ => MediaraGeneral.GetShowAtInitializeBanner());
        foreach (var regime in new[] { "GDPR", "COPPA", "CCPA" })
        {
            // Picks the setter that matches the name in the expected text; the last arm stands for
            // CCPA.
            Action<bool> set = regime switch { "GDPR" => MediaraGeneral.SetGDPRCompliant, "COPPA" => MediaraGeneral.SetCOPPACompliant, _ => MediaraGeneral.SetCCPACompliant };
            yield return new("General set " + regime, LogLevel.Info, () => g + regime + " compliant has been set to <b>(True)</b>.", false, noAuto, _ => set(true));
            yield return new("General unset " + regime, LogLevel.Info, () => g + regime + " compliant has been set to <b>(False)</b>.", false, noAuto, _ => set(false));
            // The default data lets the networks start by themselves, so the same setter call is
            // now refused.
            yield return new("General set late " + regime, LogLevel.Error, () => g + regime + " compliant was not set because networks are already initialized.", false, none, _ => set(true));
        }
        yield return new("General GDPR off", LogLevel.Error, () => g + "GDPR compliant is disabled.", false, none, _ => MediaraGeneral.UserHasConsentedGDPRCompliant());
        yield return new("General GDPR off answer", LogLevel.Error, () => g + "GDPR compliant is disabled.", false, none, _ => MediaraGeneral.SetUserGDPRConsent(true));
        // This query is expected at Info, while its GDPR counterpart above is an error.
        yield return new("General CCPA off", LogLevel.Info, () => g + "CCPA compliant is disabled.", false, none, _ => MediaraGeneral.UserHasConsentedCCPACompliant());
        yield return new("General CCPA off answer", LogLevel.Error, () => g + "CCPA compliant is disabled.", false, none, _ => MediaraGeneral.SetUserCCPAConsent(true));
        // Both regimes are on and unanswered, which holds the networks back, so the first answer
        // can still be recorded.
        Action<Data> both = d => { d.sdk.gdprCompliant = true; d.sdk.ccpaCompliant = true; };
        yield return new("General GDPR yes", LogLevel.Info, () => g + "User has given GDPR consent for personalized ads.", false, both, _ => MediaraGeneral.SetUserGDPRConsent(true));
        yield return new("General GDPR no", LogLevel.Info, () => g + "User has given GDPR consent for non-personalized ads.", false, both, _ => MediaraGeneral.SetUserGDPRConsent(false));
        yield return new("General CCPA yes", LogLevel.Info, () => g + "User has given CCPA consent allowing to collect personal information.", false, both, _ => MediaraGeneral.SetUserCCPAConsent(true));
        yield return new("General CCPA no", LogLevel.Info, () => g + "User has given CCPA consent preventing to collect personal information..", false, both, _ => MediaraGeneral.SetUserCCPAConsent(false));
        // The consent rows below need networks started without an answer.
        // MediaraGeneral.InitializeNetworks would refuse that, so the acts call the scene manager
        // directly and only then try to answer.
        Action<Data> late = d => { d.sdk.gdprCompliant = true; d.sdk.ccpaCompliant = true; d.settings.autoInitializeNetworks = false; };
        yield return new("General GDPR late", LogLevel.Error, () => g + "User GDPR consent was not changed because networks are already initialized.", false, late,
            _ => { MediaraSceneManager.instance.InitializeNetworks(); MediaraGeneral.SetUserGDPRConsent(true); });
        yield return new("General CCPA late", LogLevel.Error, () => g + "User CCPA consent was not changed because networks are already initialized.", false, late,
            _ => { MediaraSceneManager.instance.InitializeNetworks(); MediaraGeneral.SetUserCCPAConsent(true); });
        foreach (var f in Format.All)
        {
            // These facade methods exist once per format, so they are picked by Kind; the last arm
            // stands for rewarded ads.
            Action remove = f.Kind switch { "Banner" => MediaraGeneral.RemoveBannerAds, "Interstitial" => MediaraGeneral.RemoveInterstitialAds, _ => MediaraGeneral.RemoveRewardedAds };
            Action activate = f.Kind switch { "Banner" => MediaraGeneral.ActivateBannerAds, "Interstitial" => MediaraGeneral.ActivateInterstitialAds, _ => MediaraGeneral.ActivateRewardedAds };
            yield return new("General remove " + f.Kind, LogLevel.Info, () => g + "Mediara " + f.Word + " ads has been successfully removed.", false, none, _ => remove());
            // Activation reports success even when the ads were not removed before.
            yield return new("General activate " + f.Kind, LogLevel.Info, () => g + "Mediara " + f.Word + " ads has been successfully activated.", false, none, _ => activate());
        }

        foreach (var row in HouseAdRows()) yield return row;
    }

    /// <summary>
    /// Repeats the adapter scenarios with house ads switched on, so that InteractiveAds handles the
    /// requests. The "House " prefix keeps the names apart from the AdMob rows in the same table.
    /// </summary>
    static IEnumerable<Row> HouseAdRows()
    {
        Action<Data> house = d => d.settings.showInteractiveAdsOnDevice = true;
        foreach (var f in Format.All)
        {
            string w = f.Word, k = "House " + f.Kind;
            yield return new(k + " requested before", LogLevel.Warning, () => "<b>(InteractiveAds)</b> ..." + w + " has been requested before. Old " + w + " request will be destroyed and new request will be executed...", false,
                house, _ => { f.Create().Request(); f.Create().Request(); });
            // No latency or step is needed, unlike with AdMob: the house ad is loaded within the
            // Request call itself.
            yield return new(k + " loaded", LogLevel.Info, () => "<b>(InteractiveAds)</b> ...request finished and " + w + " was loaded.", false, house, _ => f.Create().Request());
            yield return new(k + " shown", LogLevel.Info, () => "<b>(InteractiveAds)</b> ..." + w + " has been shown.", false, house, _ => { var p = f.Create(); p.Request(); p.Show(); });
            // InteractiveAds is called directly, because a profile's Show would stop at its own
            // "Ad was not requested" check and the adapter's message would never be written.
            yield return new(k + " show unrequested", LogLevel.Error, () => "<b>(InteractiveAds)</b> ..." + w + " was not requested.", false, house, _ =>
            {
                if (f == Format.Banner) InteractiveAds.ShowBanner();
                else if (f == Format.Interstitial) InteractiveAds.ShowInterstitial();
                else InteractiveAds.ShowRewarded();
            });
            yield return new(k + " destroyed", LogLevel.Info, () => "<b>(Interactive Ads)</b> ..." + w + " has been destroyed.", false, house, _ => { var p = f.Create(); p.Request(); p.DestroyNetwork(); });
        }
        yield return new("House banner hidden", LogLevel.Info, () => "<b>(InteractiveAds)</b> ...banner has been hidden.", false, house,
            _ => { var b = new MediaraBanner(TestConfig.B); b.Request(); b.Show(); b.Hide(); });
        yield return new("House banner hide unrequested", LogLevel.Error, () => "<b>(InteractiveAds)</b> ...banner was not requested.", false, house, _ => InteractiveAds.HideBanner());
        // The world is stepped once after Show, before the click is sent to the banner's UI.
        yield return new("House banner opened", LogLevel.Info, () => "<b>(InteractiveAds)</b> Banner has been opened.", false, house,
            a => { var b = new MediaraBanner(TestConfig.B); b.Request(); b.Show(); a.Step(); HouseAds.Click(a, InteractiveAds.bannerUI); });
        // The button is found by its child name, so renaming "Close Ad" in the UI breaks this row;
        // the same goes for "Finish Ad" below.
        yield return new("House interstitial closed", LogLevel.Info, () => "<b>(InteractiveAds)</b> Interstitial has been closed.", false, house,
            a => { var i = new MediaraInterstitial(TestConfig.I); i.Request(); i.Show(); a.Step(); HouseAds.Click(a, InteractiveAds.interstitialUI.FindChild("Close Ad")); });
        yield return new("House rewarded finished", LogLevel.Info, () => "<b>(InteractiveAds)</b> Rewarded has finished.", false, house,
            a => { var r = new MediaraRewarded(TestConfig.R); r.Request(); r.Show(); a.Step(); HouseAds.Click(a, InteractiveAds.rewardedUI.FindChild("Finish Ad")); });
    }

    /// <summary>
    /// Only names are passed on, because strings can be serialized by xUnit and listed as separate
    /// cases, while the rows' delegates cannot.
    /// </summary>
    public static IEnumerable<object[]> Names() => Rows().Select(r => new object[] { r.Name });

    [Theory, MemberData(nameof(Names))]
    public void Each_message_is_written_with_its_text_at_its_level_and_only_in_debug_mode_unless_always(string name)
    {
        // Single throws when a name is missing or occurs twice, so a duplicate would fail here
        // before any check.
        var row = Rows().Single(r => r.Name == name);
        foreach (bool debug in new[] { true, false })
        {
            // Debug mode is set first and the row's own settings after it. Each mode gets its own
            // world, disposed at the end of the pass, so the second run starts anew.
            using var w = new AdWorld(d => { d.settings.debugMode = debug; row.Configure(d); });
            row.Act(w);
            string text = row.Text();
            // Only presence is checked; other lines in the log do not matter.
            bool written = Log.Contains(row.Level, text);
            // With debug on the line must exist, and a failure prints the whole log. With debug
            // off, written must equal Always: a line found with Always false fails as "written
            // outside debug mode", and one absent with Always true fails as missing.
            if (debug) Assert.True(written, "missing in debug mode: " + row.Level + " " + text + "\n" + string.Join("\n", Log.Lines));
            else Assert.True(written == row.Always, (row.Always ? "missing although always: " : "written outside debug mode: ") + text);
        }
    }

    /// <summary>
    /// Guards the lookup by name in the theory, and catches a loop that yields the same name for
    /// two formats.
    /// </summary>
    [Fact]
    public void The_table_names_each_row_once()
    {
        var names = Rows().Select(r => r.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
