namespace Mediara.Internal;

/// <summary>An interstitial profile definition.</summary>
public sealed class Interstitial : AdFormat
{
    public enum Network { EngineAds = 0, AdMob = 1, Facebook = 2, IronSource = 3, AdColony = 4 }

    [Flags]
    public enum CallbackEvent
    {
        Nothing = 0, OnInterstitialCreate = 1, OnInterstitialLoad = 2, OnInterstitialFailToLoad = 4, OnInterstitialShow = 8,
        OnInterstitialClose = 16, OnInterstitialDestroy = 32,
    }

    public sealed class NetworkPercent
    {
        public Network network;
        public int weight;
        public NetworkPercent() { }
        public NetworkPercent(Network network, int weight) { this.network = network; this.weight = weight; }
    }

    public List<Network> networkOrder = new();
    public List<NetworkPercent> networkPercent = new();
    public CallbackEvent callbackEvent;

    /// <summary>Adds a percent entry of weight 0; the order list is left alone.</summary>
    public void AddNetwork(Network network) => networkPercent.Add(new NetworkPercent(network, 0));

    /// <summary>Removes the network from the order list, then every percent entry naming it.</summary>
    public void RemoveNetwork(Network network)
    {
        networkOrder.RemoveAll(n => n == network);
        networkPercent.RemoveAll(p => p.network == network);
    }
}
