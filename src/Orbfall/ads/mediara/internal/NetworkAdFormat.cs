using System.Runtime.CompilerServices;

namespace Mediara.Internal;

/// <summary>
/// What the three profile definitions share beyond <see cref="AdFormat"/>: the network lists of the mediation, by
/// order and by percent, and the callback flags, typed by the format's own network and event enumerations.
/// </summary>
public abstract class NetworkAdFormat<TNetwork, TCallbackEvent> : AdFormat
    where TNetwork : struct, Enum
    where TCallbackEvent : struct, Enum
{
    public sealed class NetworkPercent
    {
        public TNetwork network;
        public int weight;
        public NetworkPercent() { }
        public NetworkPercent(TNetwork network, int weight) { this.network = network; this.weight = weight; }
    }

    public List<TNetwork> networkOrder = new();
    public List<NetworkPercent> networkPercent = new();
    public TCallbackEvent callbackEvent;

    /// <summary>Adds a percent entry of weight 0; the order list is left alone.</summary>
    public void AddNetwork(TNetwork network) => networkPercent.Add(new NetworkPercent(network, 0));

    /// <summary>Removes the network from the order list, then every percent entry naming it.</summary>
    public void RemoveNetwork(TNetwork network)
    {
        networkOrder.RemoveAll(n => EqualityComparer<TNetwork>.Default.Equals(n, network));
        networkPercent.RemoveAll(p => EqualityComparer<TNetwork>.Default.Equals(p.network, network));
    }

    internal override int OrderCount => networkOrder.Count;
    internal override int OrderNetwork(int index) => Value(networkOrder[index]);
    internal override int PercentCount => networkPercent.Count;
    internal override int PercentNetwork(int index) => Value(networkPercent[index].network);
    internal override int PercentWeight(int index) => networkPercent[index].weight;

    // The network enumerations are ints numbered alike across formats; the shared mediation works on that number.
    static int Value(TNetwork network) => Unsafe.As<TNetwork, int>(ref network);
}
