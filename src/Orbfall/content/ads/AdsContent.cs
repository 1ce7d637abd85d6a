using Mediara.Internal;

namespace Orbfall;

/// <summary>The ad package's designer content: the house-ad canvas and panels, the network icons.</summary>
public static class AdsContent
{
    /// <summary>Registers the content, then starts the ad package (once per launch) before the first scene.</summary>
    public static void Register()
    {
        RegisterContent();
        AdsPreview.Register();
        MediaraInitialize.Run();
    }

    public static void RegisterContent()
    {
        HouseAdTemplates.Register();
        NetworkIcons.Register();
    }
}
