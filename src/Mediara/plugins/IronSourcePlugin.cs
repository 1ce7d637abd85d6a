namespace Mediara.Plugins;

/// <summary>The IronSource adapter: silent on this platform.</summary>
public sealed class IronSourcePlugin : SilentAdapter<IronSourcePlugin>
{
    public string bannerPlacementName = "";
    public string interstitialPlacementName = "";
    public string rewardedPlacementName = "";
}
