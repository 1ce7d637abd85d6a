using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The home screen's settings: sound, music and colour-symbol switches (two-position sliders), the language,
/// and the reset of progress (asked first).
/// </summary>
public sealed class SettingsPopup : Popup
{
    public Slider soundSlider;
    public Slider musicSlider;
    /// <summary>The colour-blind shapes on the colour bubbles.</summary>
    public Slider symbolsSlider;
    public AnimatedButton resetProgressButton;
    public Image resetProgressImage;
    public Sprite resetProgressDisabledSprite;
    int currentSound;
    int currentMusic;

    public override void OnStart()
    {
        RaiseOpen();
        if (soundSlider != null) soundSlider.Value = Prefs.GetInt(PlayerKeys.SoundEnabled);
        if (musicSlider != null) musicSlider.Value = Prefs.GetInt(PlayerKeys.MusicEnabled);
        if (symbolsSlider != null) symbolsSlider.Value = ColorSymbols.IsOn ? 1 : 0;
    }

    /// <summary>The lines that say whether the language shown is kept (optional).</summary>
    public LanguageNotices languageNotices;

    /// <summary>Shows the next language at once; Save keeps it, as on the home screen.</summary>
    public void OnNextLanguage() => Localization.NextLanguage();

    public void OnPrevLanguage() => Localization.PrevLanguage();

    public void OnSaveLanguage()
    {
        Localization.SetCurrentLanguage(Localization.CurrentLanguage);
        languageNotices?.Saved();
    }

    public void OnSymbolsSliderValueChanged() => ColorSymbols.Set((int)symbolsSlider.Value == 1);

    public void OnSoundSliderValueChanged()
    {
        currentSound = (int)soundSlider.Value;
        SoundPlayer.SetSoundEnabled(currentSound == 1);
        Prefs.SetInt(PlayerKeys.SoundEnabled, currentSound);
    }

    public void OnMusicSliderValueChanged()
    {
        currentMusic = (int)musicSlider.Value;
        SoundPlayer.SetMusicEnabled(currentMusic == 1);
        Prefs.SetInt(PlayerKeys.MusicEnabled, currentMusic);
    }

    public const string ConfirmationPopupPath = "Popups/ConfirmationPopup";

    /// <summary>Asks first: a misclick must not cost the player their levels and stars.</summary>
    public void OnResetProgressButtonPressed()
    {
        if (ParentScreen == null)
        {
            ResetProgress();
            return;
        }
        ParentScreen.OpenPopup<ConfirmationPopup>(ConfirmationPopupPath, confirmation =>
            confirmation.SetInfo(Localization.GetText(WordIDs.ResetConfirmTextID), Localization.GetText(WordIDs.ResetConfirmDetailTextID), () =>
            {
                // One answer counts: a second tap during the closing animation must not reset twice.
                if (confirmation.IsClosing) return;
                ResetProgress();
                confirmation.Close();
            }));
    }

    /// <summary>The reset itself, once confirmed.</summary>
    public void ResetProgress()
    {
        PlayerData.ResetProgress();
        if (resetProgressImage != null) resetProgressImage.Sprite = resetProgressDisabledSprite;
        if (resetProgressButton != null) resetProgressButton.Interactable = false;
    }
}
