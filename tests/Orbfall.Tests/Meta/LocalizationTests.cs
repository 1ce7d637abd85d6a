/*
 * Checks how the game's language is chosen, stepped through, saved and used to look up words, and
 * how a word table is parsed. The tests share static state: the preference store, the state held
 * by Localization and the lookup behind DeviceLanguage.Environment. Each test therefore begins
 * with a fresh host, a restarted Localization and a lookup that yields null, and Dispose puts the
 * real lookup back. Within a test the device variables or the stored number are set first, because
 * reading CurrentLanguage is what triggers the choice.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

public class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so this runs before every one
    /// of them. The tests count on finding no stored language afterwards.
    /// </summary>
    public LocalizationTests()
    {
        new HeadlessHost();
        Localization.Restart();
        SetLocale(null, null, null);
    }

    public void Dispose()
    {
        // The lookup is static and would outlive the test, so later tests in the same process
        // would still see the made-up locale without this line.
        DeviceLanguage.Environment = System.Environment.GetEnvironmentVariable;
        Localization.Restart();
    }

    static void SetLocale(string lcAll, string lcMessages, string lang)
    {
        // The three values are captured, and any other variable name gives null, so the locale of
        // the machine running the tests cannot change a result.
        DeviceLanguage.Environment = name => name switch { "LC_ALL" => lcAll, "LC_MESSAGES" => lcMessages, "LANG" => lang, _ => null };
    }

    [Theory]
    [InlineData(null, null, "tr_TR.UTF-8", SupportedLanguages.Turkish)]
    [InlineData(null, null, "en_GB.UTF-8", SupportedLanguages.English)]
    [InlineData(null, null, "de_DE.UTF-8", SupportedLanguages.English)] // not spoken: the default
    [InlineData(null, null, null, SupportedLanguages.English)]
    [InlineData(null, "tr_TR", "en_US.UTF-8", SupportedLanguages.Turkish)] // LC_MESSAGES before LANG
    [InlineData("en_US.UTF-8", "tr_TR", "tr_TR", SupportedLanguages.English)] // LC_ALL before both
    [InlineData("C", null, "tr_TR", SupportedLanguages.English)] // "C" is set and names no language
    public void A_fresh_install_takes_the_device_language_or_the_default_and_stores_it(string lcAll, string lcMessages, string lang, SupportedLanguages expected)
    {
        SetLocale(lcAll, lcMessages, lang);
        // The key must be absent before the first read of CurrentLanguage, because that read both
        // picks the language and stores it. With LC_ALL "C" and LANG "tr_TR" the result is
        // English: the first variable that is set decides, even when it names no language.
        Assert.False(Prefs.HasKey(PlayerKeys.LanguageSaveFile));
        Assert.Equal(expected, Localization.CurrentLanguage);
        Assert.Equal((int)expected, Prefs.GetInt(PlayerKeys.LanguageSaveFile));
    }

    [Fact]
    public void A_stored_language_wins_over_the_device()
    {
        SetLocale(null, null, "en_US.UTF-8");
        Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)SupportedLanguages.Turkish);
        Assert.Equal(SupportedLanguages.Turkish, Localization.CurrentLanguage);
        Assert.Equal("Oyna", Localization.GetText(WordIDs.PlayID));
    }

    [Fact]
    public void A_placeholder_left_by_an_unfinished_start_is_chosen_again()
    {
        SetLocale(null, null, "tr_TR.UTF-8");
        // The key exists here, so a plain HasKey check would accept it; -1 has to count as no
        // choice and send the decision back to the device.
        Prefs.SetInt(PlayerKeys.LanguageSaveFile, -1);
        Assert.Equal(SupportedLanguages.Turkish, Localization.CurrentLanguage);
        // 37 is the stored number of Turkish. Writing it out pins the enum value, since
        // renumbering would change the meaning of existing saves.
        Assert.Equal(37, Prefs.GetInt(PlayerKeys.LanguageSaveFile));
    }

    [Theory]
    [InlineData(SupportedLanguages.English, +1, SupportedLanguages.Turkish)]
    [InlineData(SupportedLanguages.English, +2, SupportedLanguages.English)]
    [InlineData(SupportedLanguages.English, -1, SupportedLanguages.Turkish)]
    [InlineData(SupportedLanguages.Turkish, +1, SupportedLanguages.English)]
    [InlineData(SupportedLanguages.Turkish, -2, SupportedLanguages.Turkish)]
    public void Stepping_wraps_around_and_stores_nothing(SupportedLanguages start, int steps, SupportedLanguages expected)
    {
        Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)start);
        // The sign picks the direction and the size the number of calls. With two languages, one
        // step either way lands on the other language and two steps return to the start.
        for (int i = 0; i < Math.Abs(steps); i++)
            if (steps > 0) Localization.NextLanguage(); else Localization.PrevLanguage();
        Assert.Equal(expected, Localization.CurrentLanguage);
        // The store must still hold the starting language, because stepping is only a preview
        // until SetCurrentLanguage is called.
        Assert.Equal((int)start, Prefs.GetInt(PlayerKeys.LanguageSaveFile));
    }

    [Fact]
    public void Every_word_id_has_a_text_in_both_languages_and_the_texts_differ_where_they_must()
    {
        var table = WordTable.LoadDefault();
        foreach (WordIDs id in Enum.GetValues<WordIDs>())
            foreach (var lang in Localization.Languages)
                Assert.False(string.IsNullOrWhiteSpace(table.Get(lang, id)), lang + " has no " + id);
        Assert.Equal("Play", table.Get(SupportedLanguages.English, WordIDs.PlayID));
        Assert.Equal("Oyna", table.Get(SupportedLanguages.Turkish, WordIDs.PlayID));
        // Loading the table and looking up each id in each language must not log anything either.
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// Enum.TryParse by itself accepts numbers, comma-separated lists and surrounding spaces. The
    /// last three rows pin that a word lookup takes none of these, only a bare name in any letter
    /// case.
    /// </summary>
    [Theory]
    [InlineData("PlayID", "Play")]
    [InlineData("playid", "Play")]
    [InlineData("NextID", "")] // no such word id
    [InlineData("", "")]
    [InlineData("0", "")]              // the value of PlayID, not a name
    [InlineData("PlayID, CoinsID", "")] // a list of names is no name
    [InlineData(" PlayID", "")]
    public void Words_by_name_ignore_case_and_unknown_names_give_empty_text(string name, string expected)
    {
        // Storing English first keeps the expected text independent of the device language.
        Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)SupportedLanguages.English);
        Assert.Equal(expected, Localization.GetText(name));
    }

    /// <summary>
    /// The first row shows that a trailing comma is tolerated. The others fail on an unknown
    /// language, an unknown word, a text that is not a string, truncated JSON, and numbers used in
    /// place of names.
    /// </summary>
    [Theory]
    [InlineData("{\"English\": {\"PlayID\": \"Play\",}}", true)]
    [InlineData("{\"Klingon\": {}}", false)]
    [InlineData("{\"English\": {\"PlayIDx\": \"Play\"}}", false)]
    [InlineData("{\"English\": {\"PlayID\": 3}}", false)]
    [InlineData("{\"English\": ", false)]
    [InlineData("{\"10\": {\"PlayID\": \"Play\"}}", false)] // a language by its value, not its name
    [InlineData("{\"English\": {\"0\": \"Play\"}}", false)] // a word by its value
    public void A_malformed_word_table_is_refused_with_a_reason(string json, bool valid)
    {
        if (valid) { Assert.Equal("Play", WordTable.Parse(json).Get(SupportedLanguages.English, WordIDs.PlayID)); return; }
        // Assert.Throws demands exactly this type, so even a JSON syntax error has to surface as a
        // FormatException and not as the parser's own exception.
        var ex = Assert.Throws<FormatException>(() => WordTable.Parse(json));
        Assert.False(string.IsNullOrEmpty(ex.Message));
    }

    [Fact]
    public void Only_a_saved_language_survives_a_restart()
    {
        using var store = new TempStore();
        store.Restart();
        SetLocale(null, null, "en_US.UTF-8");
        Assert.Equal(SupportedLanguages.English, Localization.CurrentLanguage);

        Localization.NextLanguage(); // Turkish, previewed only
        Assert.Equal("Oyna", Localization.GetText(WordIDs.PlayID));
        store.Restart();
        // The previewed Turkish is gone, because the store still held the English written by the
        // first read.
        Assert.Equal(SupportedLanguages.English, Localization.CurrentLanguage);

        Localization.NextLanguage();
        // Passing the language that is already current is not a no-op: this call is what saves the
        // previewed one.
        Localization.SetCurrentLanguage(Localization.CurrentLanguage);
        store.Restart();
        Assert.Equal(SupportedLanguages.Turkish, Localization.CurrentLanguage);
        Assert.Equal("Ayarlar", Localization.GetText(WordIDs.SettingsHeadlineID));
    }
}
