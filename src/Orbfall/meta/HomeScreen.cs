using Orbfall.Engine;

namespace Orbfall;

/// <summary>The home scene's screen: starts the run's music once and opens the home popups.</summary>
public sealed class HomeScreen : BaseScreen
{
    public Template bgMusicTemplate;

    public override void OnStart()
    {
        base.OnStart();
        if (Entity.FindObjectOfType<BackgroundMusic>(includeInactive: true) == null && bgMusicTemplate != null)
            bgMusicTemplate.Instantiate();
    }

    public void OnSettingsButtonPressed() => OpenPopup<SettingsPopup>("Popups/SettingsPopup");
    public void OnMailboxButtonPressed() => OpenPopup<MailboxPopup>("Popups/MailboxPopup");
    public void OnRankingButtonPressed() => OpenPopup<RankingPopup>("Popups/RankingPopup");
    public void OnInfoButtonPressed() => OpenPopup<AboutPopup>("Popups/AboutPopup");

    /// <summary>Asks first (Esc on the home screen lands here too): a stray key must not close the game.</summary>
    public void OnQuitButtonPressed() => OpenPopup<ConfirmationPopup>(SettingsPopup.ConfirmationPopupPath, popup =>
        popup?.SetInfo(Localization.GetText(WordIDs.QuitConfirmTextID), Localization.GetText(WordIDs.QuitConfirmDetailTextID), Application.Quit));
}
