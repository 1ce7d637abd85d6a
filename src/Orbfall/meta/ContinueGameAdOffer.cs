using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The play scene's second way to go on when a level runs out of shots: the continue-game rewarded ad. Its
/// listeners are bound to the profile's event record, so it knows when an ad is loaded, and it grants the
/// continue only when the ad reports that it was watched to the end.
/// </summary>
public sealed class ContinueGameAdOffer : Component
{
    /// <summary>A loaded ad waits to be shown.</summary>
    public bool AdReady { get; private set; }

    OutOfBubblesPopup watchingFrom;

    /// <summary>Bound to the profile's load event.</summary>
    public void OnAdLoaded() => AdReady = true;

    /// <summary>Bound to the profile's show, fail-to-load and destroy events: no loaded ad is waiting any more.</summary>
    public void OnAdGone() => AdReady = false;

    /// <summary>Bound to the profile's finish event (the reward): the popup that offered the ad continues the level.</summary>
    public void OnAdFinished()
    {
        var popup = watchingFrom;
        watchingFrom = null;
        if (popup == null || popup.IsDestroyed || popup.IsClosing) return;
        popup.ContinueWithAd();
    }

    /// <summary>Shows the loaded ad on behalf of <paramref name="popup"/>; nothing happens without one.</summary>
    public bool Watch(OutOfBubblesPopup popup)
    {
        var ad = AdControllerRewarded.continueRewardedAd;
        if (!AdReady || ad == null || !ad.IsInitialized() || !ad.adRequested) return false;
        watchingFrom = popup;
        ad.Show();
        return true;
    }
}
