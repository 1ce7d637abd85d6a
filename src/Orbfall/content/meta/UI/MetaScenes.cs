using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// Registers the home scene, the popups, the sounds and the music, and stands in for the level map and
/// play scenes until those scenes are registered by their own builders.
/// </summary>
public static class MetaContent
{
    public static void Register()
    {
        MetaArt.Register();
        MetaScenes.RegisterSounds();
        MetaPopups.Register();
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        PlaceholderScene.RegisterIfMissing("LevelMap");
        PlaceholderScene.RegisterIfMissing("Game");
    }
}

internal static class MetaScenes
{
    public const string EffectsPath = "Sounds/Effects";
    public const string MusicClipPath = "Sounds/Music";
    public const string MusicTemplatePath = "Audio/BackgroundMusic";
    public const string SoundFxTemplatePath = "Audio/SoundFx";
    public const int SoundFxPoolSize = 8;

    public static void RegisterSounds()
    {
        Resources.Register(MusicTemplatePath, new Template("BackgroundMusic", e => e.AddComponent<BackgroundMusic>()));
    }

    /// <summary>The scene's sound system; every screen's scene has one.</summary>
    public static SoundSystem AddSoundSystem() => Entity.Create("SoundSystem").AddComponent<SoundSystem>();

    /// <summary>A screen-space canvas scaled from the 540×960 layout.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var e = Entity.Create(name);
        var canvas = e.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        var scaler = e.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }
}
