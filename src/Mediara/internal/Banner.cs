namespace Mediara.Internal;

/// <summary>A banner profile definition: besides the shared fields, where and how large it shows.</summary>
public sealed class Banner : NetworkAdFormat<Banner.CallbackEvent>
{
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
