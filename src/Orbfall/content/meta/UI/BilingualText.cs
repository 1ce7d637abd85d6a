using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A designed text that has no word of its own in the word table (mailbox letters, the about page):
/// it holds both languages and follows the current one like every other text.
/// </summary>
internal sealed class BilingualText : Component, ILocalizationComponent
{
    public string English = "", Turkish = "";
    Text text;

    public BilingualText Set(string english, string turkish)
    {
        English = english;
        Turkish = turkish;
        return this;
    }

    public override void OnStart() => Refresh();

    public void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text != null) text.Value = Localization.CurrentLanguage == SupportedLanguages.Turkish ? Turkish : English;
    }
}
