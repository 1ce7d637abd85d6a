using System.Globalization;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

public class RankingPopupTests : IDisposable
{
    public RankingPopupTests()
    {
        new HeadlessHost();
        Localization.Restart();
    }

    public void Dispose() => Localization.Restart();

    // Grouped by the device's locale like the coin counter; a comma would read as a decimal point in Turkish.
    [Theory]
    [InlineData(SupportedLanguages.English, "en-US", "1.  Level 3   12,345")]
    [InlineData(SupportedLanguages.Turkish, "tr-TR", "1.  Bölüm 3   12.345")]
    public void A_row_groups_the_score_as_the_locale_writes_numbers(SupportedLanguages language, string locale, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(locale);
            Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)language);
            Assert.Equal(expected, RankingPopup.FormatRow(1, new RankingPopup.Entry(3, 12345, 2)));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void After_a_reset_the_ranking_shows_only_levels_played_since()
    {
        Prefs.SetInt(PlayerKeys.NextLevel, 6);
        for (int level = 1; level <= 5; level++) Prefs.SetInt(PlayerKeys.LevelScore(level), level * 100);
        Assert.Equal(new[] { 5, 4, 3, 2, 1 }, RankingPopup.ReadBestScores().Select(e => e.Level));

        PlayerData.ResetProgress();
        Assert.Empty(RankingPopup.ReadBestScores());
        // The best scores themselves are kept (the reset leaves them): level 1 won again shows its best ever.
        Prefs.SetInt(PlayerKeys.NextLevel, 2);
        var rows = RankingPopup.ReadBestScores();
        Assert.Equal((1, 100), (rows.Single().Level, rows.Single().Score));
    }
}
