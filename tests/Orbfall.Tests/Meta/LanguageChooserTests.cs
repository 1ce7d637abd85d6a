using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

/// <summary>The home screen's and the settings popup's language choosers: one behaviour, said on screen.</summary>
public class LanguageChooserTests : IDisposable
{
    readonly TempStore store = new();

    public void Dispose()
    {
        DeviceLanguage.Environment = System.Environment.GetEnvironmentVariable;
        store.Dispose();
    }

    HeadlessHost Start()
    {
        DeviceLanguage.Environment = n => n == "LANG" ? "en_US.UTF-8" : null;
        var host = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        host.LoadScene(SceneNames.First);
        host.Step(3);
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arrows_show_a_language_at_once_and_save_keeps_it_and_the_screen_says_which(bool inSettings)
    {
        var host = Start();
        Entity scope = Entity.Find("HomeScreen");
        if (inSettings)
        {
            Entity.Find("HomeScreen").GetComponent<HomeScreen>().OnSettingsButtonPressed();
            host.StepSeconds(0.6f);
            scope = Entity.FindObjectOfType<SettingsPopup>().Entity;
        }
        else
        {
            // The home screen's canvas, which holds the chooser and its (hidden) lines.
            scope = Entity.Find("PlayButton");
            while (scope.Parent != null) scope = scope.Parent;
        }
        Entity Find(string name) => scope.FindDeep(name);
        void Press(string name)
        {
            host.Click(AutoPlayer.CentreOf(Find(name)));
            host.StepSeconds(0.2f);
        }
        bool Shown(string name) => Find(name).ActiveInHierarchy;

        Assert.Equal(SupportedLanguages.English, Orbfall.Localization.CurrentLanguage);
        Assert.False(Shown("LanguageUnsaved"));

        // Shown at once, not kept yet, and the screen says so.
        Press("NextLanguage");
        Assert.Equal(SupportedLanguages.Turkish, Orbfall.Localization.CurrentLanguage);
        Assert.Equal((int)SupportedLanguages.English, Prefs.GetInt(PlayerKeys.LanguageSaveFile));
        Assert.True(Shown("LanguageUnsaved"));
        Assert.StartsWith("Şimdi gösteriliyor", Find("LanguageUnsaved").GetComponent<Text>().Value);

        // Save keeps it and says so.
        Press("SaveLanguage");
        Assert.Equal((int)SupportedLanguages.Turkish, Prefs.GetInt(PlayerKeys.LanguageSaveFile));
        Assert.True(Shown("LanguageSaved"));
        Assert.False(Shown("LanguageUnsaved"));
        host.StepSeconds(LanguageNotices.SavedNoticeSeconds + 0.2f);
        Assert.False(Shown("LanguageSaved"));

        // Stepping on without saving: a new run starts in the language kept.
        Press("NextLanguage");
        Assert.Equal(SupportedLanguages.English, Orbfall.Localization.CurrentLanguage);
        Start();
        Assert.Equal(SupportedLanguages.Turkish, Orbfall.Localization.CurrentLanguage);
    }
}
