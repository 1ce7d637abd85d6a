using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The game's start-up: registers every template, picture, sound and scene with the engine. Each area of
/// the game adds its own registration call here; hosts call <see cref="Boot"/> once before the first scene.
/// </summary>
public static class OrbfallGame
{
    static bool booted;

    public static void Boot()
    {
        if (booted) return;
        booted = true;
        // Area registrations (one line each):
        MetaContent.Register();
        AdsContent.Register();
        BoardContent.Register();
        EconomyContent.Register();
        HudContent.Register();
        PlayScene.Register();
        BubbleSymbols.Register();
        // The controls table registers its actions with the engine before the first frame reads them.
        _ = GameControls.Fire;
        ColorSymbols.Sync();
    }

    /// <summary>Chooses the level the play scene starts, as the level map does when a level is picked.</summary>
    public static void SelectLevel(int level) => Prefs.SetInt(PlayerKeys.LastSelectedLevel, level);

    /// <summary>Lets a test boot again after the engine world was reset; the ad package starts anew with it.</summary>
    public static void ResetForTests()
    {
        booted = false;
        Mediara.Internal.MediaraInitialize.ResetForTests();
    }
}
