using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// Registers the home and level map scenes, their popups, the sounds and the music, and the debug scenes of
/// the map's small panels.
/// </summary>
public static class MetaContent
{
    public static void Register()
    {
        MetaArt.Register();
        FocusArt.Register();
        MetaScenes.RegisterSounds();
        MetaPopups.Register();
        SceneManager.Register(SceneNames.Home, HomeScene.Build);
        LevelMapScene.Register();
        MapPreview.Register();
        PopupPreview.Register();
    }
}

internal static class MetaScenes
{
    public const string EffectsPath = "Sounds/Effects";
    public const string MusicClipPath = "Sounds/Music";
    public const string MusicTemplatePath = "Audio/BackgroundMusic";
    public const string SoundFxTemplatePath = "Audio/SoundFx";
    // A big group bursts ring by ring, each bubble with its sound: about ten play at once.
    public const int SoundFxPoolSize = 12;

    public static void RegisterSounds()
    {
        Resources.RegisterLazy(EffectsPath, () =>
        {
            var collection = new SoundCollection();
            foreach (var name in SoundDesigns.EffectNames) collection.Sounds.Add(new AudioClip(name, SoundDesigns.Build(name), Synth.Rate));
            return collection;
        });
        Resources.RegisterLazy(MusicClipPath, () => new AudioClip("Music", MusicDesign.Build(), Synth.Rate));
        Resources.Register(SoundFxTemplatePath, new Template("SoundFx", e =>
        {
            e.AddComponent<AudioSource>();
            e.AddComponent<SoundFx>();
        }));
        Resources.Register(MusicTemplatePath, new Template("BackgroundMusic", e =>
        {
            var source = e.AddComponent<AudioSource>();
            source.Clip = Resources.Load<AudioClip>(MusicClipPath);
            source.Loop = true;
            source.PlayOnAwake = true;
            e.AddComponent<BackgroundMusic>();
        }));
    }

    /// <summary>The scene's sound system with every effect and its pool of players; every screen's scene has one.</summary>
    public static SoundSystem AddSoundSystem()
    {
        var e = Entity.Create("SoundSystem");
        var pool = e.AddComponent<ObjectPool>();
        pool.Template = Resources.Load<Template>(SoundFxTemplatePath);
        pool.InitialSize = SoundFxPoolSize;
        var system = e.AddComponent<SoundSystem>();
        system.Collections.Add(Resources.Load<SoundCollection>(EffectsPath));
        return system;
    }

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
