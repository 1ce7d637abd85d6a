namespace Orbfall;

/// <summary>A text element that shows a word of the word table; it re-reads its word whenever the language changes.</summary>
public interface ILocalizationComponent
{
    void Refresh();
}
