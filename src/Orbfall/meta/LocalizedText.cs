using Orbfall.Engine;

namespace Orbfall;

/// <summary>A text element showing one word of the word table, in the current language.</summary>
public sealed class LocalizedText : Component, ILocalizationComponent
{
    public WordIDs Word;
    /// <summary>Put before and after the word (": ", "!") without a word of its own.</summary>
    public string Prefix = "";
    public string Suffix = "";
    Text text;

    public override void OnCreate() => text = GetComponent<Text>();

    public override void OnStart() => Refresh();

    public void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text != null) text.Value = Prefix + Localization.GetText(Word) + Suffix;
    }
}
