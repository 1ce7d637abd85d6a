/*
 * Supplies the enumerations that type the inherited network lists and callback flags, and adds the
 * banner's position, size and launch flag.
 */
namespace Mediara.Internal;

/// <summary>A banner profile definition: besides the shared fields, where and how large it shows.</summary>
public sealed class Banner : NetworkAdFormat<Banner.Network, Banner.CallbackEvent>
{
    /// <summary>
    /// The base class reinterprets these values as int, so keep the int backing and the numbering
    /// shared with Interstitial.
    /// </summary>
    public enum Network { EngineAds = 0, AdMob = 1, Facebook = 2, IronSource = 3, AdColony = 4 }

    public enum Place { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

    public enum Size { Standard = 0, Large = 1 }

    [Flags]
    public enum CallbackEvent
    {
        Nothing = 0, OnBannerCreate = 1, OnBannerLoad = 2, OnBannerFailToLoad = 4, OnBannerShow = 8,
        OnBannerOpen = 16, OnBannerHide = 32, OnBannerDestroy = 64,
    }

    public bool showAtLaunch;
    public Place place = Place.Top;
    public Size size = Size.Standard;
}
