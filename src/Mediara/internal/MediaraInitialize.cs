using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>The package's start-up: loads the configuration and creates the persistent scene manager.</summary>
public static class MediaraInitialize
{
    public const string SceneManagerObjectName = "(Mediara)SceneManager";

    public static Save save;
    public static Data data;
    public static Entity sceneManagerObject;

    static bool ranThisLaunch;

    /// <summary>
    /// A developer's switch (the desktop program's --ad-debug): the package's debug lines are written whatever the
    /// configuration says. The shipped configuration has them off, as a released game does.
    /// </summary>
    public static bool ForceDebugMode;

    /// <summary>
    /// The once-per-launch entry. The game's boot calls it after the host has set up the world and before the
    /// first scene loads; later calls do nothing.
    /// </summary>
    public static void Run()
    {
        if (ranThisLaunch) return;
        ranThisLaunch = true;
        InitializeMediaraSceneManager();
    }

    public static void InitializeMediaraSceneManager()
    {
        RegisterHouseAdContent();
        save = SaveLoader.Load();
        if (save == null) return;
        data = save.dataFile;
        if (data == null)
        {
            Log.Error("Ad configuration '" + SaveLoader.Path + "' has no dataFile. Ads are off.");
            return;
        }
        if (ForceDebugMode && data.settings != null) data.settings.debugMode = true;
        if (data.settings.initializeAtStart) CreateSceneManagerObject();
    }

    public static void CreateSceneManagerObject()
    {
        if (!EntityAlive(sceneManagerObject)) sceneManagerObject = Entity.Create(SceneManagerObjectName);
        sceneManagerObject.AddComponent<MediaraSceneManager>();
    }

    /// <summary>
    /// The package's own house-ad templates and network icons, unless the game has registered templates of its own
    /// under the same paths: test mode works in any game without designer assets.
    /// </summary>
    static void RegisterHouseAdContent()
    {
        if (!Resources.Exists(InteractiveAds.CanvasPath)) HouseAdTemplates.Register();
        if (!Resources.Exists(NetworkIcons.PathPrefix + "admob")) NetworkIcons.Register();
    }

    /// <summary>An entity that has not been destroyed and still belongs to the world (a world reset drops everything).</summary>
    internal static bool EntityAlive(Entity e) => e != null && !e.IsDestroyed && Entity.Find(e.Name) == e;

    /// <summary>Forgets the package's run-time state, for tests and hosts that start a fresh world in one process.</summary>
    public static void ResetForTests()
    {
        ranThisLaunch = false;
        ForceDebugMode = false;
        save = null;
        data = null;
        sceneManagerObject = null;
        MediaraSceneManager.instance = null;
        MediaraEventManager.instance = null;
        BannerCallbacks.token = "";
        InterstitialCallbacks.token = "";
        RewardedCallbacks.token = "";
        Plugins.AdMobPlugin.ResetStatics();
        Plugins.EngineAdsPlugin.instance = null;
        Plugins.FacebookPlugin.instance = null;
        Plugins.IronSourcePlugin.instance = null;
        Plugins.AdColonyPlugin.instance = null;
        InteractiveAds.ResetStatics();
        MediaraEventHistory.Clear();
        MediaraSceneManager.LastProbeConnected = null;
    }
}
