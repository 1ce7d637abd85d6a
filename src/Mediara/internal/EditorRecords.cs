/*
 * Plain field holders without methods, for step progress, versions and links, in which strings
 * start empty and nested records are created with their parent, so a new SDKLinks can be followed
 * down to each network's versionLinks without meeting null.
 */
namespace Mediara.Internal;

// Records the editor keeps in the configuration; nothing at run time depends on them.

public sealed class GettingStarted
{
    public int step;
    public int actualCurrentStep;
    public int actualSteps = 7;
    public bool banner;
    public bool interstitial;
    public bool rewarded;
    public bool engineAds;
    public bool adMob;
    public bool facebook;
    public bool adColony;
    public bool ironSource;
    /// <summary>
    /// Starts with five entries, all true, so an index has to stay within 0 to 4 unless a longer
    /// array is assigned.
    /// </summary>
    public bool[] completedNetworks = { true, true, true, true, true };
}

public sealed class PluginData
{
    public string version = "";
}

public sealed class PluginLinks
{
    public string pdfDocumentation = "";
    public string webDocumentation = "";
    public string discordServer = "";
    public string askQuestion = "";
    public string reportBug = "";
    public string assetStore = "";
    public string leaveReviewForms = "";
}

public sealed class SDKLinks
{
    public string allNetworks = "";
    public NetworkLinks engineAds = new();
    public NetworkLinks adMob = new();
    public NetworkLinks facebook = new();
    public NetworkLinks ironSource = new();
    public NetworkLinks adColony = new();
}

public sealed class NetworkLinks
{
    public VersionLinks versionLinks = new();
    public string dashboard = "";
}

public sealed class VersionLinks
{
    public string recommended = "";
    public string latest = "";
}

public sealed class APILinks
{
    public string version = "";
}
