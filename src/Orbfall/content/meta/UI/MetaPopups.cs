/*
 * Builds the popups in code and registers each as a template that other code can load by name.
 * Every builder follows the same path: it adds the popup's component to the root, makes a frame,
 * binds the buttons to that component's methods, and stores in its fields the widgets the popup
 * has to reach later. The component therefore comes first in each builder, since the handlers need
 * its instance. Keys then sets which control has the focus and, where one is passed, which button
 * closes the popup. Register has to run before any of the templates is looked up.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>The designed popups of the home screen and the pause and message popups, as templates under "Popups/…".</summary>
internal static class MetaPopups
{
    /// <summary>
    /// Tint for the icons at the left of the settings rows.
    /// </summary>
    static readonly Color32 Ink = MetaArt.Ink;

    /// <summary>
    /// The names given here become the resource keys, so renaming one means changing the code that
    /// loads it too.
    /// </summary>
    public static void Register()
    {
        Add("SettingsPopup", Settings);
        Add("MailboxPopup", Mailbox);
        Add("RankingPopup", Ranking);
        Add("AboutPopup", About);
        Add("AlertPopup", Alert);
        Add("ConfirmationPopup", Confirmation);
        Add("PausePopup", Pause);
        Add("ControlsPopup", ControlsScreen);
    }

    /// <summary>
    /// The name serves twice, as the template's own name and, after the "Popups/" prefix, as the
    /// key it is loaded by.
    /// </summary>
    static void Add(string name, Action<Entity> build) => Resources.Register("Popups/" + name, new Template(name, build));

    /// <summary>Height of one row of the settings list.</summary>
    const float SettingsRowHeight = 74f;

    /// <summary>
    /// The settings: a scrolling list of rows (sound and music with their levels, colour symbols, calm motion,
    /// text size, language, personalised ads and child-directed ads, the controls screen), so more rows fit in later, over the reset of progress, which
    /// stays at the foot of the popup.
    /// </summary>
    static void Settings(Entity root)
    {
        var popup = root.AddComponent<SettingsPopup>();
        var frame = PopupFrame(root, new Vector2(460, 780), WordIDs.SettingsHeadlineID);
        CloseButton(frame, popup.Close);

        var content = ScrollList(frame, new Vector2(0, -96), new Vector2(440, 530));
        // Counts the rows made so far. Row reads and raises it, and the content height at the end
        // of the list is worked out from it.
        int rows = 0;
        // Places a row by the count before raising it: the first lies at 0, the second at -74, the
        // third at -148. The order of the calls is thus the order on screen, and a row inserted
        // between two others pushes the later ones down without further changes.
        Entity Row(string name) => Rect(content.Entity, name, Top, new Vector2(0, -SettingsRowHeight * rows++), new Vector2(420, SettingsRowHeight)).Entity;
        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);

        var sound = Row("SoundRow");
        Image(sound, "SoundIcon", "UI/IconSpeaker", left, new Vector2(6, 0), new Vector2(44, 44)).Color = Ink;
        RowLabel(sound, "SoundLabel", WordIDs.SoundTextID, 58, 104);
        // The icon, label and slider share the left part of the row: the label starts at 58 and is
        // 104 wide, which ends at 162, and the slider starts at 172. A wider label would run under
        // the slider.
        popup.soundVolumeSlider = LevelSlider(sound, "SoundVolume", left, new Vector2(172, 0), 116, popup.OnSoundVolumeChanged);
        popup.soundSlider = Switch(sound, "SoundSwitch", right, new Vector2(-6, 0), popup.OnSoundSliderValueChanged);
        // The focus starts on the sound switch. Keys is given the SwitchLook found on the slider's
        // own entity, so Switch must keep both components together.
        Keys(root, popup.soundSlider.GetComponent<SwitchLook>());

        var music = Row("MusicRow");
        Image(music, "MusicIcon", "UI/IconMusic", left, new Vector2(6, 0), new Vector2(44, 44)).Color = Ink;
        RowLabel(music, "MusicLabel", WordIDs.SettingsPopupMusicTextID, 58, 104);
        popup.musicVolumeSlider = LevelSlider(music, "MusicVolume", left, new Vector2(172, 0), 116, popup.OnMusicVolumeChanged);
        // Level and on/off state are separate controls with separate handlers, as in the sound
        // row, so the popup receives each change on its own.
        popup.musicSlider = Switch(music, "MusicSwitch", right, new Vector2(-6, 0), popup.OnMusicSliderValueChanged);

        // Colour-blind players: a shape on every colour bubble.
        var symbols = Row("SymbolsRow");
        Image(symbols, "SymbolsIcon", "UI/IconStar", left, new Vector2(6, 0), new Vector2(44, 44)).Color = Ink;
        RowLabel(symbols, "SymbolsLabel", WordIDs.ColorSymbolsTextID, 58, 236);
        popup.symbolsSlider = Switch(symbols, "SymbolsSwitch", right, new Vector2(-6, 0), popup.OnSymbolsSliderValueChanged);

        var calm = Row("CalmRow");
        // Rows without an icon start their label at 10 instead of 58. The width grows to match, so
        // the label ends at 294 in both cases (10 + 284 and 58 + 236), clear of the switch.
        RowLabel(calm, "CalmLabel", WordIDs.CalmMotionTextID, 10, 284);
        popup.calmSlider = Switch(calm, "CalmSwitch", right, new Vector2(-6, 0), popup.OnCalmSliderValueChanged);

        var textSize = Row("TextSizeRow");
        RowLabel(textSize, "TextSizeLabel", WordIDs.TextSizeTextID, 10, 150);
        // The chooser hands back its middle text through the out parameter, straight into the
        // popup's field. It takes 250 of the row's 420, which is why the label is cut to 150.
        Chooser(textSize, "TextSizeChooser", right, Vector2.Zero, 250, popup.OnPrevTextSize, popup.OnNextTextSize, out popup.textSizeText);

        // The language, chosen here too, as on the home screen: the arrows show a language, Save keeps it, and a
        // line says which.
        var language = Row("LanguageRow");
        RowLabel(language, "LanguageLabel", WordIDs.LanguageTextID, 10, 150);
        // Here the middle text goes to a local variable, not to the popup, because
        // LanguageNameText keeps it filled with the name of the current language.
        var chooser = Chooser(language, "LanguageChooser", right, Vector2.Zero, 250, popup.OnPrevLanguage, popup.OnNextLanguage, out var languageName);
        languageName.Entity.Name = "LanguageName";
        languageName.Entity.AddComponent<LanguageNameText>();
        // Renames the arrows to the names the home scene uses for its own. The lookups depend on
        // Chooser calling its children Prev and Next, and have to be changed along with it.
        chooser.FindChild("Prev").Name = "PrevLanguage";
        chooser.FindChild("Next").Name = "NextLanguage";
        // The language takes two rows: the chooser above, and Save with its notice here. Keep the
        // two Row calls next to each other, or the button drifts away from what it saves.
        var languageSave = Row("LanguageSaveRow");
        var save = Button(languageSave, "SaveLanguage", "UI/ButtonGreen", left, new Vector2(10, 0), new Vector2(150, 54), popup.OnSaveLanguage);
        Image(save.Entity, "Icon", "UI/IconCheck", left, new Vector2(12, 3), new Vector2(30, 30));
        Word(save.Entity, "Label", WordIDs.LanguageSaveTextID, TextStyles.ButtonLabel.Sized(22), Center, new Vector2(16, 3), new Vector2(100, 44));
        // Both notices occupy the same place to the right of Save, so no more than one of them
        // should be active at a time.
        var notices = root.AddComponent<LanguageNotices>();
        notices.savedNotice = Word(languageSave, "LanguageSaved", WordIDs.LanguageSavedTextID, TextStyles.PopupHeading.Sized(20), left, new Vector2(172, 0), new Vector2(244, 56));
        notices.unsavedNotice = Word(languageSave, "LanguageUnsaved", WordIDs.LanguageUnsavedTextID, TextStyles.PopupText.Sized(18), left, new Vector2(172, 0), new Vector2(244, 56));
        foreach (var notice in new[] { notices.savedNotice, notices.unsavedNotice })
        {
            notice.BestFit = true; // two lines at most, in either language and at any text size
            notice.BestFitMinSize = 12;
            // Both start hidden, and the popup reaches them through languageNotices, which is set
            // after the loop.
            notice.Entity.SetActive(false);
        }
        popup.languageNotices = notices;

        // The player's ad consent, changed or withdrawn here at any time (below the language, where the list scrolls to).
        var personalised = Row("PersonalisedAdsRow");
        RowLabel(personalised, "PersonalisedAdsLabel", WordIDs.PersonalisedAdsTextID, 10, 284);
        popup.personalisedAdsSlider = Switch(personalised, "PersonalisedAdsSwitch", right, new Vector2(-6, 0), popup.OnPersonalisedAdsChanged);

        var childDirected = Row("ChildDirectedRow");
        RowLabel(childDirected, "ChildDirectedLabel", WordIDs.ChildDirectedTextID, 10, 284);
        popup.childDirectedSlider = Switch(childDirected, "ChildDirectedSwitch", right, new Vector2(-6, 0), popup.OnChildDirectedChanged);

        var controls = Row("ControlsRow");
        WordButton(controls, "ControlsButton", "UI/ButtonBlue", Center, Vector2.Zero, new Vector2(300, 64), WordIDs.ControlsTextID, 28, popup.OnControlsButtonPressed);

        // Has to follow the last Row call, since it uses the final count. Ten rows make 740
        // against a visible height of 530, and the difference is what scrolls. A row added after
        // this line would lie outside the content's height.
        content.SizeDelta = new Vector2(440, SettingsRowHeight * rows);

        // The label and the reset button are children of the frame rather than of the list's
        // content, which keeps them in place while the rows scroll.
        Word(frame, "ResetLabel", WordIDs.GameLevelResetID, TextStyles.PopupText, Bottom, new Vector2(0, 112), new Vector2(400, 40));
        var reset = WordButton(frame, "ResetButton", "UI/ButtonRed", Bottom, new Vector2(0, 26), new Vector2(220, 76), WordIDs.ResetButtonID, 30, popup.OnResetProgressButtonPressed);
        // The popup gets the button, its image and the grey picture together, as showing the reset
        // as unavailable needs all three.
        popup.resetProgressButton = reset;
        popup.resetProgressImage = reset.Entity.GetComponent<Image>();
        popup.resetProgressDisabledSprite = Art("UI/ButtonGrey");
    }

    /// <summary>A setting's name at the left of its row, on up to two lines.</summary>
    static void RowLabel(Entity row, string name, WordIDs word, float x, float width) =>
        Word(row, name, word, TextStyles.PopupHeading.Sized(24), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 60)).Alignment = TextAnchor.MiddleLeft;

    /// <summary>Height of one control's row on the controls screen.</summary>
    const float ControlRowHeight = 56f;

    /// <summary>A key or pad cell's names, on two lines and smaller where there are many.</summary>
    static Text CellLabel(Entity cell, float width)
    {
        // Starts empty; the caller adds the returned label to the popup's list of key or pad
        // texts.
        var label = Label(cell, "Label", "", TextStyles.ButtonLabel.Sized(18), Center, new Vector2(0, 2), new Vector2(width, 40));
        label.BestFit = true;
        // Lets the text shrink from 18 down to 11 to fit the 40-high cell before it can no longer
        // fit.
        label.BestFitMinSize = 11;
        return label;
    }

    /// <summary>The controls screen: a scrolling list of every control with its key and pad cells, a status line, reset and OK.</summary>
    static void ControlsScreen(Entity root)
    {
        var popup = root.AddComponent<ControlsPopup>();
        var frame = PopupFrame(root, new Vector2(500, 860), WordIDs.ControlsTextID);
        var close = CloseButton(frame, popup.Close);

        // The column heads belong to the frame, so they stay put while the list moves. Their x
        // positions and widths follow those of the Key and Pad cells below (about 200 with 140,
        // and -6 with 110), and have to be moved together with them.
        var heads = Rect(frame, "Columns", Top, new Vector2(0, -84), new Vector2(460, 36)).Entity;
        Word(heads, "KeyHead", WordIDs.ControlsKeyColumnID, TextStyles.PopupCaption.Sized(20), new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(140, 32));
        Word(heads, "PadHead", WordIDs.ControlsPadColumnID, TextStyles.PopupCaption.Sized(20), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(110, 32));

        var content = ScrollList(frame, new Vector2(0, -122), new Vector2(470, 560));
        // The height follows from the number of bindings, so a new binding needs no change here.
        // The 560-high window shows ten rows of 56, and more than that scroll.
        content.SizeDelta = new Vector2(470, ControlRowHeight * ControlBindings.All.Length);
        // Will hold the first row's key button for the starting focus; it stays null if there are
        // no bindings.
        AnimatedButton first = null;
        for (int i = 0; i < ControlBindings.All.Length; i++)
        {
            // A copy for the two lambdas below. They capture variables, not values, and a for loop
            // has a single i, so without the copy every button would pass All.Length when pressed.
            int row = i;
            var entry = ControlBindings.All[i];
            var r = Rect(content.Entity, "Control" + entry.Action.Name, Top, new Vector2(0, -ControlRowHeight * i), new Vector2(460, ControlRowHeight)).Entity;
            // Shades every other row. It is 4 lower than the row, which leaves a thin gap between
            // the bands.
            if (i % 2 == 0) Image(r, "Stripe", null, Center, Vector2.Zero, new Vector2(460, ControlRowHeight - 4)).Color = new Color32(120, 96, 210, 30);
            Word(r, "Name", entry.Name, TextStyles.PopupText.Sized(20), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(180, ControlRowHeight - 6)).Alignment = TextAnchor.MiddleLeft;
            var key = Button(r, "Key", "UI/ButtonBlue", new Vector2(0, 0.5f), new Vector2(196, 0), new Vector2(140, 46), () => popup.ListenForKey(row));
            // One label is added per row, in loop order, so the index in keyTexts equals the row
            // number passed to ListenForKey. The pad texts follow the same rule; skipping a row in
            // either list would put later names in the wrong cells.
            popup.keyTexts.Add(CellLabel(key.Entity, 130));
            var pad = Button(r, "Pad", "UI/ButtonPurple", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(110, 46), () => popup.ListenForPad(row));
            popup.padTexts.Add(CellLabel(pad.Entity, 100));
            // Assigns only while first is null, so the key button of row 0 is kept.
            first ??= key;
        }

        // An empty line for the popup to write to, set between the list and the two buttons at the
        // foot.
        popup.statusText = Label(frame, "Status", "", TextStyles.PopupText.Sized(20), Bottom, new Vector2(0, 118), new Vector2(440, 56));
        WordButton(frame, "ResetControlsButton", "UI/ButtonRed", Bottom, new Vector2(-110, 30), new Vector2(190, 72), WordIDs.ControlsResetID, 28, popup.OnResetButtonPressed);
        WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(110, 30), new Vector2(190, 72), WordIDs.OkID, 30, popup.Close);
        Keys(root, first, close);
    }

    /// <summary>
    /// The length of this array decides how many cards the mailbox shows, in this order. The cards
    /// do not scroll, so more letters also need a taller frame.
    /// </summary>
    static readonly WordIDs[] Letters = { WordIDs.MailboxLetter1TextID, WordIDs.MailboxLetter2TextID, WordIDs.MailboxLetter3TextID };

    static void Mailbox(Entity root)
    {
        var popup = root.AddComponent<MailboxPopup>();
        var frame = PopupFrame(root, new Vector2(480, 600), null);
        // The frame is made without a headline word, and the title is given its LocalizedText here
        // instead. This relies on PopupFrame making Header/Title even when the word is null.
        frame.FindChild("Header/Title").AddComponent<LocalizedText>().Word = WordIDs.MailboxHeadlineID;
        CloseButton(frame, popup.OnCloseButtonPressed);
        for (int i = 0; i < Letters.Length; i++)
        {
            // Cards start 105 below the top and follow every 114. At a height of 104 that leaves
            // 10 between them: the three lie at -105, -219 and -333.
            var card = Image(frame, "Letter" + (i + 1), "UI/ButtonBlue", Top, new Vector2(0, -105 - i * 114), new Vector2(420, 104), sliced: true);
            // Deep blue under white text (a light card left the letters hard to read).
            card.Color = new Color32(70, 105, 190);
            Image(card.Entity, "Icon", "UI/IconMail", new Vector2(0, 0.5f), new Vector2(22, 3), new Vector2(46, 46));
            Label(card.Entity, "Text", "", TextStyles.LetterText, new Vector2(0, 0.5f), new Vector2(82, 3), new Vector2(322, 92))
                .Entity.AddComponent<LocalizedText>().Word = Letters[i];
        }
        Keys(root, WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 60), new Vector2(200, 76), WordIDs.OkID, 32, popup.OnButtonPressed));
    }

    static void Ranking(Entity root)
    {
        var popup = root.AddComponent<RankingPopup>();
        var frame = PopupFrame(root, new Vector2(480, 640), WordIDs.RankingTextID);
        CloseButton(frame, popup.OnCloseButtonPressed);
        var subtitle = Label(frame, "Subtitle", "", TextStyles.PopupText.Sized(22), Top, new Vector2(0, -95), new Vector2(420, 36));
        subtitle.BestFit = true; // one line in either language and at any text size
        subtitle.BestFitMinSize = 14;
        subtitle.Entity.AddComponent<LocalizedText>().Word = WordIDs.RankingSubtitleID;
        // A fixed number of rows is built up front, for the popup to fill; it sets the upper limit
        // on what the table can show.
        for (int i = 0; i < RankingPopup.MaxRows; i++)
        {
            var rowBack = Image(frame, "Row" + (i + 1), null, Top, new Vector2(0, -130 - i * 42), new Vector2(400, 38));
            rowBack.Color = i % 2 == 0 ? new Color32(120, 96, 210, 40) : new Color32(120, 96, 210, 16);
            var text = Label(rowBack.Entity, "Text", "", TextStyles.RankingRow, Center, Vector2.Zero, new Vector2(380, 36));
            // rowTexts and rowObjects grow together, so one index gives both a row's text and the
            // entity that holds its band.
            popup.rowTexts.Add(text);
            popup.rowObjects.Add(rowBack.Entity);
        }
        // Lies over the area of the rows. Nothing is hidden here, so the popup needs its
        // references to both to choose which of them is seen.
        popup.emptyText = Label(frame, "Empty", "", TextStyles.PopupText, Center, new Vector2(0, 20), new Vector2(400, 120));
        popup.emptyText.Entity.AddComponent<LocalizedText>().Word = WordIDs.RankingEmptyTextID;
        // Clear of the OK button below it and of the last row above it.
        var total = Rect(frame, "Total", Bottom, new Vector2(0, 146), new Vector2(400, 44)).Entity;
        Image(total, "Star", "UI/IconStar", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(40, 40));
        Label(total, "Label", "", TextStyles.RankingRow.Sized(24), new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(200, 40))
            .Entity.AddComponent<LocalizedText>().Word = WordIDs.RankingTotalTextID;
        // Only the number is kept by the popup; the word beside it follows the language through
        // its own LocalizedText. The 0 stands until totalText is written.
        popup.totalText = Label(total, "Value", "0", TextStyles.RankingTotal, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 40));
        Keys(root, WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 60), new Vector2(200, 76), WordIDs.OkID, 32, popup.OnButtonPressed));
    }

    static void About(Entity root)
    {
        var popup = root.AddComponent<AboutPopup>();
        var frame = PopupFrame(root, new Vector2(460, 620), WordIDs.AboutID);
        CloseButton(frame, popup.OnCloseButtonPressed);
        Label(frame, "Game", "Orbfall", TextStyles.AboutTitle, Top, new Vector2(0, -92), new Vector2(420, 80));
        Label(frame, "Version", "1.0", TextStyles.PopupText.Sized(20), Top, new Vector2(0, -172), new Vector2(200, 30));
        // Each line in a band of its own, so that a larger text size wraps and shrinks inside it instead of running into the next.
        var developer = Word(frame, "Developer", WordIDs.DeveloperID, TextStyles.PopupHeading.Sized(24), Center, new Vector2(0, 70), new Vector2(400, 76));
        developer.BestFit = true;
        developer.BestFitMinSize = 16;
        Label(frame, "Team", "the Orbfall team", TextStyles.PopupText.Sized(22), Center, new Vector2(0, 10), new Vector2(400, 36))
            .Entity.AddComponent<LocalizedText>().Word = WordIDs.AboutCreditTextID;
        // Room for the Turkish thanks on two lines.
        Word(frame, "ThankYou", WordIDs.ThankYouID, TextStyles.AboutThanks, Center, new Vector2(0, -45), new Vector2(400, 66));
        // Takes every second colour, at indices 0, 2 and 4, so BubbleColors must have at least
        // five entries. The x positions come out as -70, 0 and 70, centred under the thanks.
        for (int i = 0; i < 3; i++)
            Image(frame, "Bubble" + i, "UI/Bubble" + MetaArt.BubbleColors[i * 2].name, Center, new Vector2(-70 + i * 70, -110), new Vector2(48, 48));
        Keys(root, WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 60), new Vector2(200, 76), WordIDs.OkID, 32, popup.OnButtonPressed));
    }

    static void Alert(Entity root)
    {
        var popup = root.AddComponent<AlertPopup>();
        var frame = PopupFrame(root, new Vector2(440, 380), WordIDs.AlertID);
        CloseButton(frame, popup.OnCloseButtonPressed);
        // Left empty and handed to the popup, as the message differs from one alert to the next
        // while the headline and OK button stay the same.
        popup.textLabel = Label(frame, "Text", "", TextStyles.PopupText.Sized(28), Center, new Vector2(0, 20), new Vector2(380, 160));
        Keys(root, WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 60), new Vector2(200, 76), WordIDs.OkID, 32, popup.OnButtonPressed));
    }

    static void Confirmation(Entity root)
    {
        var popup = root.AddComponent<ConfirmationPopup>();
        var frame = PopupFrame(root, new Vector2(460, 420), WordIDs.ConfirmPopupHeadID);
        // Both lines start empty, since the question depends on who opens the popup. The secondary
        // one has the warning style and sits below the main question.
        popup.primaryText = Label(frame, "Primary", "", TextStyles.PopupHeading.Sized(30), Center, new Vector2(0, 60), new Vector2(400, 80));
        popup.secondaryText = Label(frame, "Secondary", "", TextStyles.PopupWarning, Center, new Vector2(0, -10), new Vector2(400, 60));
        // Cancel is passed to Keys both as the starting focus and as the close button, so backing
        // out gives the same answer as pressing No. It calls Close directly, without going through
        // the accept handler.
        var cancel = WordButton(frame, "CancelButton", "UI/ButtonGrey", Bottom, new Vector2(-105, 65), new Vector2(190, 76), WordIDs.ConfirmPopupCancelID, 28, popup.Close);
        var accept = WordButton(frame, "AcceptButton", "UI/ButtonGreen", Bottom, new Vector2(105, 65), new Vector2(190, 76), WordIDs.ConfirmPopupAcceptID, 28, popup.OnAcceptButtonPressed);
        // The question is about losing something (a life, the progress): No has the focus.
        Keys(root, cancel, close: cancel);
    }

    static void Pause(Entity root)
    {
        var popup = root.AddComponent<PausePopup>();
        // The transition to the level map sits on the same entity as PausePopup. No button here is
        // bound to it: Quit calls the popup's own handler.
        var toMap = root.AddComponent<ScreenTransition>();
        toMap.Scene = SceneNames.LevelMap;
        var frame = PopupFrame(root, new Vector2(440, 600), WordIDs.PausePopupHeadTextID);
        // Continue is the starting focus and the close action at once, so this popup gets no
        // separate close button in its corner.
        var resume = WordButton(frame, "ContinueButton", "UI/ButtonGreen", Top, new Vector2(0, -115), new Vector2(300, 80), WordIDs.PausePopupContinueButtonTextID, 32, popup.OnContinueButtonPressed);
        // Back goes on playing, as Continue does.
        Keys(root, resume, close: resume);
        WordButton(frame, "RestartButton", "UI/ButtonOrange", Top, new Vector2(0, -210), new Vector2(300, 80), WordIDs.PausePopupRestartButtonTextID, 32, popup.OnRestartButtonPressed);
        WordButton(frame, "QuitButton", "UI/ButtonRed", Top, new Vector2(0, -305), new Vector2(300, 80), WordIDs.PausePopupQuitButtonTextID, 32, popup.OnQuitButtonPressed);
        // The popup keeps both buttons so that it can find the swapper on each. The icons begin
        // with their "on" pictures, whatever the current setting.
        popup.musicButton = SwitchButton(frame, "MusicButton", new Vector2(-70, 60), "UI/IconMusic", "UI/IconMusicOff", popup.OnMusicButtonPressed);
        popup.soundButton = SwitchButton(frame, "SoundButton", new Vector2(70, 60), "UI/IconSpeaker", "UI/IconSpeakerOff", popup.OnSoundButtonPressed);
    }

    /// <summary>A round button whose icon flips between its on and off pictures on every press.</summary>
    static AnimatedButton SwitchButton(Entity frame, string name, Vector2 position, string onIcon, string offIcon, Action onPress)
    {
        // The caller's handler is given to Button here, and the picture swap is added to onClick
        // further down, so one press triggers both.
        var button = Button(frame, name, "UI/RoundBlue", Bottom, position, new Vector2(96, 96), onPress);
        var icon = Image(button.Entity, "Icon", onIcon, Center, new Vector2(0, 3), new Vector2(54, 54));
        // The swapper sits on the button (where the popup looks for it) and swaps the icon's picture.
        var swapper = button.Entity.AddComponent<SpriteSwapper>();
        // Both pictures and the target image are filled in before the swap is hooked to the
        // button, so the swapper is complete by the first press.
        swapper.enabledSprite = Art(onIcon);
        swapper.disabledSprite = Art(offIcon);
        swapper.image = icon;
        button.onClick += swapper.SwapSprite;
        return button;
    }
}
