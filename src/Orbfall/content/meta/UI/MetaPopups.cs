using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>The designed popups of the home screen and the pause and message popups, as templates under "Popups/…".</summary>
internal static class MetaPopups
{
    static readonly Color32 Ink = MetaArt.Ink;

    public static void Register()
    {
        Add("SettingsPopup", Settings);
        Add("MailboxPopup", Mailbox);
        Add("RankingPopup", Ranking);
        Add("AboutPopup", About);
        Add("AlertPopup", Alert);
        Add("ConfirmationPopup", Confirmation);
        Add("PausePopup", Pause);
    }

    static void Add(string name, Action<Entity> build) => Resources.Register("Popups/" + name, new Template(name, build));

    static void Settings(Entity root)
    {
        var popup = root.AddComponent<SettingsPopup>();
        var frame = PopupFrame(root, new Vector2(460, 850), WordIDs.SettingsHeadlineID);
        CloseButton(frame, popup.Close);

        Image(frame, "SoundIcon", "UI/IconSpeaker", new Vector2(0, 1), new Vector2(56, -130), new Vector2(48, 48)).Color = Ink;
        Word(frame, "SoundLabel", WordIDs.SoundTextID, TextStyles.PopupHeading.Sized(30), new Vector2(0, 1), new Vector2(120, -129), new Vector2(170, 50)).Alignment = TextAnchor.MiddleLeft;
        popup.soundSlider = Switch(frame, "SoundSwitch", new Vector2(1, 1), new Vector2(-50, -128), popup.OnSoundSliderValueChanged);
        Keys(root, popup.soundSlider.GetComponent<SwitchLook>());

        Image(frame, "MusicIcon", "UI/IconMusic", new Vector2(0, 1), new Vector2(56, -215), new Vector2(48, 48)).Color = Ink;
        Word(frame, "MusicLabel", WordIDs.SettingsPopupMusicTextID, TextStyles.PopupHeading.Sized(30), new Vector2(0, 1), new Vector2(120, -214), new Vector2(170, 50)).Alignment = TextAnchor.MiddleLeft;
        popup.musicSlider = Switch(frame, "MusicSwitch", new Vector2(1, 1), new Vector2(-50, -213), popup.OnMusicSliderValueChanged);

        // Colour-blind players: a shape on every colour bubble.
        Image(frame, "SymbolsIcon", "UI/IconStar", new Vector2(0, 1), new Vector2(56, -300), new Vector2(48, 48)).Color = Ink;
        var symbolsLabel = Label(frame, "SymbolsLabel", "", TextStyles.PopupHeading.Sized(23), new Vector2(0, 1), new Vector2(120, -299), new Vector2(210, 56));
        symbolsLabel.Alignment = TextAnchor.MiddleLeft;
        symbolsLabel.Entity.AddComponent<BilingualText>().Set("Colour symbols", "Renk simgeleri");
        popup.symbolsSlider = Switch(frame, "SymbolsSwitch", new Vector2(1, 1), new Vector2(-50, -298), popup.OnSymbolsSliderValueChanged);

        // The player's ad consent, changed or withdrawn here at any time.
        popup.personalisedAdsSlider = ConsentRow(frame, "PersonalisedAds", "UI/IconInfo", -385, "Personalised ads", "Kişiselleştirilmiş reklamlar", popup.OnPersonalisedAdsChanged);
        popup.childDirectedSlider = ConsentRow(frame, "ChildDirected", "UI/IconCheck", -470, "Child-directed", "Çocuklara yönelik", popup.OnChildDirectedChanged);

        // The language, chosen here too; a choice in the settings is kept at once.
        Word(frame, "LanguageLabel", WordIDs.LanguageTextID, TextStyles.PopupHeading.Sized(28), new Vector2(0, 1), new Vector2(40, -554), new Vector2(150, 50)).Alignment = TextAnchor.MiddleLeft;
        var chooser = Rect(frame, "LanguageChooser", new Vector2(1, 1), new Vector2(-22, -545), new Vector2(240, 68)).Entity;
        Image(chooser, "Back", "UI/ButtonPurple", Center, Vector2.Zero, new Vector2(170, 52), sliced: true).Color = new Color32(255, 255, 255, 190);
        Label(chooser, "LanguageName", "", TextStyles.LanguageName.Sized(24), Center, new Vector2(0, 3), new Vector2(120, 44))
            .Entity.AddComponent<LanguageNameText>();
        Button(chooser, "PrevLanguage", "UI/RoundBlue", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(60, 60), popup.OnPrevLanguage, "UI/IconArrowLeft", 32);
        Button(chooser, "NextLanguage", "UI/RoundBlue", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(60, 60), popup.OnNextLanguage, "UI/IconArrowRight", 32);

        Word(frame, "ResetLabel", WordIDs.GameLevelResetID, TextStyles.PopupText, Center, new Vector2(0, -235), new Vector2(400, 40));
        var reset = WordButton(frame, "ResetButton", "UI/ButtonRed", Center, new Vector2(0, -305), new Vector2(220, 76), WordIDs.ResetButtonID, 30, popup.OnResetProgressButtonPressed);
        popup.resetProgressButton = reset;
        popup.resetProgressImage = reset.Entity.GetComponent<Image>();
        popup.resetProgressDisabledSprite = Art("UI/ButtonGrey");
    }

    /// <summary>One switch row of the settings: icon, a label in both languages, the switch at the right.</summary>
    static Slider ConsentRow(Entity frame, string name, string icon, float y, string english, string turkish, Action changed)
    {
        Image(frame, name + "Icon", icon, new Vector2(0, 1), new Vector2(56, y - 2), new Vector2(44, 44)).Color = Ink;
        var label = Label(frame, name + "Label", "", TextStyles.PopupHeading.Sized(20), new Vector2(0, 1), new Vector2(120, y - 1), new Vector2(176, 56));
        label.Alignment = TextAnchor.MiddleLeft;
        label.Entity.AddComponent<BilingualText>().Set(english, turkish);
        return Switch(frame, name + "Switch", new Vector2(1, 1), new Vector2(-50, y), changed);
    }

    static readonly (string en, string tr)[] Letters =
    {
        ("Welcome to Orbfall! Aim, bounce off the walls and pop three or more bubbles of one colour.",
         "Orbfall'a hoş geldin! Nişan al, duvarlardan sektir ve aynı renkten üç ya da daha fazla balonu patlat."),
        ("Tip: bubbles that lose their hold on the ceiling all fall at once. Go for the big drops!",
         "İpucu: tavana tutunamayan balonlar hep birlikte düşer. Büyük düşüşlerin peşine düş!"),
        ("Lives come back one by one, even while the game is closed. See you soon!",
         "Canların, oyun kapalıyken bile birer birer yenilenir. Yakında görüşürüz!"),
    };

    static void Mailbox(Entity root)
    {
        var popup = root.AddComponent<MailboxPopup>();
        var frame = PopupFrame(root, new Vector2(480, 600), null);
        frame.FindChild("Header/Title").AddComponent<BilingualText>().Set("Mailbox", "Posta Kutusu");
        CloseButton(frame, popup.OnCloseButtonPressed);
        for (int i = 0; i < Letters.Length; i++)
        {
            var card = Image(frame, "Letter" + (i + 1), "UI/ButtonBlue", Top, new Vector2(0, -105 - i * 114), new Vector2(420, 104), sliced: true);
            card.Color = new Color32(255, 255, 255, 235);
            Image(card.Entity, "Icon", "UI/IconMail", new Vector2(0, 0.5f), new Vector2(22, 3), new Vector2(46, 46));
            Label(card.Entity, "Text", "", TextStyles.LetterText, new Vector2(0, 0.5f), new Vector2(82, 3), new Vector2(322, 92))
                .Entity.AddComponent<BilingualText>().Set(Letters[i].en, Letters[i].tr);
        }
        Keys(root, WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 60), new Vector2(200, 76), WordIDs.OkID, 32, popup.OnButtonPressed));
    }

    static void Ranking(Entity root)
    {
        var popup = root.AddComponent<RankingPopup>();
        var frame = PopupFrame(root, new Vector2(480, 640), WordIDs.RankingTextID);
        CloseButton(frame, popup.OnCloseButtonPressed);
        Label(frame, "Subtitle", "", TextStyles.PopupText.Sized(22), Top, new Vector2(0, -95), new Vector2(420, 36))
            .Entity.AddComponent<BilingualText>().Set("Your best ever, on the levels you have played", "Oynadığın bölümlerde en iyi puanların");
        for (int i = 0; i < RankingPopup.MaxRows; i++)
        {
            var rowBack = Image(frame, "Row" + (i + 1), null, Top, new Vector2(0, -130 - i * 42), new Vector2(400, 38));
            rowBack.Color = i % 2 == 0 ? new Color32(120, 96, 210, 40) : new Color32(120, 96, 210, 16);
            var text = Label(rowBack.Entity, "Text", "", TextStyles.RankingRow, Center, Vector2.Zero, new Vector2(380, 36));
            popup.rowTexts.Add(text);
            popup.rowObjects.Add(rowBack.Entity);
        }
        popup.emptyText = Label(frame, "Empty", "", TextStyles.PopupText, Center, new Vector2(0, 20), new Vector2(400, 120));
        popup.emptyText.Entity.AddComponent<BilingualText>().Set("No scores yet. Win a level to get on the board!", "Henüz puanın yok. Listeye girmek için bir bölümü geç!");
        // Clear of the OK button below it and of the last row above it.
        var total = Rect(frame, "Total", Bottom, new Vector2(0, 146), new Vector2(400, 44)).Entity;
        Image(total, "Star", "UI/IconStar", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(40, 40));
        Label(total, "Label", "", TextStyles.RankingRow.Sized(24), new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(200, 40))
            .Entity.AddComponent<BilingualText>().Set("Total", "Toplam");
        popup.totalText = Label(total, "Value", "0", TextStyles.RankingTotal, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 40));
        Keys(root, WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 60), new Vector2(200, 76), WordIDs.OkID, 32, popup.OnButtonPressed));
    }

    static void About(Entity root)
    {
        var popup = root.AddComponent<AboutPopup>();
        var frame = PopupFrame(root, new Vector2(460, 560), WordIDs.AboutID);
        CloseButton(frame, popup.OnCloseButtonPressed);
        Label(frame, "Game", "Orbfall", TextStyles.AboutTitle, Top, new Vector2(0, -92), new Vector2(420, 80));
        Label(frame, "Version", "1.0", TextStyles.PopupText.Sized(20), Top, new Vector2(0, -172), new Vector2(200, 30));
        Word(frame, "Developer", WordIDs.DeveloperID, TextStyles.PopupHeading.Sized(24), Center, new Vector2(0, 50), new Vector2(400, 70));
        Label(frame, "Team", "the Orbfall team", TextStyles.PopupText.Sized(22), Center, new Vector2(0, 8), new Vector2(400, 36))
            .Entity.AddComponent<BilingualText>().Set("© the Orbfall team", "© Orbfall ekibi");
        Word(frame, "ThankYou", WordIDs.ThankYouID, TextStyles.AboutThanks, Center, new Vector2(0, -40), new Vector2(400, 50));
        for (int i = 0; i < 3; i++)
            Image(frame, "Bubble" + i, "UI/Bubble" + MetaArt.BubbleColors[i * 2].name, Center, new Vector2(-70 + i * 70, -98), new Vector2(48, 48));
        Keys(root, WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 60), new Vector2(200, 76), WordIDs.OkID, 32, popup.OnButtonPressed));
    }

    static void Alert(Entity root)
    {
        var popup = root.AddComponent<AlertPopup>();
        var frame = PopupFrame(root, new Vector2(440, 380), WordIDs.AlertID);
        CloseButton(frame, popup.OnCloseButtonPressed);
        popup.textLabel = Label(frame, "Text", "", TextStyles.PopupText.Sized(28), Center, new Vector2(0, 20), new Vector2(380, 160));
        Keys(root, WordButton(frame, "OkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 60), new Vector2(200, 76), WordIDs.OkID, 32, popup.OnButtonPressed));
    }

    static void Confirmation(Entity root)
    {
        var popup = root.AddComponent<ConfirmationPopup>();
        var frame = PopupFrame(root, new Vector2(460, 420), WordIDs.ConfirmPopupHeadID);
        popup.primaryText = Label(frame, "Primary", "", TextStyles.PopupHeading.Sized(30), Center, new Vector2(0, 60), new Vector2(400, 80));
        popup.secondaryText = Label(frame, "Secondary", "", TextStyles.PopupWarning, Center, new Vector2(0, -10), new Vector2(400, 60));
        var cancel = WordButton(frame, "CancelButton", "UI/ButtonGrey", Bottom, new Vector2(-105, 65), new Vector2(190, 76), WordIDs.ConfirmPopupCancelID, 28, popup.Close);
        var accept = WordButton(frame, "AcceptButton", "UI/ButtonGreen", Bottom, new Vector2(105, 65), new Vector2(190, 76), WordIDs.ConfirmPopupAcceptID, 28, popup.OnAcceptButtonPressed);
        Keys(root, accept, close: cancel);
    }

    static void Pause(Entity root)
    {
        var popup = root.AddComponent<PausePopup>();
        var toMap = root.AddComponent<ScreenTransition>();
        toMap.Scene = SceneNames.LevelMap;
        var frame = PopupFrame(root, new Vector2(440, 600), WordIDs.PausePopupHeadTextID);
        var resume = WordButton(frame, "ContinueButton", "UI/ButtonGreen", Top, new Vector2(0, -115), new Vector2(300, 80), WordIDs.PausePopupContinueButtonTextID, 32, popup.OnContinueButtonPressed);
        // Back goes on playing, as Continue does.
        Keys(root, resume, close: resume);
        WordButton(frame, "RestartButton", "UI/ButtonOrange", Top, new Vector2(0, -210), new Vector2(300, 80), WordIDs.PausePopupRestartButtonTextID, 32, popup.OnRestartButtonPressed);
        WordButton(frame, "QuitButton", "UI/ButtonRed", Top, new Vector2(0, -305), new Vector2(300, 80), WordIDs.PausePopupQuitButtonTextID, 32, popup.OnQuitButtonPressed);
        popup.musicButton = SwitchButton(frame, "MusicButton", new Vector2(-70, 60), "UI/IconMusic", "UI/IconMusicOff", popup.OnMusicButtonPressed);
        popup.soundButton = SwitchButton(frame, "SoundButton", new Vector2(70, 60), "UI/IconSpeaker", "UI/IconSpeakerOff", popup.OnSoundButtonPressed);
    }

    /// <summary>A round button whose icon flips between its on and off pictures on every press.</summary>
    static AnimatedButton SwitchButton(Entity frame, string name, Vector2 position, string onIcon, string offIcon, Action onPress)
    {
        var button = Button(frame, name, "UI/RoundBlue", Bottom, position, new Vector2(96, 96), onPress);
        var icon = Image(button.Entity, "Icon", onIcon, Center, new Vector2(0, 3), new Vector2(54, 54));
        // The swapper sits on the button (where the popup looks for it) and swaps the icon's picture.
        var swapper = button.Entity.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = Art(onIcon);
        swapper.disabledSprite = Art(offIcon);
        swapper.image = icon;
        button.onClick += swapper.SwapSprite;
        return button;
    }
}
