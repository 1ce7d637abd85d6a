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
}
