using Orbfall;
using Orbfall.Engine;

/// <summary>
/// The home screen's language chooser: next and previous preview a language on the play button (and every
/// other text), save keeps it for the next runs.
/// </summary>
public sealed class HomeLanguage : Component
{
    public Text playText;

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

    public void SaveLanguage() => Localization.SetCurrentLanguage(Localization.CurrentLanguage);

    void RefreshText()
    {
        if (playText != null) playText.Value = Localization.GetText("PlayID");
    }
}
