using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// What a language chooser says, the same on the home screen and in the settings: the arrows show a language at
/// once, Save keeps it for the next runs. While the language shown is not the one kept, a line says that Save
/// keeps it; after a save, "Language saved" stands for a moment.
/// </summary>
public sealed class LanguageNotices : Component
{
    public const float SavedNoticeSeconds = 2f;

    /// <summary>"Language saved" (optional).</summary>
    public Text savedNotice;
    /// <summary>"Press Save to keep it" (optional).</summary>
    public Text unsavedNotice;
    float savedLeft;

    /// <summary>The language shown is not the one the next run starts in.</summary>
    public static bool Unsaved => Prefs.GetInt(PlayerKeys.LanguageSaveFile) != (int)Localization.CurrentLanguage;

    public override void OnStart() => Show();

    public void Saved()
    {
        savedLeft = SavedNoticeSeconds;
        Show();
    }

    public override void Update()
    {
        if (savedLeft > 0f) savedLeft -= Time.UnscaledDeltaTime;
        Show();
    }

    void Show()
    {
        bool saved = savedLeft > 0f;
        SetActive(savedNotice, saved);
        SetActive(unsavedNotice, !saved && Unsaved);
    }

    static void SetActive(Text text, bool on)
    {
        if (text == null || text.Entity.ActiveSelf == on) return;
        text.Entity.SetActive(on);
        // A word shown for the first time fills itself in now, not a frame late.
        if (on) (text.GetComponent<LocalizedText>() as ILocalizationComponent)?.Refresh();
    }
}
