using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The coin counter: shows the balance with the digit grouping of the player's language and follows every
/// change. Showing it is one of the moments that give a new player the starting coins.
/// </summary>
public sealed class BuyCoinsWidget : Component, ILocalizationComponent
{
    public GameConfiguration GameConfig;
    public CoinsSystem CoinsSystem;
    public Text numCoinsText;

    static readonly NumberFormatInfo EnglishDigits = Grouping(",");
    static readonly NumberFormatInfo TurkishDigits = Grouping(".");

    public override void OnStart()
    {
        GameConfig ??= GameConfiguration.Load();
        CoinsSystem ??= CoinsSystem.Load();
        PlayerData.SetIntIfAbsent(PlayerKeys.NumCoins, GameConfig.InitialCoins);
        ShowBalance(Prefs.GetInt(PlayerKeys.NumCoins));
        CoinsSystem.Subscribe(ShowBalance);
    }

    public override void OnDestroy() => CoinsSystem?.Unsubscribe(ShowBalance);

    /// <summary>The language changed: the grouping may differ.</summary>
    public void Refresh()
    {
        if (Prefs.HasKey(PlayerKeys.NumCoins)) ShowBalance(Prefs.GetInt(PlayerKeys.NumCoins));
    }

    void ShowBalance(int balance)
    {
        if (numCoinsText != null) numCoinsText.Value = FormatBalance(balance, Localization.CurrentLanguage);
    }

    /// <summary>A whole number with the language's group separator: 1,250 in English, 1.250 in Turkish.</summary>
    public static string FormatBalance(int balance, SupportedLanguages language) =>
        balance.ToString("#,0", language == SupportedLanguages.Turkish ? TurkishDigits : EnglishDigits);

    // Built by hand rather than from the system's culture data, which a desktop may not carry.
    static NumberFormatInfo Grouping(string separator)
    {
        var f = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        f.NumberGroupSeparator = separator;
        f.NumberGroupSizes = new[] { 3 };
        f.NumberDecimalSeparator = separator == "." ? "," : ".";
        return (NumberFormatInfo)NumberFormatInfo.ReadOnly(f);
    }
}
