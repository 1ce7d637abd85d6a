namespace Mediara.Plugins;

/// <summary>The EngineAds adapter: silent on this platform.</summary>
public sealed class EngineAdsPlugin : SilentAdapter<EngineAdsPlugin>
{
}
