/*
 * Checks the text form in which the next-life moment is stored, and the names of numbered
 * preference keys. A local time is encoded as the decimal text of a 64-bit number holding UTC
 * ticks plus flag bits, and decoding must give back the same instant as a local time or refuse the
 * text.
 */
using Orbfall;
using Xunit;

namespace Orbfall.Tests.Meta;

public class NextLifeTimeCodecTests
{
    /// <summary>
    /// The extreme rows stay a day inside the range of DateTime, so converting to UTC cannot run
    /// past either end in any time zone.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 31, 1, 30, 0)]   // around a daylight-saving change in many zones
    [InlineData(2025, 10, 26, 3, 15, 42)]
    [InlineData(1, 1, 2, 0, 0, 0)]
    [InlineData(9999, 12, 30, 23, 59, 59)]
    public void A_local_moment_survives_the_text_form(int y, int mo, int d, int h, int mi, int s)
    {
        var local = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);
        var text = NextLifeTimeCodec.Encode(local);
        Assert.True(NextLifeTimeCodec.TryDecode(text, out var back));
        Assert.Equal(local.ToUniversalTime(), back.ToUniversalTime());
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Fact]
    public void The_text_is_negative_with_bit_63_set_bit_62_clear_and_UTC_ticks_below()
    {
        var local = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var text = NextLifeTimeCodec.Encode(local);
        Assert.StartsWith("-", text);
        long bits = long.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(bits < 0);
        Assert.Equal(0L, bits & (1L << 62));
        // The mask keeps the low 62 bits, dropping the two flag bits so that only the ticks
        // remain.
        Assert.Equal(local.ToUniversalTime().Ticks, bits & 0x3FFF_FFFF_FFFF_FFFFL);
        // The platform's own binary form of a local moment is the same number.
        Assert.Equal(local.ToBinary(), bits);
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    public void Text_that_is_no_moment_is_refused(string text)
    {
        Assert.False(NextLifeTimeCodec.TryDecode(text, out _));
    }

    [Fact]
    public void Star_and_booster_keys_are_plain_decimal_and_both_star_forms_agree()
    {
        // Stars written through one form of the key must be found through the other.
        for (int level = 1; level <= 40; level++)
            Assert.Equal(PlayerKeys.Format(PlayerKeys.LevelStarsFormat, level), PlayerKeys.LevelStars(level));
        Assert.Equal("level_stars_12", PlayerKeys.LevelStars(12));
        Assert.Equal("level_score_7", PlayerKeys.LevelScore(7));
        Assert.Equal("num_boosters_3", PlayerKeys.NumBoosters(3));
        Assert.Equal("available_colors_0", PlayerKeys.AvailableColors(0));
    }
}
