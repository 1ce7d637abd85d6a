using Orbfall.Engine;

namespace Mediara.Tests;

/// <summary>Clicks on UI elements the way a player would, at the middle of the element on screen.</summary>
public static class HouseAds
{
    public static void Click(AdWorld w, Entity element)
    {
        var rect = element.GetComponent<RectTransform>().ScreenRect;
        w.Host.Click(rect.Center);
    }
}
