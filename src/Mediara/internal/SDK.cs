namespace Mediara.Internal;

/// <summary>The privacy regimes the game complies with, and SDK version choices (editor only).</summary>
public sealed class SDK
{
    public enum Version { Recommended = 0, Latest = 1 }

    public bool gdprCompliant;
    public bool coppaCompliant;
    public bool ccpaCompliant;
    public bool missing;
    public Version EngineAdsVersion;
    public Version AdMobVersion;
    public Version FacebookVersion;
    public Version IronSourceVersion;
    public Version AdColonyVersion;
    public Version PlayGameServicesVersion;
}
