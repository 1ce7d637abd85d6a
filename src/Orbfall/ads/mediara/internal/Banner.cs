namespace Mediara.Internal;

/// <summary>A banner profile definition.</summary>
public sealed class Banner : AdFormat
{
    public enum Network { EngineAds = 0, AdMob = 1, Facebook = 2, IronSource = 3, AdColony = 4 }

    public enum Place { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

    public enum Size { Standard = 0, Large = 1 }

    [Flags]
    public enum CallbackEvent
    {
        Nothing = 0, OnBannerCreate = 1, OnBannerLoad = 2, OnBannerFailToLoad = 4, OnBannerShow = 8,
        OnBannerOpen = 16, OnBannerHide = 32, OnBannerDestroy = 64,
    }

    public sealed class NetworkPercent
    {
        public Network network;
        public int weight;
        public NetworkPercent() { }
        public NetworkPercent(Network network, int weight) { this.network = network; this.weight = weight; }
    }

    public bool showAtLaunch;
    public Place place = Place.Top;
    public Size size = Size.Standard;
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
