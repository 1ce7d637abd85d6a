namespace Orbfall;

/// <summary>
/// The desktop's language from its locale variables. LC_ALL overrides LC_MESSAGES, which overrides LANG,
/// as the C library reads them; "C" and "POSIX" name no language.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>Reads the variables of this process; tests pass their own reader.</summary>
    public static Func<string, string> Environment = System.Environment.GetEnvironmentVariable;

    /// <summary>The locale's language if it is one the game speaks, else null.</summary>
    public static SupportedLanguages? Detect()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return FromLocale(value);
        }
        return null;
    }

    /// <summary>"tr_TR.UTF-8", "tr", "en_GB@euro" → the language; any other language or "C" → null.</summary>
    public static SupportedLanguages? FromLocale(string locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '_', '-', '.', '@' });
        var lang = (cut >= 0 ? s.Substring(0, cut) : s).ToLowerInvariant();
        switch (lang)
        {
            case "en": return SupportedLanguages.English;
            case "tr": return SupportedLanguages.Turkish;
            default: return null;
        }
    }
}
