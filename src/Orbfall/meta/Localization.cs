using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The text-localisation component: words by id in the current language, stepping through the languages,
/// and the stored choice under "LanguageSaveFile". It starts on first use with the stored language; on a
/// fresh install it stores -1, then picks the device language if the game speaks it, else
/// <see cref="DefaultLanguage"/>, and stores that at once.
/// </summary>
public static class Localization
{
    /// <summary>The language for devices set to one the game does not speak.</summary>
    public static SupportedLanguages DefaultLanguage = SupportedLanguages.English;

    /// <summary>Supported languages in ascending value order; stepping wraps around at either end.</summary>
    public static readonly SupportedLanguages[] Languages = { SupportedLanguages.English, SupportedLanguages.Turkish };

    static WordTable table;
    static SupportedLanguages current;
    static object startedWith; // the store the current choice was read from; a new store is a new run
    static readonly List<ILocalizationComponent> refreshList = new();

    public static SupportedLanguages CurrentLanguage
    {
        get { EnsureStarted(); return current; }
    }

    public static string GetText(WordIDs id)
    {
        EnsureStarted();
        return table.Get(current, id) ?? "";
    }

    /// <summary>The word in <paramref name="language"/>, whichever language is current.</summary>
    public static string GetText(WordIDs id, SupportedLanguages language)
    {
        EnsureStarted();
        return table.Get(language, id) ?? "";
    }

    /// <summary>The word whose id is named <paramref name="name"/> (any case); "" when no id has that name.</summary>
    public static string GetText(string name)
    {
        if (string.IsNullOrEmpty(name) || !WordTable.TryParseName(name, true, out WordIDs id)) return "";
        return GetText(id);
    }

    /// <summary>Steps to the next language without storing it, then refreshes the scene's texts.</summary>
    public static void NextLanguage() => Step(+1);

    public static void PrevLanguage() => Step(-1);

    /// <summary>Makes <paramref name="language"/> current, stores it, then refreshes the scene's texts.</summary>
    public static void SetCurrentLanguage(SupportedLanguages language)
    {
        EnsureStarted();
        current = language;
        Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)language);
        RefreshAll();
    }

    /// <summary>Calls <see cref="ILocalizationComponent.Refresh"/> on every text element of the scene, hidden ones too.</summary>
    public static void RefreshAll()
    {
        refreshList.Clear();
        Entity.FindObjectsOfType(refreshList, includeInactive: true);
        for (int i = 0; i < refreshList.Count; i++) refreshList[i].Refresh();
        refreshList.Clear();
    }

    /// <summary>Forgets the run's choice and table; the next use starts again from the store (a new run).</summary>
    public static void Restart()
    {
        table = null;
        startedWith = null;
    }

    static void Step(int direction)
    {
        EnsureStarted();
        int i = Array.IndexOf(Languages, current);
        if (i < 0) i = 0;
        current = Languages[(i + direction + Languages.Length) % Languages.Length];
        RefreshAll();
    }

    static void EnsureStarted()
    {
        if (table != null && ReferenceEquals(startedWith, Prefs.Current)) return;
        table ??= WordTable.LoadDefault();
        startedWith = Prefs.Current;
        current = ChooseAtStart();
    }

    static SupportedLanguages ChooseAtStart()
    {
        if (Prefs.HasKey(PlayerKeys.LanguageSaveFile))
        {
            int stored = Prefs.GetInt(PlayerKeys.LanguageSaveFile);
            if (IsSupported(stored)) return (SupportedLanguages)stored;
            // -1 (a start that never finished choosing) or a value of no language: choose again below.
        }
        else Prefs.SetInt(PlayerKeys.LanguageSaveFile, -1);
        var chosen = DeviceLanguage.Detect() ?? DefaultLanguage;
        Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)chosen);
        return chosen;
    }

    static bool IsSupported(int value)
    {
        for (int i = 0; i < Languages.Length; i++) if ((int)Languages[i] == value) return true;
        return false;
    }
}
