/*
 * Adds no fields: it only types the inherited network lists and callback flags.
 */
namespace Mediara.Internal;

/// <summary>An interstitial profile definition.</summary>
public sealed class Interstitial : NetworkAdFormat<Interstitial.Network, Interstitial.CallbackEvent>
{
    public enum Network { EngineAds = 0, AdMob = 1, Facebook = 2, IronSource = 3, AdColony = 4 }

    /// <summary>
    /// Each event is one bit, so OnInterstitialLoad | OnInterstitialClose is 2 + 16 = 18.
    /// </summary>
    [Flags]
    public enum CallbackEvent
    {
        Nothing = 0, OnInterstitialCreate = 1, OnInterstitialLoad = 2, OnInterstitialFailToLoad = 4, OnInterstitialShow = 8,
        OnInterstitialClose = 16, OnInterstitialDestroy = 32,
    }
}
