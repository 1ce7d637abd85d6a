namespace Orbfall.Engine;

/// <summary>Draws the sandbox ads with the engine's UI.</summary>
internal static class SandboxAdViews
{
    internal static void RefreshBanner(BannerView view, bool visible) { }
    internal static void OpenFullScreen(MobileAd ad) { }
    internal static void CloseFullScreen(MobileAd ad) { }
    internal static void Tick(MobileAd fullScreen) { }
    internal static void Reset() { }
}
