using Orbfall.Engine;

namespace Orbfall;

/// <summary>The home screen's settings: sound, music and colour-symbol switches (two-position sliders) and the reset of progress.</summary>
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

    public void OnResetProgressButtonPressed()
    {
        PlayerData.ResetProgress();
        if (resetProgressImage != null) resetProgressImage.Sprite = resetProgressDisabledSprite;
        if (resetProgressButton != null) resetProgressButton.Interactable = false;
    }
}
