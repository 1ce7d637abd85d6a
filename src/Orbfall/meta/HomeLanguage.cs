using Orbfall;
using Orbfall.Engine;

/// <summary>
/// The home screen's language chooser: next and previous preview a language on the play button (and every
/// other text), save keeps it for the next runs and says so for a moment.
/// </summary>
public sealed class HomeLanguage : Component, ILocalizationComponent
{
    public Text playText;
    /// <summary>"Language saved", shown for a moment after a save (optional).</summary>
    public Text savedNotice;
    public const float SavedNoticeSeconds = 2f;
    float noticeLeft;

    public override void OnStart() => RefreshText();

    public override void Update()
    {
        if (noticeLeft <= 0f) return;
        noticeLeft -= Time.UnscaledDeltaTime;
        if (noticeLeft <= 0f && savedNotice != null) savedNotice.Entity.SetActive(false);
    }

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
        if (savedNotice == null) return;
        savedNotice.Entity.SetActive(true);
        noticeLeft = SavedNoticeSeconds;
    }

    void RefreshText()
    {
        if (playText != null) playText.Value = Localization.GetText("PlayID");
    }
}
