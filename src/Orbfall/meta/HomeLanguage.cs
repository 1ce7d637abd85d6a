using Orbfall;
using Orbfall.Engine;

/// <summary>
/// The home screen's language chooser: next and previous preview a language on the play button (and every
/// other text), save keeps it for the next runs; its notices (<see cref="LanguageNotices"/>) say which.
/// The settings popup's chooser behaves the same.
/// </summary>
public sealed class HomeLanguage : Component, ILocalizationComponent
{
    public Text playText;
    /// <summary>The lines that say whether the language shown is kept (optional).</summary>
    public LanguageNotices notices;

    public override void OnStart() => RefreshText();

    public void NextLanguage()
    {
        Localization.NextLanguage();
        RefreshText();
    }

    public void PrevLanguage()
    {
        Localization.PrevLanguage();
        RefreshText();
    }

    /// <summary>The language changed elsewhere (the settings popup): the play button follows.</summary>
    public void Refresh() => RefreshText();

    public void SaveLanguage()
    {
        Localization.SetCurrentLanguage(Localization.CurrentLanguage);
        notices?.Saved();
    }

    void RefreshText()
    {
        if (playText != null) playText.Value = Localization.GetText("PlayID");
    }
}
