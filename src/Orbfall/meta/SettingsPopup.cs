using Mediara;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The home screen's settings: the sound and music switches with their levels, the colour-symbol and
/// calm-motion switches (two-position sliders), the player's ad consent (personalised ads, child-directed), the
/// text size, the language, the controls screen, and the reset of progress (asked first). Every choice is stored
/// and takes effect at once.
/// </summary>
public sealed class SettingsPopup : Popup
{
    public Slider soundSlider;
    public Slider musicSlider;
    /// <summary>The colour-blind shapes on the colour bubbles.</summary>
    public Slider symbolsSlider;
    /// <summary>The levels of the effects and the music, 0 to 100 %.</summary>
    public Slider soundVolumeSlider, musicVolumeSlider;
    public Slider calmSlider;
    /// <summary>The ad consent switches: stored in the ad package's own keys, read by every network at its next request.</summary>
    public Slider personalisedAdsSlider;
    public Slider childDirectedSlider;
    /// <summary>The name of the chosen text size, between its arrows.</summary>
    public Text textSizeText;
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
        soundVolumeSlider?.SetValueWithoutNotify(Volumes.Effects);
        musicVolumeSlider?.SetValueWithoutNotify(Volumes.Music);
        calmSlider?.SetValueWithoutNotify(CalmMotion.IsOn ? 1 : 0);
        calmSlider?.GetComponent<SwitchLook>()?.Show(calmSlider.Value);
        // The consent switches show what the next request says; showing it is no choice of the player's.
        personalisedAdsSlider?.SetValueWithoutNotify(MediaraConsent.PersonalizedAdsInEffect() ? 1 : 0);
        personalisedAdsSlider?.GetComponent<SwitchLook>()?.Show(personalisedAdsSlider.Value);
        childDirectedSlider?.SetValueWithoutNotify(MediaraConsent.ChildDirected() ? 1 : 0);
        childDirectedSlider?.GetComponent<SwitchLook>()?.Show(childDirectedSlider.Value);
        ShowTextSize();
    }

    public void OnPersonalisedAdsChanged() => MediaraConsent.SetPersonalizedAds((int)personalisedAdsSlider.Value == 1);

    public void OnChildDirectedChanged() => MediaraConsent.SetChildDirected((int)childDirectedSlider.Value == 1);

    public override void Update()
    {
        // The size's name follows a change of language made in this popup.
        if (textSizeText != null && textSizeText.Value != Localization.GetText(TextSize.Names[(int)TextSize.Current])) ShowTextSize();
    }

    public void OnSoundVolumeChanged() => Volumes.SetEffects((int)soundVolumeSlider.Value);

    public void OnMusicVolumeChanged() => Volumes.SetMusic((int)musicVolumeSlider.Value);

    public void OnCalmSliderValueChanged() => CalmMotion.Set((int)calmSlider.Value == 1);

    public void OnNextTextSize()
    {
        TextSize.Step(1);
        ShowTextSize();
    }

    public void OnPrevTextSize()
    {
        TextSize.Step(-1);
        ShowTextSize();
    }

    void ShowTextSize()
    {
        if (textSizeText != null) textSizeText.Value = Localization.GetText(TextSize.Names[(int)TextSize.Current]);
    }

    public const string ControlsPopupPath = "Popups/ControlsPopup";

    public void OnControlsButtonPressed() => ParentScreen?.OpenPopup<ControlsPopup>(ControlsPopupPath);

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
