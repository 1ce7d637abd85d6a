using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The coin counter: shows the balance with the digit grouping of the device's locale and follows every
/// change. Showing it is one of the moments that give a new player the starting coins.
/// </summary>
public sealed class BuyCoinsWidget : Component, ILocalizationComponent
{
    public GameConfiguration GameConfig;
    public CoinsSystem CoinsSystem;
    public Text numCoinsText;

    const char NarrowNoBreakSpace = '\u202F';
    const char NoBreakSpace = '\u00A0';

    public override void OnStart()
    {
        GameConfig ??= GameConfiguration.Load();
        CoinsSystem ??= CoinsSystem.Load();
        PlayerData.SetIntIfAbsent(PlayerKeys.NumCoins, GameConfig.InitialCoins);
        ShowBalance(Prefs.GetInt(PlayerKeys.NumCoins));
        CoinsSystem.Subscribe(ShowBalance);
    }

    public override void OnDestroy() => CoinsSystem?.Unsubscribe(ShowBalance);

    /// <summary>The language changed: shows the balance again.</summary>
    public void Refresh()
    {
        if (Prefs.HasKey(PlayerKeys.NumCoins)) ShowBalance(Prefs.GetInt(PlayerKeys.NumCoins));
    }

    /// <summary>
    /// The counter's range. Play never leaves it (the balance never drops below 0, and no grant comes near the
    /// top), so a value outside it comes from a hand-edited save and is shown at the nearest end, not drawn over the icon.
    /// </summary>
    public const int MaxShownBalance = 9_999_999;

    void ShowBalance(int balance)
    {
        balance = Math.Clamp(balance, 0, MaxShownBalance);
        if (numCoinsText != null) numCoinsText.Value = FormatBalance(balance, CultureInfo.CurrentCulture);
    }

    /// <summary>A whole number with the locale's digit grouping: 1,250 in an English locale, 1.250 in a Turkish one.</summary>
    public static string FormatBalance(int balance, CultureInfo locale) =>
        // Some locales group with a narrow no-break space, which the game's font lacks; the plain no-break space reads the same.
        balance.ToString("N0", locale).Replace(NarrowNoBreakSpace, NoBreakSpace);
}
