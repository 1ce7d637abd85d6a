namespace Orbfall.Engine;

/// <summary>
/// A full-screen ad. Shown once per load; its close button works only after the sandbox's close delay
/// (2 s by default). Closing raises <see cref="OnAdClosed"/>; tapping the ad raises leaving-the-application.
/// </summary>
public sealed class InterstitialAd : MobileAd
{
    public event Action OnAdClosed;

    public bool IsShowing { get; private set; }
    internal double shownAt;

    public InterstitialAd(string adUnitId) : base(adUnitId) { }

    /// <summary>Real seconds since the ad opened.</summary>
    public double ShownSeconds => IsShowing ? Time.UnscaledTime - shownAt : 0;

    public bool CanClose => IsShowing && ShownSeconds + 1e-6 >= MobileAds.Settings.InterstitialCloseDelay;

    public void Show()
    {
        if (!IsLoaded() || IsShowing) return;
        loaded = false; // one show per load
        IsShowing = true;
        shownAt = Time.UnscaledTime;
        SandboxAdScreen.Open(this);
        RaiseOpening();
    }

    /// <summary>The player presses the close button; refused (false) before the close delay.</summary>
    public bool UserClose()
    {
        if (!CanClose) return false;
        IsShowing = false;
        SandboxAdScreen.Close(this);
        OnAdClosed?.Invoke();
        return true;
    }

    /// <summary>The player taps the ad itself.</summary>
    public void UserTap()
    {
        if (IsShowing) RaiseLeavingApplication();
    }

    protected override void Destroyed()
    {
        if (!IsShowing) return;
        IsShowing = false;
        SandboxAdScreen.Close(this);
    }
}
