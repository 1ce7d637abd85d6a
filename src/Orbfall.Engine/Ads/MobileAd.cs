namespace Orbfall.Engine;

/// <summary>What banners, interstitials and rewarded ads share: a unit identifier, loading and its events.</summary>
public abstract class MobileAd
{
    public string AdUnitId { get; }

    /// <summary>The request of the last <see cref="LoadAd"/>, so callers and tests can see its tag and extras.</summary>
    public AdRequest LastRequest { get; private set; }
    public int LoadCount { get; private set; }
    public bool IsLoading { get; private set; }
    public bool IsDestroyed { get; private set; }
    protected bool loaded;

    /// <summary>The heading drawn over a full-screen ad; null for the format's own.</summary>
    public string ScreenTitle { get; init; }

    /// <summary>The network this sandbox stands in for: the mobile ads SDK is AdMob's.</summary>
    public const string SdkNetwork = "AdMob";

    /// <summary>The network named on the ad (the ad service's videos name their own).</summary>
    public string Network { get; init; } = SdkNetwork;

    public event Action OnAdLoaded;
    public event Action<string> OnAdFailedToLoad;
    public event Action OnAdOpening;
    public event Action OnAdLeavingApplication;

    int loadGeneration;

    protected MobileAd(string adUnitId) { AdUnitId = adUnitId ?? ""; }

    public bool IsLoaded() => loaded && !IsDestroyed;

    /// <summary>Starts a load; the outcome arrives on a later frame after the sandbox's latency.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        LastRequest = request;
        LoadCount++;
        IsLoading = true;
        loaded = false;
        int generation = ++loadGeneration;
        string outcome = MobileAds.DrawLoadOutcome();
        SandboxScheduler.After(MobileAds.DrawLatency(), () =>
        {
            // A newer load or a destroy replaces this one: its outcome is dropped.
            if (generation != loadGeneration || IsDestroyed) return;
            IsLoading = false;
            if (outcome == null)
            {
                loaded = true;
                Loaded();
                OnAdLoaded?.Invoke();
            }
            else OnAdFailedToLoad?.Invoke(outcome);
        });
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoading = false;
        loaded = false;
        loadGeneration++;
        Destroyed();
    }

    protected virtual void Loaded() { }
    protected virtual void Destroyed() { }

    protected void RaiseOpening() => OnAdOpening?.Invoke();
    protected void RaiseLeavingApplication() { if (!IsDestroyed) OnAdLeavingApplication?.Invoke(); }
}
