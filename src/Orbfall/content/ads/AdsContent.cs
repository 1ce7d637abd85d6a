namespace Orbfall;

/// <summary>The ad package's designer content: the house-ad canvas and panels, the network icons.</summary>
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
        HouseAdTemplates.Register();
        NetworkIcons.Register();
    }
}
