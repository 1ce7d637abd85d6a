using Orbfall.Engine;

namespace Orbfall;

/// <summary>The home scene's screen: starts the run's music once and opens the home popups.</summary>
public sealed class HomeScreen : BaseScreen
{
    public Template bgMusicTemplate;

    public const string UnreadableSaveText = "Your saved progress cannot be read. You can play, but nothing is saved until the file can be read again.";

    // The save problem is told once a run, not at every return to the home screen.
    static KeyValueStore toldAbout;

    public override void OnStart()
    {
        base.OnStart();
        if (Entity.FindObjectOfType<BackgroundMusic>(includeInactive: true) == null && bgMusicTemplate != null)
            bgMusicTemplate.Instantiate();
        if (Prefs.Current.WriteRefusal != null && toldAbout != Prefs.Current)
        {
            toldAbout = Prefs.Current;
            OpenPopup<AlertPopup>("Popups/AlertPopup", alert => alert?.SetText(UnreadableSaveText));
        }
    }

    public void OnSettingsButtonPressed() => OpenPopup<SettingsPopup>("Popups/SettingsPopup");
    public void OnMailboxButtonPressed() => OpenPopup<MailboxPopup>("Popups/MailboxPopup");
    public void OnRankingButtonPressed() => OpenPopup<RankingPopup>("Popups/RankingPopup");
    public void OnInfoButtonPressed() => OpenPopup<AboutPopup>("Popups/AboutPopup");

    /// <summary>Asks first (Esc on the home screen lands here too): a stray key must not close the game.</summary>
    public void OnQuitButtonPressed() => OpenPopup<ConfirmationPopup>(SettingsPopup.ConfirmationPopupPath, popup =>
        popup?.SetInfo(Localization.GetText(WordIDs.QuitConfirmTextID), Localization.GetText(WordIDs.QuitConfirmDetailTextID), Application.Quit));
}
