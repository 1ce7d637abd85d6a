namespace Orbfall.Engine;

/// <summary>The sandbox network's ads on screen: the banners that are visible and the one full-screen ad.</summary>
public static class SandboxAdScreen
{
    static readonly List<BannerView> banners = new();

    /// <summary>Banners currently drawn, oldest first.</summary>
    public static IReadOnlyList<BannerView> VisibleBanners => banners;

    /// <summary>The interstitial or rewarded ad covering the screen, or null.</summary>
    public static MobileAd FullScreen { get; private set; }

    static int closedFrame = -1;

    /// <summary>
    /// A full-screen ad covers the screen, or did so earlier in this frame: the key or click that closed it
    /// must not act on the game as well.
    /// </summary>
    public static bool CoversScreen => FullScreen != null || closedFrame == Time.FrameCount;

    /// <summary>The strip drawn for a banner view, or null while it is not on screen (tools and tests find it here).</summary>
    public static Entity EntityOf(BannerView view) => SandboxAdViews.EntityOf(view);

    /// <summary>The child of a banner strip that says which consent the banner was requested with.</summary>
    public const string ConsentLabelName = SandboxAdViews.ConsentLabelName;

    /// <summary>The drawn full-screen ad, with its "Close" button (and "Countdown" for a rewarded ad), or null.</summary>
    public static Entity FullScreenEntity => SandboxAdViews.FullScreenEntity;

    /// <summary>
    /// Closes the full-screen ad as its close button would, for keyboard and gamepad players: refused (false)
    /// while an interstitial's close delay runs or when no ad covers the screen.
    /// </summary>
    public static bool CloseFullScreen()
    {
        switch (FullScreen)
        {
            case InterstitialAd i: return i.UserClose();
            case RewardedAd r: r.UserClose(); return true;
            default: return false;
        }
    }

    internal static void Refresh(BannerView view)
    {
        bool shown = banners.Contains(view);
        if (view.IsVisible && !shown) { banners.Add(view); SandboxScheduler.EnsureDriver(); }
        else if (!view.IsVisible && shown) banners.Remove(view);
        SandboxAdViews.RefreshBanner(view, view.IsVisible);
    }

    internal static void Open(MobileAd ad)
    {
        // A second full-screen ad replaces the first on screen (its own close still ends it).
        FullScreen = ad;
        SandboxScheduler.EnsureDriver();
        SandboxAdViews.OpenFullScreen(ad);
    }

    internal static void Close(MobileAd ad)
    {
        SandboxAdViews.CloseFullScreen(ad);
        if (FullScreen != ad) return;
        FullScreen = null;
        closedFrame = Time.FrameCount;
    }

    internal static void Tick()
    {
        if (FullScreen is RewardedAd r) r.Tick();
        SandboxAdViews.Tick(FullScreen);
    }

    internal static void Reset()
    {
        banners.Clear();
        FullScreen = null;
        closedFrame = -1;
        SandboxAdViews.Reset();
    }
}
