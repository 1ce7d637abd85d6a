using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// Debug scenes for looking at the map's popups on their own ("DebugStartGamePopup" for the level chosen with
/// --level, default 1) and at the two small panels that no screen of the game opens ("DebugLoadingPopup",
/// "DebugSetLanguage"): reached only with the desktop program's --scene flag.
/// </summary>
internal static class MapPreview
{
    public const string LoadingScene = "DebugLoadingPopup";
    public const string LanguageScene = "DebugSetLanguage";
    public const string StartGameScene = "DebugStartGamePopup";

    public static void Register()
    {
        SceneManager.Register(LoadingScene, _ => BuildLoading());
        SceneManager.Register(LanguageScene, _ => BuildLanguage());
        SceneManager.Register(StartGameScene, _ => Backdrop().OpenStartPopup = true);
    }

    sealed class PreviewScreen : BaseScreen
    {
        public string OpenOnStart;
        public bool OpenStartPopup;

        public override void OnStart()
        {
            base.OnStart();
            if (OpenOnStart != null) OpenPopup<Popup>(OpenOnStart);
            if (OpenStartPopup)
            {
                int level = Math.Max(1, Prefs.GetInt(PlayerKeys.LastSelectedLevel));
                OpenPopup<StartGamePopup>(LevelButton.StartGamePopupPath, p => p.LoadLevelData(level));
            }
        }
    }

    static PreviewScreen Backdrop()
    {
        var camera = Entity.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>().BackgroundColor = new Color32(60, 40, 120);
        MetaScenes.AddSoundSystem();
        var canvas = MetaScenes.CreateCanvas("Canvas");
        var bg = Stretch(canvas.Entity, "Background").Entity.AddComponent<Image>();
        bg.Sprite = Art("UI/Background");
        bg.RaycastTarget = false;
        var screen = Entity.Create("PreviewScreen").AddComponent<PreviewScreen>();
        screen.Canvas = canvas;
        return screen;
    }

    static void BuildLoading() => Backdrop().OpenOnStart = "Popups/LoadingPopup";

    /// <summary>The language panel: the language's name, previous and next, play, exit and save with their captions.</summary>
    static void BuildLanguage()
    {
        var screen = Backdrop();
        var root = screen.Canvas.Entity;
        var panel = Image(root, "SetLanguageExample", "UI/Panel", Center, Vector2.Zero, new Vector2(460, 520), sliced: true).Entity;
        var example = panel.AddComponent<SetLanguageExample>();
        example.languageText = Label(panel, "Language", "", TextStyles.PreviewTitle, Top, new Vector2(0, -60), new Vector2(300, 60));
        example.prevText = Caption(Button(panel, "PrevButton", "UI/RoundBlue", Top, new Vector2(-150, -46), new Vector2(72, 72), example.PrevLanguage, "UI/IconArrowLeft", 40));
        example.nextText = Caption(Button(panel, "NextButton", "UI/RoundBlue", Top, new Vector2(150, -46), new Vector2(72, 72), example.NextLanguage, "UI/IconArrowRight", 40));
        var play = Button(panel, "PlayButton", "UI/ButtonGreen", Center, new Vector2(0, 10), new Vector2(260, 84), null);
        example.playText = Label(play.Entity, "Label", "", TextStyles.PlayLabel, Center, new Vector2(0, 3), new Vector2(240, 70));
        var exit = Button(panel, "ExitButton", "UI/ButtonRed", Bottom, new Vector2(-100, 60), new Vector2(170, 76), null, "UI/IconClose", 34);
        example.exitText = Caption(exit);
        var save = Button(panel, "SaveButton", "UI/ButtonGreen", Bottom, new Vector2(100, 60), new Vector2(170, 76), example.SaveLanguage, "UI/IconCheck", 38);
        example.saveText = Caption(save);
    }

    /// <summary>The caption under a button (its word is looked up by name, and may be empty).</summary>
    static Text Caption(AnimatedButton button) =>
        Label(button.Entity, "Caption", "", TextStyles.Caption, Bottom, new Vector2(0, -30), new Vector2(170, 28));
}
