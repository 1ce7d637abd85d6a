using System.Globalization;

namespace Orbfall;

/// <summary>
/// The text form of "next_life_time": the decimal form of a signed 64-bit number whose bits 0 to 61 are the
/// due moment in 100 ns ticks since 0001-01-01 UTC, bit 62 clear and bit 63 set (a local-time moment, which
/// makes the number negative). Storing UTC ticks keeps the moment right across a change of the UTC offset.
/// </summary>
public static class NextLifeTimeCodec
{
    const long LocalFlag = unchecked((long)0x8000_0000_0000_0000UL);
    const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;

    /// <summary>Encodes a local moment.</summary>
    public static string Encode(DateTime local)
    {
        var utc = local.Kind == DateTimeKind.Utc ? local : DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime();
        long bits = (utc.Ticks & TicksMask) | LocalFlag;
        return bits.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Decodes the text into a local moment; false (and MinValue) when it is not such a number.</summary>
    public static bool TryDecode(string text, out DateTime local)
    {
        local = DateTime.MinValue;
        if (string.IsNullOrEmpty(text)) return false;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long bits)) return false;
        long ticks = bits & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        local = new DateTime(ticks, DateTimeKind.Utc).ToLocalTime();
        return true;
    }
}
