/*
 * Routes the paused level's buttons to the parent screen, the stored settings or a scene change.
 * Continue unlocks input and closes at once, while restart and quit put their work in a callback
 * given to a ConfirmationPopup, so no life is charged until it runs. The sound switches read their
 * state from Prefs on every press.
 */
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The play screen's pause popup: continue, restart or quit (both after a confirmation, each costing a
/// life) and the music and sound switches. Its <see cref="ScreenTransition"/> leads to the level map.
/// </summary>
public sealed class PausePopup : Popup
{
    public const string ConfirmationPopupPath = "Popups/ConfirmationPopup";

    public AnimatedButton musicButton;
    public AnimatedButton soundButton;

    public override void OnStart()
    {
        RaiseOpen();
        // A stored 0 means off, and an absent key also reads 0, so either one swaps the icon at
        // opening.
        if (Prefs.GetInt(PlayerKeys.MusicEnabled) == 0) musicButton?.GetComponent<SpriteSwapper>()?.SwapSprite();
        if (Prefs.GetInt(PlayerKeys.SoundEnabled) == 0) soundButton?.GetComponent<SpriteSwapper>()?.SwapSprite();
    }

    public void OnContinueButtonPressed()
    {
        (ParentScreen as IPlayScreen)?.UnlockInput();
        Close();
    }

    public void OnRestartButtonPressed()
    {
        ParentScreen?.OpenPopup<ConfirmationPopup>(ConfirmationPopupPath, confirmation =>
            confirmation.SetInfo(Localization.GetText(WordIDs.ConfirmPopupPrimary1ID), Localization.GetText(WordIDs.ConfirmPopupSecondaryID), () =>
            {
                if (ParentScreen is IPlayScreen play)
                {
                    play.UnlockInput();
                    play.PenalizePlayer();
                    play.RestartGame();
                }
                // The confirmation lies on top and closes first, since each Close makes the screen
                // drop its topmost popup entry.
                confirmation.Close();
                Close();
            }));
    }

    public void OnQuitButtonPressed()
    {
        ParentScreen?.OpenPopup<ConfirmationPopup>(ConfirmationPopupPath, confirmation =>
            confirmation.SetInfo(Localization.GetText(WordIDs.ConfirmPopupPrimary2ID), Localization.GetText(WordIDs.ConfirmPopupSecondaryID), () =>
            {
                if (ParentScreen is IPlayScreen play) play.PenalizePlayer();
                GetComponent<ScreenTransition>()?.PerformTransition();
            }));
    }

    public void OnMusicButtonPressed()
    {
        int m = Prefs.GetInt(PlayerKeys.MusicEnabled);
        SoundPlayer.SetMusicEnabled(m == 0);
        // With 1 stored, the music is switched off and 0 is saved; the flip relies on the stored
        // value being 0 or 1.
        Prefs.SetInt(PlayerKeys.MusicEnabled, 1 - m);
    }

    public void OnSoundButtonPressed()
    {
        int s = Prefs.GetInt(PlayerKeys.SoundEnabled);
        SoundPlayer.SetSoundEnabled(s == 0);
        Prefs.SetInt(PlayerKeys.SoundEnabled, 1 - s);
    }
}
