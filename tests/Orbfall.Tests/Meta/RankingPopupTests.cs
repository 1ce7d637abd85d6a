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

    [Theory]
    [InlineData(SupportedLanguages.English, "1.  Level 3   12,345")]
    [InlineData(SupportedLanguages.Turkish, "1.  Bölüm 3   12.345")] // a comma would read as a decimal point in Turkish
    public void A_row_groups_the_score_as_the_language_writes_numbers(SupportedLanguages language, string expected)
    {
        Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)language);
        Assert.Equal(expected, RankingPopup.FormatRow(1, new RankingPopup.Entry(3, 12345, 2)));
    }
}
