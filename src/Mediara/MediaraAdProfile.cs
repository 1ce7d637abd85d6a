/*
 * Carries an ad profile from construction by ID to a request, a show and its destruction, picking
 * the network each request goes to. A request passes BeginRequest, then one of the mediation
 * methods sets networkPlace and RequestNetwork sends it; Show and DestroyNetwork later work out
 * the same network from networkPlace. Those steps share adRequested, which must be set before Show
 * and clear before a new request, a skip or the start of a break. Order places, request counts and
 * breaks live in Prefs under keys ending in the definition's ID, so another object bound to the
 * same ID and format sees the same state.
 */
using System.Globalization;
using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara;

/// <summary>
/// What the three profile objects share: binding to a profile definition by ID, the connectivity and
/// already-requested checks, order / percent / random mediation, the per-network request limit, the three kinds
/// of ad break with their persisted keys, and the queries. Each format hands over a ProfileFormat (its keys,
/// texts, callbacks and adapter operations) and its typed definition through MediaraAdProfile&lt;,&gt;.
/// </summary>
public abstract class MediaraAdProfile
{
    public string token = "";
    /// <summary>
    /// Index into the definition's order list or percent list, whichever its mediation uses. It
    /// stays on the entry last requested, while the stored order place already points at the
    /// following one.
    /// </summary>
    public int networkPlace;
    /// <summary>
    /// What the last request found when it checked the break. Starting or ending a break here does
    /// not touch it; AdBreakActive() tests the stored state afresh.
    /// </summary>
    public bool adBreakActive;
    /// <summary>
    /// Set once a request has been sent, and cleared by Show, DestroyNetwork and a new binding.
    /// </summary>
    public bool adRequested;

    private protected readonly ProfileFormat format;

    private protected MediaraAdProfile(ProfileFormat format) => this.format = format;

    // ---- what the typed half supplies ----

    /// <summary>The bound definition, or null while uninitialised.</summary>
    protected abstract AdFormat Definition { get; }
    /// <summary>
    /// Destroy passes null to unbind. From then on the methods that test Definition do nothing or
    /// return their fallback.
    /// </summary>
    protected abstract void Bind(AdFormat definition);
    /// <summary>
    /// CurrentNetwork falls back on this when networkPlace lies outside the list in use.
    /// </summary>
    protected abstract int RequestedNetworkValue { get; }
    private protected abstract void RecordRequestedNetwork(int network);

    // ---- the format's names, keys and callbacks ----

    protected string Tag => format.Tag;
    protected string Word => format.Word;
    internal MediaraKeys Keys => format.Keys;
    protected void StoreCallbackToken() => format.StoreToken(token);

    int OrderCount => Definition.OrderCount;
    int OrderNetwork(int index) => Definition.OrderNetwork(index);
    int PercentCount => Definition.PercentCount;
    int PercentNetwork(int index) => Definition.PercentNetwork(index);
    int PercentWeight(int index) => Definition.PercentWeight(index);

    // ---- dispatch ----

    /// <summary>Sends an adapter operation of this profile to house ads or to the network's adapter.</summary>
    private protected void Send(AdOp op, int network) => AdapterRoute.Send(op, network, this, HouseAds);

    /// <summary>Sends the request, then records it as requested.</summary>
    void RequestNetwork(int network)
    {
        // A network number outside the array is still requested below; it is only left out of the
        // counts.
        if (network >= 0 && network < RequestsByNetwork.Length) RequestsByNetwork[network]++;
        Send(format.Request, network);
        RecordRequestedNetwork(network);
        // Set only after Send has returned, so code that runs inside Send still sees the flag
        // clear.
        adRequested = true;
    }

    private protected void ShowNetwork(int network)
    {
        MediaraLog.Info(Tag + " Showing...");
        Send(format.Show, network);
    }

    void Register(MediaraSceneManager manager)
    {
        // The switch hands the manager the concrete profile type rather than this base class. A
        // profile of another type would pass through without being registered, so a new format
        // needs a case here and in Unregister.
        switch (this)
        {
            case MediaraBanner banner: manager.AddAdProfile(banner); break;
            case MediaraInterstitial interstitial: manager.AddAdProfile(interstitial); break;
            case MediaraRewarded rewarded: manager.AddAdProfile(rewarded); break;
        }
    }

    void Unregister(MediaraSceneManager manager)
    {
        switch (this)
        {
            case MediaraBanner banner: manager.RemoveAdProfile(banner); break;
            case MediaraInterstitial interstitial: manager.RemoveAdProfile(interstitial); break;
            case MediaraRewarded rewarded: manager.RemoveAdProfile(rewarded); break;
        }
    }

    // ---- shared helpers ----

    internal string ProfileID => Definition?.ID ?? "";

    /// <summary>Requests this object sent to each network (by Network value) in this run, for the ad inspector.</summary>
    internal readonly int[] RequestsByNetwork = new int[5];
    internal AdFormat DefinitionForInspector => Definition;
    internal int RequestedNetworkForInspector => RequestedNetworkValue;
    internal static string NetworkNameOf(int network) => NetworkName(network);
    internal string FormatName => format.Word;

    /// <summary>
    /// Null without a scene manager, in which case HouseAds falls back to false instead of failing.
    /// </summary>
    protected static Data ManagerData => MediaraSceneManager.Exists ? MediaraSceneManager.instance.data : null;
    protected static bool HouseAds => ManagerData?.settings.showInteractiveAdsOnDevice ?? false;

    /// <summary>
    /// Indexed by network number, so the order must match those numbers. The names are also stored
    /// as the last network for the request limit; after a rename the stored name no longer matches
    /// and the count starts again at 1.
    /// </summary>
    static readonly string[] NetworkNames = { "EngineAds", "AdMob", "Facebook", "IronSource", "AdColony" };
    protected static string NetworkName(int network) =>
        network >= 0 && network < NetworkNames.Length ? NetworkNames[network] : network.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads Definition.ID, so callers must have made sure that a definition is bound.
    /// </summary>
    string Key(string prefix) => prefix + Definition.ID;

    /// <summary>The network the current request went to, by the mode's list and the place in use.</summary>
    protected int CurrentNetwork()
    {
        // Each mode has its own list, so the same place can mean different networks. For example,
        // place 1 is the second order entry under Order and the second percent entry under Percent
        // or Random.
        if (Definition.mediation == Mediation.Order)
            return networkPlace >= 0 && networkPlace < OrderCount ? OrderNetwork(networkPlace) : RequestedNetworkValue;
        return networkPlace >= 0 && networkPlace < PercentCount ? PercentNetwork(networkPlace) : RequestedNetworkValue;
    }

    // ---- construction ----

    protected void Construct(string ID)
    {
        // Each failed check logs and returns without binding, which leaves the object constructed
        // but uninitialised. The manager comes first because the format check reads its data.
        if (!MediaraSceneManager.Exists)
        {
            MediaraLog.AlwaysError(Tag + " Scene manager has not been initialized.");
            return;
        }
        var data = MediaraSceneManager.instance.data;
        if (!format.Active(data))
        {
            MediaraLog.Error(Tag + " Ad format is not enabled in the manager.");
            return;
        }
        // A non-zero stored value means ads were removed, and it blocks the format as a whole
        // because this key carries no profile ID.
        if (Prefs.GetInt(format.RemovedKey) != 0)
        {
            MediaraLog.Error(Tag + " Ads has been removed from the game.");
            return;
        }
        InstantiateAd(ID);
    }

    void InstantiateAd(string ID)
    {
        token = "";
        foreach (var definition in format.Definitions(MediaraSceneManager.instance.data))
        {
            // The first definition with the ID wins; a later duplicate is not reached because the
            // method returns after binding.
            if (definition.ID != ID) continue;
            adRequested = false;
            Bind(definition);
            Register(MediaraSceneManager.instance);
            // The token has to be in place and handed over before RaiseCreate, so that the create
            // event is raised with this profile's token stored.
            token = definition.token;
            StoreCallbackToken();
            format.RaiseCreate();
            MediaraLog.Info(Tag + " Profile <b>(" + ID + ")</b> has been succesfully instantiated.");
            return;
        }
        MediaraLog.Error(Tag + " Wrong ID.");
    }

    // ---- request ----

    /// <summary>Starts a request through the profile's mediation, after the connectivity, request and break checks.</summary>
    public virtual void Request() => RequestThroughMediation();

    protected void RequestThroughMediation()
    {
        if (!BeginRequest()) return;
        switch (Definition.mediation)
        {
            case Mediation.Order: RequestOrderMediation(); break;
            case Mediation.Percent: RequestPercentMediation(); break;
            case Mediation.Random: RequestRandomMediation(); break;
        }
    }

    /// <summary>The checks before mediation; false when the request stops here.</summary>
    protected bool BeginRequest()
    {
        // Without a manager there is no probe to ask and nothing to dispatch to.
        if (!MediaraSceneManager.Exists) return false;
        if (!MediaraSceneManager.instance.IsConnected())
        {
            MediaraLog.Error(Tag + " Request failed. No internet connection.");
            return false;
        }
        if (adRequested)
        {
            MediaraLog.Error(Tag + " Ad has been already requested.");
            return false;
        }
        if (Definition == null) return false;
        if (Definition.hasAdBreak)
        {
            // Counting down comes before the test, so the request being made now already counts
            // towards a request break. StartRequestBreak allows for this by storing one more than
            // the length.
            UpdateAdBreak();
            CheckAdBreak();
        }
        if (adBreakActive)
        {
            // The token is not refreshed here: the event goes to the profile that handed its token over last.
            format.RaiseFailToLoad();
            return false;
        }
        // Handed over before anything is sent, so that this profile's token is the stored one when
        // the request goes out.
        StoreCallbackToken();
        return true;
    }

    void RequestOrderMediation()
    {
        // The stored place is the one to use now, not the one used last. With three entries the
        // stored values run 0, 1, 2, 3, and the 3 is turned back to 0 on the next request.
        int place = Prefs.GetInt(Key(Keys.OrderNetworkPlace));
        networkPlace = place;
        if (OrderCount == 0)
        {
            MediaraLog.Warning(Tag + " Mediation list is empty.");
            return;
        }
        // A stored place past the end (or a damaged negative one) starts the walk again.
        if (place >= OrderCount || place < 0) networkPlace = 0;
        int network = OrderNetwork(networkPlace);
        MediaraLog.Info(Tag + " Started request for order mediation " + Word + ". Place: <b>" + networkPlace
                        + "</b>. Network: <b>" + NetworkName(network) + "</b>...");
        RequestNetwork(network);
        // Advances only the stored place. networkPlace stays on the network just requested, which
        // Show and DestroyNetwork need.
        Prefs.SetInt(Key(Keys.OrderNetworkPlace), networkPlace + 1);
    }

    void RequestPercentMediation()
    {
        // Walks the weights as adjoining bands. With weights 50, 30 and 20 and a draw of 60, the
        // first band ends at 50 and the second at 80, so index 1 is chosen.
        int r = Rng.Range(0, 100);
        int sum = 0, chosen = -1;
        for (int i = 0; i < PercentCount; i++)
        {
            int weight = PercentWeight(i);
            if (r < sum + weight) { chosen = i; break; }
            sum += weight;
        }
        // The list is empty or the weights add up to no more than the draw, such as 50 and 30 with
        // a draw of 85. Nothing is sent and adRequested stays false.
        if (chosen < 0) return;
        networkPlace = chosen;
        int network = PercentNetwork(chosen);
        MediaraLog.Info(Tag + " Started request for percent mediation " + Word + ". Network: <b>" + NetworkName(network) + "</b>...");
        CheckLimitAndRequest(network);
    }

    void RequestRandomMediation()
    {
        // Random mediation draws from the percent list but ignores its weights, so each entry is
        // picked by index alone.
        if (PercentCount == 0) return;
        networkPlace = Rng.Range(0, PercentCount);
        int network = PercentNetwork(networkPlace);
        MediaraLog.Info(Tag + " Started request for random mediation " + Word + ". Network: <b>" + NetworkName(network) + "</b>...");
        CheckLimitAndRequest(network);
    }

    void CheckLimitAndRequest(int network)
    {
        if (Definition.hasRequestLimit) ApplyRequestLimit(network);
        // Looks the network up again rather than using the parameter, because ApplyRequestLimit
        // may have moved networkPlace to another entry.
        RequestNetwork(PercentNetwork(networkPlace));
    }

    /// <summary>
    /// Counts requests in a row to one network and moves networkPlace when the limit is reached.
    /// With a limit of 3 the first request stores 1, the next two store 2 and 3, and the fourth in
    /// a row goes to another network if there is one.
    /// </summary>
    void ApplyRequestLimit(int network)
    {
        string last = Prefs.GetString(Key(Keys.LastNetwork));
        if (last == "") { NewNetwork(network); return; }
        int count = Prefs.GetInt(Key(Keys.NetworkRequestAmount));
        // A different network breaks the run, so its count starts at 1 whatever the old count was.
        if (last != NetworkName(network)) { NewNetwork(network); return; }
        if (count != Definition.showLimit)
        {
            Prefs.SetInt(Key(Keys.NetworkRequestAmount), count + 1);
            return;
        }
        if (Definition.mediation == Mediation.Percent)
        {
            // Finds the heaviest entry of another network. Entries with weight 0 are passed over
            // and the earlier one wins a tie: with the limited network at index 0 and weights 50,
            // 30, 30, the result is index 1.
            int best = -1, bestWeight = 0;
            for (int i = 0; i < PercentCount; i++)
            {
                int w = PercentWeight(i);
                if (PercentNetwork(i) != network && w > 0 && (best < 0 || w > bestWeight)) { best = i; bestWeight = w; }
            }
            if (best < 0) MediaraLog.Info(Tag + " There is no other " + Word + " network that can be requested.");
            else networkPlace = best;
        }
        else if (Definition.mediation == Mediation.Random)
        {
            // The draw below repeats until it hits another network, so it would never end if every
            // entry named this one. This scan rules that out first.
            bool anyOther = false;
            for (int i = 0; i < PercentCount; i++) if (PercentNetwork(i) != network) { anyOther = true; break; }
            if (anyOther)
            {
                int pick;
                do pick = Rng.Range(0, PercentCount); while (PercentNetwork(pick) == network);
                networkPlace = pick;
            }
        }
        int chosen = PercentNetwork(networkPlace);
        MediaraLog.Info(Tag + " Show limit has been reached. New network has been requested: <b>" + NetworkName(chosen) + "</b>");
        // Also reached when no other network was found. networkPlace is then unchanged, and the
        // same network begins a new run at 1.
        NewNetwork(chosen);
    }

    void NewNetwork(int network)
    {
        // Stores the text from NetworkName because ApplyRequestLimit compares against that text.
        // The 1 below counts the request about to be sent.
        Prefs.SetString(Key(Keys.LastNetwork), NetworkName(network));
        Prefs.SetInt(Key(Keys.NetworkRequestAmount), 1);
    }

    // ---- order place ----

    public void Next() => SkipOrderPlace(+1);
    public void Previous() => SkipOrderPlace(-1);

    /// <summary>
    /// Only the sign of step matters. The place wraps at both ends: with three entries, next from 2
    /// gives 0 and previous from 0 gives 2. The result is stored as the place the next request will
    /// use.
    /// </summary>
    void SkipOrderPlace(int step)
    {
        string which = step > 0 ? "next" : "previous";
        if (adRequested)
        {
            MediaraLog.Error(Tag + " Cannot select " + which + " network because " + Word + " has been already requested.");
            return;
        }
        if (Definition == null) return;
        if (Definition.mediation != Mediation.Order)
        {
            MediaraLog.Error(Tag + " Mediation type is not by order.");
            return;
        }
        int p = Prefs.GetInt(Key(Keys.OrderNetworkPlace));
        int count = OrderCount;
        int place = step > 0 ? (p + 1 >= count ? 0 : p + 1) : (p - 1 < 0 ? count - 1 : p - 1);
        Prefs.SetInt(Key(Keys.OrderNetworkPlace), place);
        networkPlace = place;
        MediaraLog.Info(Tag + " Skipping to the " + which + " ad in the order list. Place: " + place);
    }

    // ---- show and destroy ----

    public virtual void Show()
    {
        if (!adRequested)
        {
            MediaraLog.Error(Tag + " Ad was not requested.");
            return;
        }
        // The token goes over before the adapter is called, since another profile of the format
        // may have stored its own since the request.
        StoreCallbackToken();
        ShowNetwork(CurrentNetwork());
        adRequested = false;
    }

    public virtual void DestroyNetwork()
    {
        if (Definition == null) return;
        MediaraLog.Info(Tag + " Destroying ad plaftorm...");
        StoreCallbackToken();
        // The network must be worked out before networkPlace is reset below, or the call could go
        // to the first entry's network instead. The definition stays bound, so the profile can
        // request again.
        Send(format.Destroy, CurrentNetwork());
        adRequested = false;
        networkPlace = 0;
    }

    /// <summary>
    /// Bind(null) has to come last, because DestroyNetwork returns at once without a definition and
    /// the adapter would not be told. A second call finds no definition and does nothing.
    /// </summary>
    public void Destroy()
    {
        if (Definition == null) return;
        MediaraLog.Info(Tag + " Destroying ad profile...");
        if (MediaraSceneManager.Exists) Unregister(MediaraSceneManager.instance);
        DestroyNetwork();
        Bind(null);
    }

    // ---- ad breaks ----

    public void StartAdBreak()
    {
        if (Definition == null) return;
        if (!Definition.hasAdBreak)
        {
            MediaraLog.Error(Tag + " Doesn't have ad break.");
            return;
        }
        if (adRequested)
        {
            MediaraLog.Error(Tag + " Ad break won't start because, " + Word + " has been already requested.");
            return;
        }
        // Both the kind and the length come from the definition here; the overload below takes
        // them from the caller.
        switch (Definition.adBreak)
        {
            case AdBreak.Time: StartTimeBreak(Definition.timeBreak); break;
            case AdBreak.UntilExit:
                Prefs.SetInt(Key(Keys.UntilExitBreakEnd), 1);
                MediaraLog.Info(Tag + " Ad break until exit has started.");
                break;
            case AdBreak.Request: StartRequestBreak(Definition.requestBreak); break;
        }
    }

    /// <summary>
    /// Takes Request and Time only; AdBreak.UntilExit falls through and stores nothing.
    /// BreakInForce reads just the key for the definition's own kind, so breakType has to match
    /// that kind for the break to hold anything back.
    /// </summary>
    public virtual void StartAdBreak(AdBreak breakType, int breakAmount)
    {
        if (Definition == null) return;
        if (adRequested)
        {
            MediaraLog.Error(Tag + " Ad break won't start because, " + Word + " has been already requested.");
            return;
        }
        if (breakType == AdBreak.Request) StartRequestBreak(breakAmount);
        else if (breakType == AdBreak.Time) StartTimeBreak(breakAmount);
    }

    /// <summary>
    /// Refuses silently, unlike the other starters, which log an error when an ad is already
    /// requested.
    /// </summary>
    public void StartAdBreakUntilExit()
    {
        if (Definition == null || adRequested) return;
        Prefs.SetInt(Key(Keys.UntilExitBreakEnd), 1);
        MediaraLog.Info(Tag + " Ad break until exit has started.");
    }

    void StartTimeBreak(int minutes)
    {
        // The end is kept as a point in time, not a remaining length, so it also runs down while
        // the game is closed. Started at 12:00 with 30 minutes, it stores 12:30.
        string end = BreakClock.Format(Clock.Now.AddMinutes(minutes));
        Prefs.SetString(Key(Keys.TimeBreakEnd), end);
        MediaraLog.Info(Tag + " Ad time break has started. Ending in: <b>" + end + "</b>");
    }

    void StartRequestBreak(int length)
    {
        // The extra one pays for the countdown that runs before each test. A length of 2 stores 3:
        // the next two requests lower it to 2 and 1 and are stopped, and the third lowers it to 0
        // and goes through.
        Prefs.SetInt(Key(Keys.RequestBreakEnd), length + 1);
        MediaraLog.Info(RequestBreakStartedText(length));
    }

    protected virtual string RequestBreakStartedText(int length) =>
        Tag + " Ad request break has started. Ending in: <b>" + length + "</b> requests.";

    public virtual void EndAdBreak()
    {
        if (Definition == null) return;
        if (!Definition.hasAdBreak)
        {
            MediaraLog.Error(Tag + " Doesn't have ad break.");
            return;
        }
        DeleteBreakKeys();
        MediaraLog.Info(Tag + " Ad break has been stopped.");
    }

    /// <summary>
    /// Removes the keys of all three kinds, because the starters that take a kind or run until exit
    /// can store a break other than the definition's own.
    /// </summary>
    protected void DeleteBreakKeys()
    {
        Prefs.DeleteKey(Key(Keys.RequestBreakEnd));
        Prefs.DeleteKey(Key(Keys.TimeBreakEnd));
        Prefs.DeleteKey(Key(Keys.UntilExitBreakEnd));
    }

    /// <summary>
    /// Called once per request attempt that gets this far, and stops at 0. Time and until-exit
    /// breaks have nothing to count.
    /// </summary>
    void UpdateAdBreak()
    {
        if (Definition.adBreak != AdBreak.Request) return;
        int counter = Prefs.GetInt(Key(Keys.RequestBreakEnd));
        if (counter > 0) Prefs.SetInt(Key(Keys.RequestBreakEnd), counter - 1);
    }

    void CheckAdBreak()
    {
        adBreakActive = BreakInForce();
        if (!adBreakActive) return;
        switch (Definition.adBreak)
        {
            case AdBreak.Time: LogTimeBreakInForce(Prefs.GetString(Key(Keys.TimeBreakEnd))); break;
            case AdBreak.Request: LogRequestBreakInForce(Prefs.GetInt(Key(Keys.RequestBreakEnd))); break;
            case AdBreak.UntilExit: MediaraLog.Warning(Tag + " Has ad break until exit. Ad will not be requested."); break;
        }
    }

    protected virtual void LogTimeBreakInForce(string end) =>
        MediaraLog.Info(Tag + " Has time ad break. Ending in: <b>" + end + "</b>");

    /// <summary>
    /// The counter has already been lowered for this request and includes it: a break of length 2
    /// reports 2 on the first stopped request and 1 on the second.
    /// </summary>
    protected virtual void LogRequestBreakInForce(int counter) =>
        MediaraLog.Info(Tag + " Has request ad break. Ending in <b>" + counter + "</b> requests. It will not be requested.");

    /// <summary>The in-force test of the definition's kind of break, changing nothing.</summary>
    bool BreakInForce()
    {
        switch (Definition.adBreak)
        {
            // The end moment itself still belongs to the break: with an end of 12:30, the first
            // clock reading after 12:30 lifts it.
            case AdBreak.Time:
                // A text that cannot be read back (damaged, or written under another culture) is no break.
                return BreakClock.TryParse(Prefs.GetString(Key(Keys.TimeBreakEnd)), out var end) && !(Clock.Now > end);
            case AdBreak.Request: return Prefs.GetInt(Key(Keys.RequestBreakEnd)) != 0;
            case AdBreak.UntilExit: return Prefs.GetInt(Key(Keys.UntilExitBreakEnd)) == 1;
            default: return false;
        }
    }

    // ---- queries ----

    public bool IsInitialized() => Definition != null;

    /// <summary>
    /// Guards the queries below, which read Definition only after this returns true and otherwise
    /// give a fallback. The fallback can look like a real answer, such as AdBreak.Time or
    /// Mediation.Order, so use IsInitialized to tell them apart without logging.
    /// </summary>
    protected bool CheckInitialized()
    {
        if (Definition != null) return true;
        MediaraLog.AlwaysError(Tag + " was not initialized.");
        return false;
    }

    public string GetProfileID() => CheckInitialized() ? Definition.ID : "";
    public bool HasAdBreak() => CheckInitialized() && Definition.hasAdBreak;
    public bool AdBreakActive() => CheckInitialized() && BreakInForce();
    public virtual bool HasEndBreakOnExit() => CheckInitialized() && Definition.endBreakOnExit;
    public AdBreak GetAdBreakType() => CheckInitialized() ? Definition.adBreak : AdBreak.Time;

    public string GetAdBreakEnd()
    {
        if (!CheckInitialized()) return "";
        // The request counter is stored one too high, so one is taken off: right after a break of
        // length 2 starts, the stored 3 is returned as "2", the requests still to be stopped.
        return Definition.adBreak switch
        {
            AdBreak.Time => Prefs.GetString(Key(Keys.TimeBreakEnd)),
            AdBreak.Request => (Prefs.GetInt(Key(Keys.RequestBreakEnd)) - 1).ToString(CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    public bool HasRequestLimit() => CheckInitialized() && Definition.hasRequestLimit;

    public int RequestsLeftUntilLimit()
    {
        if (!CheckInitialized()) return 0;
        if (!Definition.hasRequestLimit)
        {
            MediaraLog.AlwaysError(Tag + " do not have request limit.");
            return 0;
        }
        // Counts the current run on the last network only. With a limit of 3 and two requests in a
        // row the result is 1; at 0, the next request that lands on that network triggers the
        // switch.
        return Definition.showLimit - Prefs.GetInt(Key(Keys.NetworkRequestAmount));
    }

    public Mediation GetMediation() => CheckInitialized() ? Definition.mediation : Mediation.Order;

    public bool IsRequested() => CheckInitialized() && adRequested;

    /// <summary>True (with the error logged) when the network of the last request cannot be answered.</summary>
    protected bool RequestedNetworkUnknown()
    {
        // True means there is no answer, so callers go on only when this returns false. An
        // uninitialised profile logs that error alone, not the second one as well.
        if (!CheckInitialized()) return true;
        if (adRequested) return false;
        MediaraLog.AlwaysError(Tag + " was not requested.");
        return true;
    }
}
