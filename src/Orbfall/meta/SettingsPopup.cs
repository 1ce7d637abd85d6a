using Mediara;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The home screen's settings: sound, music and colour-symbol switches (two-position sliders), the player's
/// ad consent (personalised ads, child-directed), the language,
/// and the reset of progress (asked first).
/// </summary>
public sealed class SettingsPopup : Popup
{
    public Slider soundSlider;
    public Slider musicSlider;
    /// <summary>The colour-blind shapes on the colour bubbles.</summary>
    public Slider symbolsSlider;
    /// <summary>The ad consent switches: stored in the ad package's own keys, read by every network at its next request.</summary>
    public Slider personalisedAdsSlider;
    public Slider childDirectedSlider;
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
        // The switches show what the next request says; showing it is no choice of the player's, so nothing is recorded.
        showingStored = true;
        if (personalisedAdsSlider != null) personalisedAdsSlider.Value = MediaraConsent.PersonalizedAdsInEffect() ? 1 : 0;
        if (childDirectedSlider != null) childDirectedSlider.Value = MediaraConsent.ChildDirected() ? 1 : 0;
        showingStored = false;
    }

    bool showingStored;

    public void OnPersonalisedAdsChanged()
    {
        if (!showingStored) MediaraConsent.SetPersonalizedAds((int)personalisedAdsSlider.Value == 1);
    }

    public void OnChildDirectedChanged()
    {
        if (!showingStored) MediaraConsent.SetChildDirected((int)childDirectedSlider.Value == 1);
    }

    /// <summary>Steps to the next language and keeps it (the home chooser previews first; here the choice is the point).</summary>
    public void OnNextLanguage()
    {
        Localization.NextLanguage();
        Localization.SetCurrentLanguage(Localization.CurrentLanguage);
    }

    public void OnPrevLanguage()
    {
        Localization.PrevLanguage();
        Localization.SetCurrentLanguage(Localization.CurrentLanguage);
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
