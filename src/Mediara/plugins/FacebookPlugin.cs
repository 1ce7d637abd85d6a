using Mediara.Internal;

namespace Mediara.Plugins;

/// <summary>The Facebook adapter: silent on this platform.</summary>
public sealed class FacebookPlugin : SilentAdapter<FacebookPlugin>
{
    public Banner.Place place;
}
