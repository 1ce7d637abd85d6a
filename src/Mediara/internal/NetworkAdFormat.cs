namespace Mediara.Internal;

/// <summary>
/// What the three profile definitions share beyond <see cref="AdFormat"/>: the networks, the mediation's lists of
/// them by order and by percent, and the callback flags. Each format has a <see cref="Network"/> type of its own
/// (Interstitial.Network, Banner.Network, ...), numbered alike, as this type is closed over the format's events.
/// </summary>
public abstract class NetworkAdFormat<TCallbackEvent> : AdFormat
    where TCallbackEvent : struct, Enum
{
    public enum Network { EngineAds = 0, AdMob = 1, Facebook = 2, IronSource = 3, AdColony = 4 }

    public sealed class NetworkPercent
    {
        public Network network;
        public int weight;
        public NetworkPercent() { }
        public NetworkPercent(Network network, int weight) { this.network = network; this.weight = weight; }
    }

    public List<Network> networkOrder = new();
    public List<NetworkPercent> networkPercent = new();
    public TCallbackEvent callbackEvent;

    /// <summary>Adds a percent entry of weight 0; the order list is left alone.</summary>
    public void AddNetwork(Network network) => networkPercent.Add(new NetworkPercent(network, 0));

    /// <summary>Removes the network from the order list, then every percent entry naming it.</summary>
    public void RemoveNetwork(Network network)
    {
        networkOrder.RemoveAll(n => n == network);
        networkPercent.RemoveAll(p => p.network == network);
    }

    internal override int OrderCount => networkOrder.Count;
    internal override int OrderNetwork(int index) => Value(networkOrder[index]);
    internal override int PercentCount => networkPercent.Count;
    internal override int PercentNetwork(int index) => Value(networkPercent[index].network);
    internal override int PercentWeight(int index) => networkPercent[index].weight;

    // The shared mediation works on the network's number.
    static int Value(Network network) => (int)network;
}
