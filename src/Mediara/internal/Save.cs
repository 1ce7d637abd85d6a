namespace Mediara.Internal;

/// <summary>The root of the ad configuration, loaded from "Data/Save". Only <see cref="dataFile"/> drives the package.</summary>
public sealed class Save
{
    public Data dataFile;
    public bool firstTime = true;
    public PluginData pluginData;
    public PluginLinks pluginLinks;
    public SDKLinks sdkLinks;
    public APILinks apiLinks;
    public bool setThemeAutomatically;
    public bool darkMode;
    public bool changedData;
    public List<string> checkedScenes = new();
}
