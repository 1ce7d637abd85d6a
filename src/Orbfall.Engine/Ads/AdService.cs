namespace Orbfall.Engine;

/// <summary>How a video of the engine maker's ad service ended.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>What the engine maker's ad service reports to its listeners, on the main loop.</summary>
public interface IAdServiceListener
{
    void OnAdServiceReady(string placementId);
    void OnAdServiceShowStarted(string placementId);
    void OnAdServiceShowFinished(string placementId, ShowResult result);
    void OnAdServiceError(string message);
}

/// <summary>
/// The engine maker's ad service as the desktop has it: sandbox video placements, drawn in the game window
/// as a panel with a countdown that can be skipped. After initialisation every placement of the settings
/// loads (the service's ready delay, then the sandbox's latency and fill); a video watched to the end
/// finishes, one closed earlier is skipped, and a placement that is not ready fails at once.
/// </summary>
public static class AdService
{
    public const string VideoTitle = "Sandbox video ad";
    /// <summary>How its videos name the network on screen.</summary>
    public const string NetworkName = "Ad service";

    public static bool IsInitialized { get; private set; }
    public static string GameId { get; private set; } = "";
    public static bool TestMode { get; private set; }

    static readonly List<IAdServiceListener> listeners = new();
    static readonly Dictionary<string, Placement> placements = new();

    sealed class Placement
    {
        public string Id;
        public RewardedAd Video;
        public bool Loading;
    }

    public static void AddListener(IAdServiceListener listener)
    {
        if (listener != null && !listeners.Contains(listener)) listeners.Add(listener);
    }

    public static void RemoveListener(IAdServiceListener listener) => listeners.Remove(listener);

    /// <summary>Starts the service once; later calls change nothing (each scene that needs it may call this).</summary>
    public static void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            ReportError("The ad service cannot start without a game identifier.");
            return;
        }
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var id in MobileAds.Settings.ServicePlacements)
        {
            if (string.IsNullOrEmpty(id) || placements.ContainsKey(id)) continue;
            var p = new Placement { Id = id };
            placements[id] = p;
            Load(p, MobileAds.Settings.ServiceReadySeconds);
        }
    }

    public static bool IsReady(string placementId) =>
        IsInitialized && placementId != null && placements.TryGetValue(placementId, out var p) && p.Video != null && p.Video.IsLoaded();

    /// <summary>Shows the placement's video; a placement that is not ready reports a failed show at once.</summary>
    public static void Show(string placementId)
    {
        if (!IsInitialized)
        {
            ReportError("The ad service is not initialized.");
            ReportFinished(placementId, ShowResult.Failed);
            return;
        }
        if (placementId == null || !placements.TryGetValue(placementId, out var p))
        {
            ReportError("There is no placement '" + placementId + "'.");
            ReportFinished(placementId, ShowResult.Failed);
            return;
        }
        if (!IsReady(placementId) || SandboxAdScreen.FullScreen != null)
        {
            ReportFinished(placementId, ShowResult.Failed);
            return;
        }
        p.Video.Show();
    }

    static void Load(Placement p, double delay)
    {
        if (p.Loading) return;
        p.Loading = true;
        SandboxScheduler.After(delay, () =>
        {
            if (!placements.ContainsKey(p.Id)) return; // the service was reset meanwhile
            var video = new RewardedAd(p.Id) { ScreenTitle = VideoTitle + (TestMode ? " (test mode)" : ""), Network = NetworkName };
            p.Video = video;
            video.OnAdLoaded += () =>
            {
                p.Loading = false;
                ReportReady(p.Id);
            };
            video.OnAdFailedToLoad += error =>
            {
                p.Loading = false;
                ReportError("Placement '" + p.Id + "' could not be loaded: " + error);
                Load(p, MobileAds.Settings.ServiceRetrySeconds);
            };
            video.OnAdOpening += () => ReportStarted(p.Id);
            video.OnAdClosed += () =>
            {
                var result = video.RewardEarned ? ShowResult.Finished : ShowResult.Skipped;
                ReportFinished(p.Id, result);
                // The next video of the placement loads at once, so the placement is ready again.
                Load(p, 0);
            };
            video.LoadAd(new AdRequest.Builder().Build());
        });
    }

    // Listeners may add or remove listeners while they are told: walk a copy.
    static IAdServiceListener[] Listeners() => listeners.ToArray();

    static void ReportReady(string id) { foreach (var l in Listeners()) l.OnAdServiceReady(id); }
    static void ReportStarted(string id) { foreach (var l in Listeners()) l.OnAdServiceShowStarted(id); }
    static void ReportFinished(string id, ShowResult r) { foreach (var l in Listeners()) l.OnAdServiceShowFinished(id, r); }

    static void ReportError(string message)
    {
        Log.Warning("Ad service: " + message);
        foreach (var l in Listeners()) l.OnAdServiceError(message);
    }

    internal static void Reset()
    {
        IsInitialized = false;
        GameId = "";
        TestMode = false;
        listeners.Clear();
        placements.Clear();
    }
}
