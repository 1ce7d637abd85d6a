namespace Orbfall;

/// <summary>The ad package's designer content: the house-ad canvas and panels, the network icons.</summary>
public static class AdsContent
{
    public static void RegisterContent()
    {
        HouseAdTemplates.Register();
        NetworkIcons.Register();
    }
}
