using Orbfall.Engine;

namespace Orbfall;

/// <summary>The name of the language being previewed, in that language, between the chooser's arrows.</summary>
internal sealed class LanguageNameText : Component, ILocalizationComponent
{
    Text text;

    public override void OnStart() => Refresh();

    public void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text != null) text.Value = Localization.GetText(WordIDs.LanguageNameID);
    }
}
