using Orbfall.Engine;

namespace Mediara.Tests;

/// <summary>Clicks on house-ad panels the way a tester would, at the middle of the element on screen.</summary>
public static class HouseAds
{
    public static void Click(AdWorld w, Entity element)
    {
        throw new NotImplementedException("needs the engine UI");
    }
}
