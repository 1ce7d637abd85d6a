using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// A plain scene that says which scene it stands for and offers the way back home; registered only under
/// names no other builder has taken, so the real level map and play scenes replace it.
/// </summary>
internal static class PlaceholderScene
{
    /// <summary>
    /// Call this after the real scenes have registered, since only names taken by then are skipped.
    /// </summary>
    public static void RegisterIfMissing(string name)
    {
        if (SceneManager.IsRegistered(name)) return;
        SceneManager.Register(name, _ => Build(name));
    }

    /// <summary>
    /// Adds nothing to BaseScreen; it gives the scene a screen component to hold the canvas.
    /// </summary>
    sealed class PlaceholderScreen : BaseScreen { }

    static void Build(string name)
    {
        var camera = Entity.Create("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color32(50, 40, 100);
        MetaScenes.AddSoundSystem();
        var canvas = MetaScenes.CreateCanvas("Canvas");
        var root = canvas.Entity;
        var bg = Stretch(root, "Background").Entity.AddComponent<Image>();
        bg.Sprite = Art("UI/Background");
        var screenObject = Entity.Create(name + "Placeholder");
        screenObject.AddComponent<PlaceholderScreen>().Canvas = canvas;
        var back = screenObject.AddComponent<ScreenTransition>();
        back.Scene = HomeScene.Name;

        var frame = Image(root, "Frame", "UI/Panel", Center, Vector2.Zero, new Vector2(440, 360), sliced: true);
        Label(frame.Entity, "Scene", name, 46, MetaArt.Ink, Top, new Vector2(0, -70), new Vector2(400, 70));
        Label(frame.Entity, "Note", "", 24, MetaArt.Ink, Center, new Vector2(0, 10), new Vector2(380, 90), bold: false)
            .Entity.AddComponent<BilingualText>().Set("This scene is on its way.", "Bu sahne yakında geliyor.");
        var home = Button(frame.Entity, "HomeButton", "UI/ButtonBlue", Bottom, new Vector2(0, 70), new Vector2(200, 80), back.PerformTransition, "UI/IconHome", 44);
        // Rect gave the button a bottom pivot; with the pivot in the middle, the offset of 70 is
        // measured to its centre.
        home.Entity.GetComponent<RectTransform>().Pivot = new Vector2(0.5f, 0.5f);
        // The only button serves both as the first focus and as the one Back presses, so the
        // keyboard alone can leave the scene.
        var keys = screenObject.AddComponent<FocusNavigator>();
        keys.DefaultFocus = home;
        keys.BackButton = home;
    }
}
