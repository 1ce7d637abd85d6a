namespace Mediara.Plugins;

/// <summary>The AdColony adapter: silent on this platform. No format sends a request to it.</summary>
public sealed class AdColonyPlugin : SilentAdapter<AdColonyPlugin>
{
}
