using Orbfall;
using Orbfall.Engine;

/// <summary>
/// A demonstration panel of the language choice: the current language's name, five captions looked up by
/// word name, and next, previous and save. Only "PlayID" names a word of the table; the other four
/// captions stay empty, which is what this panel shows about lookups by a name that is no word.
/// </summary>
public sealed class SetLanguageExample : Component
{
    public Text languageText;
    public Text nextText;
    public Text prevText;
    public Text playText;
    public Text exitText;
    public Text saveText;

    public override void OnStart() => RefreshTexts();

    public void NextLanguage()
    {
        Localization.NextLanguage();
        RefreshTexts();
    }

    public void PrevLanguage()
    {
        Localization.PrevLanguage();
        RefreshTexts();
    }

    public void SaveLanguage() => Localization.SetCurrentLanguage(Localization.CurrentLanguage);

    void RefreshTexts()
    {
        Set(languageText, Localization.CurrentLanguage.ToString());
        Set(nextText, Localization.GetText("NextID"));
        Set(prevText, Localization.GetText("PrevID"));
        Set(playText, Localization.GetText("PlayID"));
        Set(exitText, Localization.GetText("ExitID"));
        Set(saveText, Localization.GetText("SaveID"));
    }

    static void Set(Text text, string value)
    {
        if (text != null) text.Value = value;
    }
}
