/*
 * Builds the home scene's entity tree in code, in one pass through Build. The behaviour components
 * (HomeScreen, ScreenTransition, HomeLanguage, LanguageNotices, FocusNavigator) sit together on
 * the HomeScreen entity, while the visible widgets hang under the canvas root. Each component is
 * created before the buttons that use it, because their press handlers are methods bound to that
 * instance. References run the other way as well: the play label and the two notices are handed to
 * the language components after they are built. Title is a separate step that lays out the bubbles
 * and the lettering.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The home scene: the sky, the title with its bubbles, the play button whose label previews the chosen
/// language, the language chooser (previous, next, save), the settings, mailbox, ranking and info buttons,
/// and the run's music.
/// </summary>
internal static class HomeScene
{
    public static void Build(Scene scene)
    {
        var camera = Entity.Create("Main Camera").AddComponent<Camera>();
        camera.Entity.Tag = "MainCamera";
        camera.BackgroundColor = OrbfallGame.BackdropColor;

        MetaScenes.AddSoundSystem();
        Entity.Create("SetFps").AddComponent<SetFps>();

        var canvas = MetaScenes.CreateCanvas("Canvas");
        var root = canvas.Entity;
        var bg = Stretch(root, "Background").Entity.AddComponent<Image>();
        bg.Sprite = Art("UI/Background");
        // The backdrop fills the canvas, so it is kept out of pointer hits and cannot take a press
        // meant for a button.
        bg.RaycastTarget = false;

        var screenObject = Entity.Create("HomeScreen");
        var screen = screenObject.AddComponent<HomeScreen>();
        screen.Canvas = canvas;
        screen.bgMusicTemplate = Resources.Load<Template>(MetaScenes.MusicTemplatePath);

        Title(root);

        // Play: the big button; its label is the language chooser's preview text.
        var transition = screenObject.AddComponent<ScreenTransition>();
        // The target scene is set on this instance, and the play button below is bound to the same
        // instance's PerformTransition.
        transition.Scene = SceneNames.LevelMap;
        var play = Button(root, "PlayButton", "UI/ButtonGreen", Center, new Vector2(0, -10), new Vector2(300, 110), transition.PerformTransition);
        // Created empty, because the text comes from HomeLanguage, which receives this label as
        // playText below.
        var playText = Label(play.Entity, "Label", "", TextStyles.PlayLabel.Sized(50), Center, new Vector2(0, 4), new Vector2(280, 90));
        var focus = screenObject.AddComponent<FocusNavigator>();
        focus.DefaultFocus = play;

        // The language chooser.
        var language = screenObject.AddComponent<HomeLanguage>();
        language.playText = playText;
        var chooser = Rect(root, "LanguageChooser", Center, new Vector2(0, -140), new Vector2(380, 80)).Entity;
        Image(chooser, "Back", "UI/ButtonPurple", Center, Vector2.Zero, new Vector2(250, 64), sliced: true).Color = new Color32(255, 255, 255, 150);
        var name = Label(chooser, "LanguageName", "", TextStyles.LanguageName, Center, new Vector2(0, 3), new Vector2(170, 50));
        // Fills the empty label when it starts, and again on each Refresh, from the word
        // LanguageNameID in the current language.
        name.Entity.AddComponent<LanguageNameText>();
        var prev = Button(chooser, "PrevLanguage", "UI/RoundBlue", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(72, 72), language.PrevLanguage, "UI/IconArrowLeft", 40);
        var next = Button(chooser, "NextLanguage", "UI/RoundBlue", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(72, 72), language.NextLanguage, "UI/IconArrowRight", 40);
        // Save says what it does, and says so again once it has done it.
        var save = Button(root, "SaveLanguage", "UI/ButtonGreen", Center, new Vector2(0, -232), new Vector2(200, 72), language.SaveLanguage);
        Image(save.Entity, "Icon", "UI/IconCheck", new Vector2(0, 0.5f), new Vector2(18, 3), new Vector2(38, 38));
        Word(save.Entity, "Label", WordIDs.LanguageSaveTextID, TextStyles.ButtonLabel.Sized(28), Center, new Vector2(22, 3), new Vector2(136, 56));
        // One LanguageNotices serves both messages. They share the spot at (0, -292), so both
        // start inactive; two active at once would be drawn over each other.
        language.notices = screenObject.AddComponent<LanguageNotices>();
        language.notices.savedNotice = Word(root, "LanguageSaved", WordIDs.LanguageSavedTextID, TextStyles.SavedNotice, Center, new Vector2(0, -292), new Vector2(360, 34));
        language.notices.unsavedNotice = UiKit.OneLine(Word(root, "LanguageUnsaved", WordIDs.LanguageUnsavedTextID, TextStyles.SavedNotice.Sized(20), Center, new Vector2(0, -292), new Vector2(440, 34)), 14);
        language.notices.savedNotice.Entity.SetActive(false);
        language.notices.unsavedNotice.Entity.SetActive(false);

        // The arrows walk Play, the language row, Save and the round buttons in that order; the corner buttons
        // (quit, the editor) are reached by Tab and Esc, never by Up from Play.
        var playLinks = FocusLinks.On(play);
        // Up from Play points back at Play itself, which holds the focus there instead of letting
        // it move to a corner button.
        playLinks.Up = play;
        playLinks.Down = next;
        FocusLinks.On(prev).Up = play;
        FocusLinks.On(next).Up = play;
        FocusLinks.On(prev).Down = save;
        FocusLinks.On(next).Down = save;
        // Both arrows lead down to Save, but Save has a single Up link. Going down from the
        // previous arrow and up again therefore lands on the next arrow.
        FocusLinks.On(save).Up = next;

        if (OrbfallGame.QuitOnHome)
        {
            var quit = Button(root, "QuitButton", "UI/ButtonRed", new Vector2(0, 1), new Vector2(10, -10), new Vector2(120, 54), screen.OnQuitButtonPressed);
            OneLine(Word(quit.Entity, "Label", WordIDs.QuitTextID, TextStyles.ButtonLabel.Sized(24), Center, new Vector2(0, 2), new Vector2(104, 44)), 14);
            // The back button is assigned only in this branch, so without QuitOnHome this method
            // leaves FocusNavigator.BackButton unset.
            focus.BackButton = quit;
        }
        if (OrbfallGame.EditorOnHome)
        {
            // This is a second ScreenTransition on the same entity. Keep using the local
            // variables: a lookup by type on screenObject could not tell the editor's transition
            // from the one to the level map.
            var editor = screenObject.AddComponent<ScreenTransition>();
            editor.Scene = SceneNames.Editor;
            // In the top corner, clear of the title and of the buttons of play.
            var editorButton = Button(root, "EditorButton", "UI/ButtonOrange", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(196, 54), editor.PerformTransition);
            Label(editorButton.Entity, "Label", "", TextStyles.EditorLink, Center, new Vector2(0, 2), new Vector2(186, 48))
                .Entity.AddComponent<LocalizedText>().Word = WordIDs.LevelEditorButtonTextID;
        }

        // The four round buttons along the bottom.
        var row = Rect(root, "Buttons", Bottom, new Vector2(0, 55), new Vector2(480, 110)).Entity;
        (string name, string icon, string colour, Action press)[] buttons =
        {
            ("SettingsButton", "UI/IconGear", "UI/RoundOrange", screen.OnSettingsButtonPressed),
            ("MailboxButton", "UI/IconMail", "UI/RoundBlue", screen.OnMailboxButtonPressed),
            ("RankingButton", "UI/IconRanking", "UI/RoundPurple", screen.OnRankingButtonPressed),
            ("InfoButton", "UI/IconInfo", "UI/RoundGreen", screen.OnInfoButtonPressed),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Each anchor is the middle of an equal share of the row. Four buttons give 0.125,
            // 0.375, 0.625 and 0.875 of 480, so the centres are 120 apart and 96-wide buttons
            // leave gaps of 24. A further entry in the array narrows the shares by itself.
            Button(row, b.name, b.colour, new Vector2((i + 0.5f) / buttons.Length, 0.5f), Vector2.Zero, new Vector2(96, 96), b.press, b.icon, 50);
        }
    }

    /// <summary>The title: "Orbfall" in big outlined letters under an arc of glossy bubbles.</summary>
    static void Title(Entity root)
    {
        var title = Rect(root, "Title", Center, new Vector2(0, 260), new Vector2(500, 300)).Entity;
        var colours = MetaArt.BubbleColors;
        for (int i = 0; i < colours.Length; i++)
        {
            float t = (i + 0.5f) / colours.Length;
            // The angle runs from near 0.85π down to near 0.15π, so the bubbles go from left to
            // right. A bubble with t = 0.5 gets 0.5π and lands at (0, 110), the top of an ellipse
            // 200 wide and 90 high in its radii, raised by 20.
            float angle = MathF.PI * (0.85f - 0.7f * t);
            var pos = new Vector2(MathF.Cos(angle) * 200f, MathF.Sin(angle) * 90f + 20f);
            float size = i % 2 == 0 ? 78 : 64;
            var bubble = Image(title, "Bubble" + colours[i].name, "UI/Bubble" + colours[i].name, Center, pos, new Vector2(size, size));
            // Bob takes the position it finds in OnStart as its centre, so the bubble is placed
            // first. The phase step of 0.9 radians keeps neighbours from rising and falling
            // together.
            bubble.Entity.AddComponent<Bob>().Phase = i * 0.9f;
        }
        // The same word as the title, 4 to the right and 6 lower, created first so that the title
        // proper comes after it.
        Label(title, "Shadow", "Orbfall", TextStyles.TitleShadow, Center, new Vector2(4, -54), new Vector2(500, 130));
        Label(title, "Name", "Orbfall", TextStyles.Title, Center, new Vector2(0, -48), new Vector2(500, 130));
        Label(title, "Tagline", "", TextStyles.Tagline, Center, new Vector2(0, -122), new Vector2(460, 40))
            .Entity.AddComponent<LocalizedText>().Word = WordIDs.HomeTaglineID;
    }
}
