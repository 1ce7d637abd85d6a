namespace Mediara.Internal;

/// <summary>General behaviour of the package.</summary>
public sealed class Settings
{
    public bool debugMode = true;
    public bool displayInfo = true;
    public bool displayWarnings = true;
    public bool fixedPercent = true;
    public bool showAndroidAndIOSID;
    public bool lockOnPlaymode = true;
    public bool initializeAtStart = true;
    public bool autoInitializeNetworks = true;
    public bool showInteractiveAdsOnEditor;
    public bool showInteractiveAdsOnDevice;
    public bool autoCheckForUpdates = true;

    /// <summary>The page the connectivity probe fetches before every ad request: a dependable public page over plain HTTP.</summary>
    public string connectivityProbeUrl = "http://example.com/";

    /// <summary>
    /// Seconds the probe may block the frame. Kept short: an offline player must not see the game freeze for the
    /// platform's default time-out of minutes.
    /// </summary>
    public float connectivityProbeTimeout = 3f;

    /// <summary>The web link a tapped house ad opens.</summary>
    public string interactiveAdsLink = "https://example.com/";
}
