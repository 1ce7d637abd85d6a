/*
 * Take copies the mediation's state into a Report, and Lines and Json only format that copy, so
 * one report can feed both without reading live state again. Take gets its data from the scene
 * manager, the key-value store, the consent rules and the event history. Describe turns each
 * registered profile into a Profile, calling NextNetwork for the forecast. Without a live scene
 * manager the report still carries consent answers, removals, the probe and the events, but no
 * profiles or networks.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>
/// What the mediation is doing, read without changing anything: every registered profile with its format,
/// mediation, the network that would serve next, its requests per network against the limit, its ad break and when
/// it ends; consent and removal; the connectivity probe's last answer; the last events. Nothing here runs unless a
/// tool asks (the desktop's F10 overlay and its --ad-inspector-dump).
/// </summary>
public static class MediaraInspector
{
    /// <summary>
    /// Values are already text or plain numbers, so the formatters need no access to the live
    /// profile. When Initialized is false, Describe fills only Format, ID, Token and Requested, and
    /// the other strings stay null.
    /// </summary>
    public sealed class Profile
    {
        public string Format, ID, Token, Mediation, NextNetwork, RequestedNetwork, LimitNetwork, Break, BreakEnd;
        public bool Initialized, Requested, HasRequestLimit, HasAdBreak, BreakActive;
        public int ShowLimit, LimitCount;
        public readonly List<(string network, int requests)> Requests = new();
    }

    public sealed class Report
    {
        public bool Running, NetworksInitialized, NetworksInitializing, HouseAds;
        public readonly List<string> ActiveNetworks = new();
        public readonly List<Profile> Profiles = new();
        public readonly List<(string name, string value)> Consent = new();
        public readonly List<(string format, bool removed)> Removed = new();
        public string Probe;
        public readonly List<MediaraEventHistory.Entry> Events = new();
    }

    /// <summary>
    /// Position is the network's index and must match the slots that
    /// MediaraSceneManager.InitializeRealNetworks sets in activeNetworks. The same index is used
    /// for the request counters and for the order and percent lists, so reordering these names
    /// would mislabel them all.
    /// </summary>
    static readonly string[] Networks = { "EngineAds", "AdMob", "Facebook", "IronSource", "AdColony" };

    public static Report Take()
    {
        var r = new Report();
        // Exists also requires a loaded configuration, so m.data can be read below without a null
        // check.
        var m = MediaraSceneManager.Exists ? MediaraSceneManager.instance : null;
        r.Running = m != null;
        if (m != null)
        {
            r.NetworksInitialized = m.networksHasInitialized;
            r.NetworksInitializing = m.initializingNetworks;
            r.HouseAds = m.data.settings.showInteractiveAdsOnDevice;
            // In house-ad mode the test initialisation sets no slot here, so this list can be
            // empty while the networks count as initialised.
            if (m.activeNetworks != null)
                for (int i = 0; i < m.activeNetworks.Length && i < Networks.Length; i++)
                    if (m.activeNetworks[i]) r.ActiveNetworks.Add(Networks[i]);
            // Each list is paired with the keys of its own format, because Describe reads stored
            // counters through them; the wrong pair would show another format's numbers.
            foreach (var p in m.mediaraBannerList) r.Profiles.Add(Describe(p, MediaraKeys.Banner));
            foreach (var p in m.mediaraInterstitialList) r.Profiles.Add(Describe(p, MediaraKeys.Interstitial));
            foreach (var p in m.mediaraRewardedList) r.Profiles.Add(Describe(p, MediaraKeys.Rewarded));
            var sdk = m.data.sdk;
            r.Consent.Add(("GDPR regime", On(sdk.gdprCompliant)));
            r.Consent.Add(("COPPA regime", On(sdk.coppaCompliant)));
            r.Consent.Add(("CCPA regime", On(sdk.ccpaCompliant)));
        }
        // These answers come from the store, not the manager, so they are reported even when it is
        // not running; a missing key reads as 0 and shows as "no".
        r.Consent.Add(("GDPR answered", YesNo(Prefs.GetInt(MediaraKeys.GDPRConsent) == 1)));
        r.Consent.Add(("Personalised ads", YesNo(MediaraConsent.PersonalizedAdsInEffect()) + (MediaraConsent.HasPersonalizedAdsChoice() ? " (player's choice)" : "")));
        r.Consent.Add(("Child-directed", YesNo(MediaraConsent.ChildDirected())));
        r.Consent.Add(("CCPA answered", YesNo(Prefs.GetInt(MediaraKeys.CCPAConsent) == 1)));
        r.Consent.Add(("CCPA may collect", YesNo(Prefs.GetInt(MediaraKeys.CCPAPrivacy) == 1)));
        r.Consent.Add(("Next request says", MediaraConsent.BuildRequest().ConsentSummary()));
        r.Removed.Add(("banner", Prefs.GetInt(MediaraKeys.RemoveBannerAds) == 1));
        r.Removed.Add(("interstitial", Prefs.GetInt(MediaraKeys.RemoveInterstitialAds) == 1));
        r.Removed.Add(("rewarded", Prefs.GetInt(MediaraKeys.RemoveRewardedAds) == 1));
        // LastProbeConnected is nullable, and the pattern matches only when a probe has answered.
        // A skipped probe at 12.34 seconds gives "connected (skipped) at 12.3 s".
        r.Probe = MediaraSceneManager.LastProbeConnected is bool c
            ? (c ? "connected" : "not connected") + (MediaraSceneManager.LastProbeSkipped ? " (skipped)" : "") + " at " + Seconds(MediaraSceneManager.LastProbeTime)
            : "not asked yet";
        // Index 0 is the oldest kept event. After 53 records the ring holds 50 and next is 3, so
        // Get(0) reads slot 3, the fourth event recorded.
        for (int i = 0; i < MediaraEventHistory.Count; i++) r.Events.Add(MediaraEventHistory.Get(i));
        return r;
    }

    static Profile Describe(MediaraAdProfile p, MediaraKeys keys)
    {
        var d = p.DefinitionForInspector;
        var info = new Profile { Format = p.FormatName, Initialized = d != null, Token = p.token, Requested = p.adRequested };
        // A profile object not bound to a definition has no ID to build store keys from, so it
        // leaves here with an empty ID.
        if (d == null) { info.ID = ""; return info; }
        info.ID = d.ID;
        info.Mediation = d.mediation.ToString();
        info.RequestedNetwork = p.adRequested ? MediaraAdProfile.NetworkNameOf(p.RequestedNetworkForInspector) : "";
        info.NextNetwork = NextNetwork(d, keys);
        info.HasRequestLimit = d.hasRequestLimit;
        info.ShowLimit = d.showLimit;
        // The limit's network and count are stored per profile under prefix plus ID. A profile
        // without stored values gives empty text and 0, which Lines prints as "-" and 0.
        info.LimitNetwork = Prefs.GetString(keys.LastNetwork + d.ID);
        info.LimitCount = Prefs.GetInt(keys.NetworkRequestAmount + d.ID);
        // Networks without requests are left out, so an empty list means none were made.
        for (int n = 0; n < p.RequestsByNetwork.Length; n++)
            if (p.RequestsByNetwork[n] > 0) info.Requests.Add((Networks[n], p.RequestsByNetwork[n]));
        info.HasAdBreak = d.hasAdBreak;
        info.Break = d.adBreak.ToString();
        // The profile's own queries: on a bound profile they read the stored keys and write nothing.
        info.BreakActive = p.AdBreakActive();
        info.BreakEnd = info.BreakActive ? p.GetAdBreakEnd() : "";
        return info;
    }

    /// <summary>
    /// Forecasts without drawing or advancing anything. Only Order mode has a definite answer; the
    /// other modes list their candidates.
    /// </summary>
    static string NextNetwork(AdFormat d, MediaraKeys keys)
    {
        switch (d.mediation)
        {
            case Mediation.Order:
                if (d.OrderCount == 0) return "none (empty order list)";
                int place = Prefs.GetInt(keys.OrderNetworkPlace + d.ID);
                // A stored place outside the list counts as 0: with three entries, a stored 3
                // reads as 0 while 2 stays 2. Only the local value changes; the key keeps its old
                // number.
                if (place >= d.OrderCount || place < 0) place = 0;
                return Networks[d.OrderNetwork(place)] + " (place " + place + ")";
            case Mediation.Percent:
            {
                // Builds text such as "drawn by weight: AdMob 70% Facebook 30%"; an empty list
                // leaves just the heading.
                var sb = new StringBuilder("drawn by weight:");
                for (int i = 0; i < d.PercentCount; i++) sb.Append(' ').Append(Networks[d.PercentNetwork(i)]).Append(' ').Append(d.PercentWeight(i)).Append('%');
                return sb.ToString();
            }
            // The remaining modes take their candidates from the percent list too, but leave out
            // the weights.
            default:
            {
                var sb = new StringBuilder("drawn at random from:");
                for (int i = 0; i < d.PercentCount; i++) sb.Append(' ').Append(Networks[d.PercentNetwork(i)]);
                return sb.ToString();
            }
        }
    }

    static string On(bool v) => v ? "on" : "off";
    static string YesNo(bool v) => v ? "yes" : "no";
    /// <summary>
    /// The invariant culture keeps the decimal point a dot on every machine.
    /// </summary>
    static string Seconds(double t) => t.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    /// <summary>The report as lines of plain text, for an overlay.</summary>
    public static List<string> Lines(Report r)
    {
        var lines = new List<string>();
        // Initialised is tested before initialising, so it wins if both flags are set.
        if (!r.Running) lines.Add("Scene manager: not running");
        else lines.Add("Networks: " + (r.NetworksInitialized ? "initialised" : r.NetworksInitializing ? "initialising" : "not initialised")
                       + " [" + string.Join(", ", r.ActiveNetworks) + "]" + (r.HouseAds ? "  house ads" : ""));
        lines.Add("Probe: " + r.Probe);
        lines.Add("Consent: " + string.Join("; ", r.Consent.Select(c => c.name + " " + c.value)));
        lines.Add("Removed: " + string.Join(", ", r.Removed.Select(x => x.format + " " + (x.removed ? "yes" : "no"))));
        lines.Add("Profiles (" + r.Profiles.Count + "):");
        foreach (var p in r.Profiles)
        {
            // Must come before the lines below, since p.Requests is empty and the text fields are
            // null for such a profile.
            if (!p.Initialized) { lines.Add("  " + p.Format + " (uninitialised)"); continue; }
            lines.Add("  " + p.Format + " " + p.ID + "  " + p.Mediation + (p.Requested ? "  requested from " + p.RequestedNetwork : "  idle"));
            lines.Add("    next: " + p.NextNetwork);
            // With a limit of 5 this reads, for example, "requests: AdMob 3, Facebook 1  limit:
            // AdMob 2/5"; the two counts come from different sources and need not agree.
            lines.Add("    requests: " + (p.Requests.Count == 0 ? "none" : string.Join(", ", p.Requests.Select(q => q.network + " " + q.requests)))
                      + (p.HasRequestLimit ? "  limit: " + (p.LimitNetwork == "" ? "-" : p.LimitNetwork) + " " + p.LimitCount + "/" + p.ShowLimit : "  no limit"));
            // Gives "none" without a break, the break's kind with its end while it is in force,
            // and the kind with "not in force" otherwise.
            lines.Add("    break: " + (!p.HasAdBreak ? "none" : p.Break) + (p.BreakActive ? " in force, ends " + Ends(p) : p.HasAdBreak ? " not in force" : ""));
        }
        lines.Add("Last " + r.Events.Count + " events:");
        foreach (var e in r.Events) lines.Add("  " + Seconds(e.Time) + "  " + e.Format + " " + e.Name + "  " + e.Token);
        return lines;
    }

    /// <summary>
    /// Matches on the AdBreak member names that Describe stored as text, so renaming a member there
    /// would silently fall through to "at exit". For "Request" the end is a count: "3" becomes
    /// "after 3 more requests".
    /// </summary>
    static string Ends(Profile p) => p.Break switch
    {
        "Time" => p.BreakEnd,
        "Request" => "after " + p.BreakEnd + " more requests",
        _ => "at exit",
    };

    /// <summary>The report as JSON, for --ad-inspector-dump.</summary>
    public static string Json(Report r)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream; ToArray
        // after it would otherwise miss the end of the document.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("running", r.Running);
            w.WriteBoolean("networksInitialized", r.NetworksInitialized);
            w.WriteBoolean("networksInitializing", r.NetworksInitializing);
            w.WriteBoolean("houseAds", r.HouseAds);
            w.WriteStartArray("activeNetworks");
            foreach (var n in r.ActiveNetworks) w.WriteStringValue(n);
            w.WriteEndArray();
            w.WriteStartArray("profiles");
            foreach (var p in r.Profiles)
            {
                w.WriteStartObject();
                w.WriteString("format", p.Format);
                w.WriteString("id", p.ID);
                w.WriteBoolean("initialized", p.Initialized);
                // Readers of the JSON must check "initialized" first, because an uninitialised
                // profile has none of the properties below.
                if (p.Initialized)
                {
                    w.WriteString("mediation", p.Mediation);
                    w.WriteBoolean("requested", p.Requested);
                    w.WriteString("requestedNetwork", p.RequestedNetwork);
                    w.WriteString("nextNetwork", p.NextNetwork);
                    w.WriteStartObject("requests");
                    foreach (var (network, requests) in p.Requests) w.WriteNumber(network, requests);
                    w.WriteEndObject();
                    w.WriteBoolean("hasRequestLimit", p.HasRequestLimit);
                    w.WriteNumber("showLimit", p.ShowLimit);
                    w.WriteString("limitNetwork", p.LimitNetwork);
                    w.WriteNumber("limitCount", p.LimitCount);
                    w.WriteBoolean("hasAdBreak", p.HasAdBreak);
                    w.WriteString("adBreak", p.Break);
                    w.WriteBoolean("adBreakActive", p.BreakActive);
                    w.WriteString("adBreakEnd", p.BreakEnd);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("consent");
            // The labels set in Take become property names, so rewording one there changes the
            // JSON too. The three regime entries are missing when no manager runs.
            foreach (var (name, value) in r.Consent) w.WriteString(name, value);
            w.WriteEndObject();
            w.WriteStartObject("removed");
            foreach (var (format, removed) in r.Removed) w.WriteBoolean(format, removed);
            w.WriteEndObject();
            w.WriteString("probe", r.Probe);
            w.WriteStartArray("events");
            foreach (var e in r.Events)
            {
                w.WriteStartObject();
                // Rounded to milliseconds, so 12.34567 is written as 12.346.
                w.WriteNumber("time", Math.Round(e.Time, 3));
                w.WriteString("format", e.Format);
                w.WriteString("event", e.Name);
                w.WriteString("token", e.Token);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
