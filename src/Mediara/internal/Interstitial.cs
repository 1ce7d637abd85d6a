/*
 * Supplies the interstitial format's event flags to the shared NetworkAdFormat base; each event is
 * a separate bit, so several combine in one value.
 */
namespace Mediara.Internal;

/// <summary>An interstitial profile definition.</summary>
public sealed class Interstitial : NetworkAdFormat<Interstitial.CallbackEvent>
{
    [Flags]
    public enum CallbackEvent
    {
        Nothing = 0, OnInterstitialCreate = 1, OnInterstitialLoad = 2, OnInterstitialFailToLoad = 4, OnInterstitialShow = 8,
        OnInterstitialClose = 16, OnInterstitialDestroy = 32,
    }
}
