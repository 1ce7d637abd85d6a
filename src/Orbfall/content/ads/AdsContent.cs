namespace Orbfall;

/// <summary>The ad package's designer content as this game uses it: the package's house-ad canvas, panels and network icons.</summary>
public static class AdsContent
{
    /// <summary>Registers the content and the ad preview scenes; the ad package itself starts separately (OrbfallGame.StartAds).</summary>
    public static void Register()
    {
        RegisterContent();
        AdsPreview.Register();
    }

    public static void RegisterContent()
    {
        Mediara.Internal.HouseAdTemplates.Register();
        Mediara.Internal.NetworkIcons.Register();
    }
}
