using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The game's start-up: registers every template, picture, sound and scene with the engine. Each area of
/// the game adds its own registration call here; hosts call <see cref="Boot"/> once before the first scene.
/// </summary>
public static class OrbfallGame
{
    static bool booted;

    /// <summary>The colour behind the home screen; the window shows it before anything is loaded.</summary>
    public static readonly Color32 BackdropColor = new(60, 40, 120);

    /// <summary>Registers the content and starts the ad package: everything a first scene may need.</summary>
    public static void Boot()
    {
        RegisterContent();
        StartAds();
    }

    /// <summary>The home screen shows a button into the level editor (the desktop's --editor).</summary>
    public static bool EditorOnHome;

    /// <summary>The home screen has a Quit button, which Esc presses too (a desktop program; a phone has its own way out).</summary>
    public static bool QuitOnHome;

    /// <summary>What the game's web requests call themselves.</summary>
    public const string UserAgent = "Orbfall/1.0";

    /// <summary>Registers every area's content (cheap: pictures and sounds are made when first used).</summary>
    public static void RegisterContent()
    {
        if (booted) return;
        booted = true;
        WebRequest.UserAgent = UserAgent;
        // Area registrations (one line each):
        MetaContent.Register();
        AdsContent.Register();
        BoardContent.Register();
        EconomyContent.Register();
        HudContent.Register();
        PlayScene.Register();
        EditorScene.Register();
        BubbleSymbols.Register();
        // The controls table registers its actions with the engine before the first frame reads them.
        _ = GameControls.Fire;
        ColorSymbols.Sync();
        TextSize.Sync();
        CalmMotion.Sync();
        ControlBindings.Load();
    }

    /// <summary>Starts the ad package (once per launch): loads its configuration and creates its scene manager.</summary>
    public static void StartAds() => Mediara.Internal.MediaraInitialize.Run();

    /// <summary>
    /// True for a first scene that shows no ad and carries no ad hook (the home screen): a host may draw it
    /// before the ad package starts, and start the package right after. Any other first scene needs the
    /// package running before it loads, as its hooks ask for ads when they start.
    /// </summary>
    public static bool AdsMayWaitFor(string firstScene) => firstScene == SceneNames.Home;

    /// <summary>Chooses the level the play scene starts, as the level map does when a level is picked.</summary>
    public static void SelectLevel(int level) => Prefs.SetInt(PlayerKeys.LastSelectedLevel, level);

    /// <summary>Lets a test boot again after the engine world was reset; the ad package starts anew with it.</summary>
    public static void ResetForTests()
    {
        booted = false;
        Volumes.ResetForTests();
        FocusNavigator.Suspended = false;
        Mediara.Internal.MediaraInitialize.ResetForTests();
        // The hooks' profile objects belong to the package that has just been reset.
        AdController.gameOverInterstitial = null;
        AdControllerRewarded.continueRewardedAd = null;
        // The listeners of a world thrown away whole never ran their clean-up; kept, they would keep that world alive.
        CoinsSystem.ForgetShared();
        EventManager.RegisteredListeners.Clear();
    }
}
